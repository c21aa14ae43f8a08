/*
 * Checks the key help from two sides: the text shown to the player, and the effect of each key in
 * the running level. Actions turns LevelControls into one test row per level and action, so the
 * help table itself decides what gets tested. Each row loads its level through Start, looks up the
 * bound key, holds it through Press, and compares the machine, camera or overlay before and after.
 * Crane movements share CraneMoves, and Machine picks the object to measure for the level.
 */
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Playthrough;

/// <summary>
/// Each level's key help names only the actions that level uses, and every one of them, pressed on
/// its key in the real level, does what its label says on that level's machine.
/// </summary>
public sealed class KeyHelpTests
{
    [Theory]
    [InlineData(1, "Drive: arrows/WASD   Brake: Space   Blade: Z/X   Camera: JLIK   View: Tab   Pause: Esc   Keys: H/F1")]
    [InlineData(2, "Drive: arrows/WASD   Brake: Space   Camera: JLIK   View: Tab   Pause: Esc   Keys: H/F1")]
    [InlineData(3, "Turn: Q/E   Boom: R/F   Hook: C/V   Camera: JLIK   View: Tab   Pause: Esc   Keys: H/F1")]
    [InlineData(4, "Drive: arrows/WASD   Brake: Space   Camera: JLIK   View: Tab   Pause: Esc   Keys: H/F1")]
    [InlineData(5, "Turn: Q/E   Boom: R/F   Reach: T/G   Hook: C/V   Camera: JLIK   View: Tab   Pause: Esc   Keys: H/F1")]
    [InlineData(6, "Turn: Q/E   Trolley: R/F   Hook: C/V   Camera: JLIK   View: Tab   Pause: Esc   Keys: H/F1")]
    [InlineData(7, "Turn: Q/E   Boom: R/F   Hook: C/V   Camera: JLIK   View: Tab   Pause: Esc   Keys: H/F1")]
    [InlineData(8, "Walk / ride: arrows/WASD   Camera: JLIK   View: Tab   Pause: Esc   Keys: H/F1")]
    [InlineData(9, "Turn: Q/E   Boom: R/F   Hook: C/V   Camera: JLIK   View: Tab   Pause: Esc   Keys: H/F1")]
    [InlineData(10, "Steer: arrows/WASD   Catch: Enter   Camera: JLIK   View: Tab   Pause: Esc   Keys: H/F1")]
    public void The_briefing_and_the_overlay_show_the_levels_own_keys(int level, string line)
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        // Start is left unpressed, so the briefing with its Keys line is still on screen when it
        // is read.
        Start(host, level, pressStart: false);
        Assert.Equal(line, host.Engine.Find("Keys")!.GetComponent<Text>()!.Content);

