/*
 * Works photo mode through simulated keys, pointer and buttons, and checks that the paused game is
 * left untouched, the camera keeps within its bounds, the sun follows the time of day and the
 * shutter asks for one picture. The test framework makes a new instance for each test, so the
 * constructor gives each its own running level and Dispose releases it. Tests enter photo mode
 * from the pause panel or with its key, then compare the scene with values read earlier.
 */
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Game.Tests.Content;
using Beachworks.Platform;

using static Beachworks.Game.Tests.Playthrough.PlayerSteps;

namespace Beachworks.Game.Tests.Playthrough;

/// <summary>Photo mode over a paused level with the whole resort standing, played through its buttons and keys.</summary>
public sealed class PhotoModeTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly PhotoMode _photo;

    public PhotoModeTests()
    {
        _host = ResortGround.LevelWithEverythingBuilt(5);
        // The Start button is pressed only once the fade has gone.
        _host.Until(() => _host.Engine.Find("FadeScreen") is null, 5, "the fade to lift");
        Press(_host, "Start");
        // Two seconds of play, so the clocks have moved on before a test pauses them.
        _host.Advance(2);
        _photo = _host.Engine.FindObjectOfType<PhotoMode>()!;
    }

    public void Dispose() => _host.Dispose();

    private Input Input => _host.Engine.Input;

    /// <summary>
    /// The two frames after the release let the game see the key up before the next press. Host
    /// time moves on here even while the game's own clock stands still.
    /// </summary>
    private void Hold(Key key, float seconds)
    {
        Input.SetKey(key, true);
        _host.Advance(seconds);
        Input.SetKey(key, false);
        _host.Frames(2);
    }

    private void Tap(Key key) => Hold(key, 0.05f);

    /// <summary>
    /// Copies the canvases into a new list, so a list taken earlier does not change when canvases
    /// are hidden or shown.
    /// </summary>
    private List<Canvas> ShownCanvases() => [.. _host.Engine.System<UiSystem>().Canvases];

    /// <summary>What must not move while the game is paused: the game's clock, the run's clock, the machine, the level's camera and its rig.</summary>
    private (double Elapsed, float Run, Vector3 Crane, Vector3 Eye, Quaternion Look, Camera Camera, float Angle, float Tilt) Paused()
    {
        var camera = Camera.Main(_host.Engine)!;
        var rig = _host.Engine.FindObjectOfType<OrbitCameraRig>()!;
        // Tuples compare member by member, so one Assert.Equal covers all of these with no
        // tolerance. Including the camera itself also shows that the main camera is the level's
        // again.
        return (_host.Time.ElapsedPrecise, _host.Engine.FindObjectOfType<RunClock>()!.Elapsed,
            _host.Engine.FindObjectOfType<MobileTowerCrane>()!.Transform.Position, camera.Transform.Position, camera.Transform.Rotation, camera,
            rig.LookAngle, rig.Tilt);
    }

    [Fact]
    public void From_the_pause_panel_the_interface_hides_and_leaving_gives_back_the_paused_game_as_it_was()
    {
        Press(_host, "Pause");
        // Taken after the pause and before photo mode; any earlier and the clocks would still be
        // running.
        var before = Paused();
        var canvases = ShownCanvases();
        var sun = _host.Engine.FindObjectOfType<DirectionalLight>()!;
        var (sunTurn, sunColour) = (sun.Transform.Rotation, sun.Color);

        Press(_host, "Photo");
        _host.Frames(2);
        Assert.True(_photo.IsOn);
        // Canvases that survive a scene change do not belong to the level, so they are left out.
        Assert.Equal(["Photo Canvas"], ShownCanvases().Where(c => !c.SceneObject.SurvivesSceneChange).Select(c => c.SceneObject.Name));
        Assert.Same(_photo.PhotoCamera, Camera.Main(_host.Engine));
        Assert.Equal(before.Eye, _photo.PhotoCamera!.Transform.Position);

        // Fly, look, turn the day to sunset, press the digit that sets the game's speed, take a picture.
        Input.SetKey(Key.LeftShift, true);
        Hold(Key.W, 3);
        Input.SetKey(Key.LeftShift, false);
        // A drag needs the press and the move in separate frames: the first frame sets the
        // starting point, and the second moves the pointer by 200 and -50.
        Input.SetPointer(new Vector2(900, 500), true);
        _host.Frame();
        Input.SetPointer(new Vector2(1100, 450), true);
        _host.Frames(2);
        Input.SetPointer(new Vector2(1100, 450), false);
        // Ten seconds is long enough to reach the end of the day, which is the value 1 checked
        // below.
        Hold(Key.RightBracket, 10);
        Tap(Key.Alpha0);
        Assert.NotEqual(before.Eye, _photo.PhotoCamera.Transform.Position);
        Assert.Equal(1, _photo.TimeOfDayValue);
        Assert.Equal(0, _host.Time.TimeScale);

        Tap(Key.Escape);
        Assert.False(_photo.IsOn);
        var after = Paused();
        // The flight, the drag, the change of time and the digit key must have left no trace in
        // the paused game.
        Assert.Equal(before, after);
        Assert.True(_host.Engine.Find("Pause")!.ActiveInHierarchy && ButtonNamed(_host, "Resume").IsInteractable, "the pause panel is back");
        // Compares the order of the canvases as well as which ones are shown.
        Assert.Equal(canvases, ShownCanvases());
        Assert.Equal(0, _host.Time.TimeScale);
        Assert.Equal((sunTurn, sunColour), (sun.Transform.Rotation, sun.Color));
    }

    [Fact]
    public void The_camera_stays_within_the_world_however_long_it_flies()
    {
        Press(_host, "Pause");
        Tap(Key.P);
        Assert.True(_photo.IsOn);
        var camera = _photo.PhotoCamera!.Transform;
        var ends = new List<Vector3>();
        // Up and ahead, then down and back, then down and to the side, each for long enough to cross the world.
        foreach (var (keys, pitch) in new[] { (new[] { Key.E, Key.W }, -60f), (new[] { Key.Q, Key.S }, 60f), (new[] { Key.Q, Key.D }, 80f), (new[] { Key.A }, 0f) })
        {
            Input.SetKey(Key.LeftShift, true);
            foreach (var k in keys) Input.SetKey(k, true);
            _host.Advance(40);
            foreach (var k in keys) Input.SetKey(k, false);
            Input.SetKey(Key.LeftShift, false);
            _host.Frames(2);
            // The camera is not put back between flights, so each starts where the last one ended.
            ends.Add(camera.Position);
        }
        // The ranges include their ends, so a camera resting exactly on a bound passes.
        Assert.All(ends, p =>
        {
            Assert.InRange(p.X, _photo.worldMin.X, _photo.worldMax.X);
            Assert.InRange(p.Y, _photo.worldMin.Y, _photo.worldMax.Y);
            Assert.InRange(p.Z, _photo.worldMin.Z, _photo.worldMax.Z);
        });
        // It got to the edges, not just nowhere.
        Assert.Contains(ends, p => p.Y == _photo.worldMax.Y);
        Assert.Contains(ends, p => p.Y == _photo.worldMin.Y);
        // Either side will do, since which one is reached depends on the way the camera faces.
        Assert.Contains(ends, p => p.X == _photo.worldMin.X || p.X == _photo.worldMax.X);
        // The bounds themselves are checked too: at least 1 m up, and short of the sea's far edge,
        // which lies SeaSize.Y beyond the shore.
        Assert.True(_photo.worldMin.Y >= 1 && _photo.worldMax.Z < BeachLayout.Default.ShoreZ + BeachLayout.Default.SeaSize.Y, "inside the sand and the sea");
    }

    [Fact]
    public void The_day_runs_from_a_low_morning_sun_to_a_low_orange_sunset_and_the_shutter_asks_for_a_picture_without_the_words()
    {
        Press(_host, "Pause");
        Press(_host, "Photo");
        var sun = _host.Engine.FindObjectOfType<DirectionalLight>()!;
        // Forward is the way the light travels, so its negated Y is the sine of the sun's height:
        // 0 at the horizon, 1 overhead. The limits used below, 0.2 and 0.6, are about 12 and 37
        // degrees.
        float noon = -sun.Transform.Forward.Y;
        Hold(Key.LeftBracket, 10);
        Assert.Equal(0, _photo.TimeOfDayValue);
        Assert.True(-sun.Transform.Forward.Y < 0.2f && noon > 0.6f, $"a low morning sun: {-sun.Transform.Forward.Y} against {noon} at noon");
        // Crosses the whole day, from 0 to the other end, in the ten seconds.
        Hold(Key.RightBracket, 10);
        Assert.True(-sun.Transform.Forward.Y < 0.2f, "a low evening sun");
        Assert.True(sun.Color.R > 0.9f && sun.Color.B < 0.4f, $"an orange sunset light: {sun.Color}");
        Assert.True(_photo.PhotoCamera!.Background.B > _photo.PhotoCamera.Background.G, "a dusk sky");
        Assert.Equal("Time of day 19:30", _host.Engine.Find("Clock")!.GetComponent<Text>()!.Content);

        var shots = _host.Engine.System<Screenshots>();
        // Set by hand instead of with Tap, which would run past the single frame in which the
        // canvas is hidden.
        Input.SetKey(Key.Space, true);
        _host.Frame();
        Assert.Equal(1, shots.Asked);
        Assert.Null(_host.Engine.Find("Photo Canvas"));
        Input.SetKey(Key.Space, false);
        _host.Frames(2);
        Assert.NotNull(_host.Engine.Find("Photo Canvas"));
        // Still one after the release, so a single press asks for a single picture.
        Assert.Equal(1, shots.Asked);
    }

    [Fact]
    public void The_photo_key_in_play_pauses_first_and_leaving_comes_back_to_the_pause_panel()
    {
        // Pressed in play with no pause first, so this one key must both stop the game and open
        // photo mode.
        Tap(Key.P);
        Assert.True(_photo.IsOn);
        Assert.Equal(0, _host.Time.TimeScale);
        Tap(Key.P);
        Assert.False(_photo.IsOn);
        Assert.True(_host.Engine.Find("Pause")!.ActiveInHierarchy);
        // The pause key pressed in photo mode went no further than photo mode.
        Tap(Key.P);
        Tap(Key.Escape);
        Assert.True(_host.Engine.Find("Pause")!.ActiveInHierarchy);
        Assert.Equal(0, _host.Time.TimeScale);
    }
}