        // H opens the overlay with one row per entry, keys and what they do; F1 closes it.
        Press(host, Key.H, 0.1f);
        var overlay = host.Engine.FindObjectOfType<KeyHelpOverlay>()!;
        Assert.True(overlay.Shown);
        var list = LevelControls.For(level);
        // Inactive rows are skipped, so the comparison fails both when an entry is missing and
        // when a row beyond the level's list is left showing. Order counts as well.
        var rows = overlay.keys.Where(k => k.SceneObject.ActiveSelf).Select(k => k.Content).ToList();
        Assert.Equal(list.Select(h => KeyLine.Keys(GameSettings.Instance, h)), rows);
        Assert.Equal(list.Select(h => h.Does), overlay.does.Where(d => d.SceneObject.ActiveSelf).Select(d => d.Content));
        Press(host, Key.F1, 0.1f);
        Assert.False(overlay.Shown);
    }

    /// <summary>
    /// A help entry may cover several actions, as "Turn: Q/E" does, and each one becomes its own
    /// row. An action added to LevelControls is therefore tested without touching this method, but
    /// it needs a case in the switch below.
    /// </summary>
    public static TheoryData<int, string> Actions()
    {
        var data = new TheoryData<int, string>();
        for (int level = 1; level <= 10; level++)
        {
            foreach (var help in LevelControls.For(level))
                foreach (var id in help.Actions) data.Add(level, id);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Actions))]
    public void Every_key_the_help_names_does_what_it_says_on_the_levels_machine(int level, string action)
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        Start(host, level, pressStart: true);
        var e = host.Engine;
        // The key comes from the settings' binding and not from the label, so the test follows a
        // changed binding.
        var key = GameSettings.Instance.Binding(action).Key1;
        switch (action)
        {
            case GameActions.Forward:
            case GameActions.Back:
            {
                var machine = Machine(host, level);
                var before = machine.Position;
                var forward = machine.Forward;
                Press(host, key, 2f);
                // The distance is projected on the heading held before the press: 2 m straight
                // back gives -2, and a purely sideways slide gives 0. Level 8's walker is only
                // asked to move more than 0.5 m, in any direction.
                float along = Vector3.Dot(machine.Position - before, forward);
                if (level == 8) Assert.True(Vector3.Distance(machine.Position, before) > 0.5f, $"the walker moved {machine.Position - before}");
                else if (action == GameActions.Forward) Assert.True(along > 0.5f, $"forward moved it {along:F2} m along its heading");
                else Assert.True(along < -0.3f, $"back moved it {along:F2} m along its heading");
                break;
            }
            case GameActions.SteerLeft:
            case GameActions.SteerRight:
            {
                var machine = Machine(host, level);
                float heading = machine.EulerAngles.Y;
                var before = machine.Position;
                var forwardKey = GameSettings.Instance.Binding(GameActions.Forward).Key1;
                // Outside level 8 the forward key is held as well, so the machine is under way
                // while it steers; the walker gets the side key alone.
                if (level != 8) e.Input.SetKey(forwardKey, true);
                Press(host, key, 2.5f);
                e.Input.SetKey(forwardKey, false);
                // The sign carries the direction: left must come out below -5 degrees and right
                // above 5.
                float turned = Euler.DeltaAngle(heading, machine.EulerAngles.Y);
                if (action == GameActions.SteerLeft) Assert.True(turned < -5, $"left turned it {turned:F1} degrees");
                else Assert.True(turned > 5, $"right turned it {turned:F1} degrees");
                break;
            }
            case GameActions.Handbrake:
            {
                var vehicle = e.FindObjectOfType<VehicleController>()!;
                // The key is set by hand here because Press would release it before Handbrake
                // could be read as held. The second half checks that letting go also releases the
                // brake.
                e.Input.SetKey(key, true);
                host.Frames(3);
                Assert.True(vehicle.Handbrake);
                e.Input.SetKey(key, false);
                host.Frames(3);
                Assert.False(vehicle.Handbrake);
                break;
            }
            case GameActions.BladeDown:
            case GameActions.BladeUp:
            {
                var blade = e.FindObjectOfType<Buildozer>()!.front!.Transform;
                // Raising can only show from a lowered blade, so it is lowered first. The 2.5 s
                // settle lets the movement finish before the rotation is read.
                if (action == GameActions.BladeUp) Press(host, GameSettings.Instance.Binding(GameActions.BladeDown).Key1, 0.1f, settle: 2.5f);
                var before = blade.LocalRotation;
                Press(host, key, 0.1f, settle: 2.5f);
                // The dot product of two unit quaternions is the cosine of half the angle between
                // them, so below 0.99 means a turn of more than about 16 degrees.
                Assert.True(Quaternion.Dot(before, blade.LocalRotation) < 0.99f, "the blade did not move");
                // The dozer's box collider must be enabled with the blade down and disabled with
                // it up.
                Assert.Equal(action == GameActions.BladeDown, e.FindObjectOfType<Buildozer>()!.GetComponent<BoxCollider>()!.Enabled);
                break;
            }
            case GameActions.TurnLeft:
            case GameActions.TurnRight:
            case GameActions.BoomUp:
            case GameActions.BoomDown:
            case GameActions.BoomOut:
            case GameActions.BoomIn:
            case GameActions.HookUp:
            case GameActions.HookDown:
                CraneMoves(host, level, action, key);
                break;
            case GameActions.Catch:
            {
                // The button is found before the key is pressed, since the cast is recognised by
                // this same object going inactive.
                var button = e.Find("Catch")!;
                Press(host, key, 0.1f);
                Assert.False(button.ActiveSelf, "Catch did not cast: its button is still shown");
                break;
            }
            case GameActions.Pause:
                Press(host, key, 0.1f);
                Assert.NotNull(e.Find("Pause"));
                Assert.Equal(0, host.Time.TimeScale);
                break;
            case GameActions.CameraLeft:
            case GameActions.CameraRight:
            case GameActions.CameraUp:
            case GameActions.CameraDown:
            {
                // What the player sees turn: the camera itself, whichever mode the rig is in.
                var camera = e.FindObjectOfType<Camera>()!.Transform;
                // Down from where it starts may be as low as the rig lets it go (over a wall behind it): raise it first.
                if (action == GameActions.CameraDown) Press(host, GameSettings.Instance.Binding(GameActions.CameraUp).Key1, 0.5f);
                // A second without keys lets earlier camera movement die down, so that the
                // difference measured next comes from the key.
                host.Advance(1);
                var before = camera.Forward;
                Press(host, key, 0.5f);
                var after = camera.Forward;
                // Yaw is taken from the flat part of the view direction: looking along +Z gives 0
                // degrees, along +X gives 90.
                float turned = Euler.DeltaAngle(MathF.Atan2(before.X, before.Z) * Euler.RadToDeg, MathF.Atan2(after.X, after.Z) * Euler.RadToDeg);
                // Rounding can push Y just past 1, where Asin returns NaN, hence the clamp. A
                // change of Y from 0 to 0.5 is a pitch of 30 degrees.
                float pitched = (MathF.Asin(Math.Clamp(after.Y, -1, 1)) - MathF.Asin(Math.Clamp(before.Y, -1, 1))) * Euler.RadToDeg;
                float moved = action is GameActions.CameraLeft or GameActions.CameraRight ? turned : pitched;
                // Only the size of the movement is checked, so a camera turning the opposite way
                // would pass too.
                Assert.True(MathF.Abs(moved) > 3, $"{action} moved the camera {moved:F1} degrees");
                break;
            }
            case GameActions.CameraMode:
            {
                var rig = e.FindObjectOfType<OrbitCameraRig>()!;
                var mode = rig.Mode;
                Press(host, key, 0.1f);
                Assert.NotEqual(mode, rig.Mode);
                break;
            }
            case GameActions.KeyHelp:
                Press(host, key, 0.1f);
                Assert.True(e.FindObjectOfType<KeyHelpOverlay>()!.Shown);
                break;
            default:
                // An action that the help lists but this switch does not know fails here instead
                // of passing unchecked.
                Assert.Fail($"no check for {action}");
                break;
        }
    }

    /// <summary>A crane movement: the hook goes the way the label says, and a tap of the key moves it a step a player can place by.</summary>
    private static void CraneMoves(HeadlessHost host, int level, string action, Key key)
    {
        var crane = Machine(host, level);
        var hook = crane.Find("Hook")!;
        // Turn and reach are measured about this part, the jib on level 6 and the body on the
        // other cranes.
        var axis = crane.Find(level == 6 ? "Jib" : "Body")!;
        // Lengths start at their shortest: pay out or reach out first, so the way back can show.
        string? first = action switch
        {
            GameActions.HookUp => GameActions.HookDown,
            GameActions.HookDown => GameActions.HookUp,
            GameActions.BoomDown when level != 5 => GameActions.BoomUp,
            GameActions.BoomIn => GameActions.BoomOut,
            _ => null,
        };
        // For HookUp this holds HookDown for a second, so there is rope to take in again. Turning
        // and BoomUp need no such start, nor does level 5's BoomDown.
        if (first is not null) Press(host, GameSettings.Instance.Binding(first).Key1, 1f);
        (float Angle, float Radius, float Height) Read()
        {
            // Taking both points in the crane's own space keeps its place and heading in the world
            // out of the result. An offset of 3 in X and 4 in Z reads as a radius of 5 and an
            // angle of about 37 degrees; height stays in world units.
            var local = crane.InverseTransformPoint(hook.Position) - crane.InverseTransformPoint(axis.Position);
            return (MathF.Atan2(local.X, local.Z) * Euler.RadToDeg, new Vector2(local.X, local.Z).Length(), hook.Position.Y);
        }

        var tapStart = hook.Position;
        Press(host, key, 0.1f);
        float tap = Vector3.Distance(tapStart, hook.Position);
        // The tap is five frames at this frame rate. The hook must move at least 1 cm, so the tap
        // is noticed, and at most 75 cm, so a load can still be placed with it.
        Assert.InRange(tap, 0.01f, 0.75f);

        // Read again after the tap, so that its movement is not counted in the longer press.
        var (angle, radius, height) = Read();
        Press(host, key, 0.6f);
        var (angleAfter, radiusAfter, heightAfter) = Read();
        float turned = Euler.DeltaAngle(angle, angleAfter), reached = radiusAfter - radius, rose = heightAfter - height;
        string moved = $"turned {turned:F1} degrees, reached {reached:F2} m, rose {rose:F2} m";
        // The eight actions routed here each have a case. The guarded level 5 cases stand before
        // the plain boom cases, which then cover levels 3, 6, 7 and 9.
        switch (action)
        {
            case GameActions.TurnLeft: Assert.True(turned < -3, moved); break;
            case GameActions.TurnRight: Assert.True(turned > 3, moved); break;
            case GameActions.HookUp: Assert.True(rose > 0.5f, moved); break;
            case GameActions.HookDown: Assert.True(rose < -0.5f, moved); break;
            case GameActions.BoomOut: Assert.True(reached > 0.1f, moved); break;
            case GameActions.BoomIn: Assert.True(reached < -0.1f, moved); break;
            // The tower crane's boom pitches: up raises the hook; the others' R/F reach out and in.
            case GameActions.BoomUp when level == 5: Assert.True(rose > 0.3f, moved); break;
            case GameActions.BoomDown when level == 5: Assert.True(rose < -0.3f, moved); break;
            case GameActions.BoomUp: Assert.True(reached > 0.5f, moved); break;
            case GameActions.BoomDown: Assert.True(reached < -0.5f, moved); break;
        }
    }

    /// <summary>
    /// Cranes and the walker are found by name. The remaining levels use whichever object carries
    /// the VehicleController.
    /// </summary>
    private static Transform Machine(HeadlessHost host, int level) => level switch
    {
        3 or 7 or 9 => host.Engine.Find("MobileCrane")!.Transform,
        5 => host.Engine.Find("TowerCrane")!.Transform,
        6 => host.Engine.Find("StaticCrane")!.Transform,
        8 => host.Engine.Find("ThirdCharacter")!.Transform,
        _ => host.Engine.FindObjectOfType<VehicleController>()!.Transform,
    };

    /// <summary>
    /// Loads the game-play scene for one level and, if asked, goes on into play. The level must be
    /// in Preferences before the scene loads.
    /// </summary>
    private static void Start(HeadlessHost host, int level, bool pressStart)
    {
        GameScenes.Register(host.Engine);
        Preferences.Instance.Level = level;
        host.LoadScene(GameScenes.GamePlay);
        host.Frames(3);
        // Level 1's briefing comes after its intro; the others' at once.
        if (level == 1) host.Advance(12.5f);
        if (!pressStart) return;
        var start = host.Engine.Find("Start")?.GetComponent<Button>();
        // The button may not exist yet, so the lookup is repeated until it succeeds and then kept.
        // The click waits until the button is interactable and the fade is gone.
        host.Until(() => (start ??= host.Engine.Find("Start")?.GetComponent<Button>()) is { IsInteractable: true } && host.Engine.Find("FadeScreen") is null, 20);
        Assert.True(host.Click(start!));
        host.Advance(1);
    }

    /// <summary>
    /// Holds a key, releases it, then runs on for the settle time. Readings taken afterwards
    /// include any movement during that time, so slow parts such as the blade need a longer settle.
    /// </summary>
    private static void Press(HeadlessHost host, Key key, float seconds, float settle = 0.1f)
    {
        host.Engine.Input.SetKey(key, true);
        host.Advance(seconds);
        host.Engine.Input.SetKey(key, false);
        host.Advance(settle);
    }
}
