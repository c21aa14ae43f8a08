/*
 * Checks AnimationPlayer on a small object tree and AnimationTrack on its own. Scene supplies a
 * one-second clip that stops at its end and a two-second clip that loops, both with easy linear
 * motion, so an expected position follows directly from the time advanced. Tests start a clip with
 * Play, advance the headless host and read local positions or angles.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Platform.Tests.Animation;

public class AnimationPlayerTests
{
    private sealed class Scene
    {
        /// <summary>
        /// This initialiser runs before the constructor body, so the engine exists by the time the
        /// scene objects are made.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly SceneObject Fisher;
        public readonly SceneObject Arm;
        public readonly AnimationPlayer Player;

        public Scene(Action<AnimationPlayer>? setup = null)
        {
            Fisher = new SceneObject("Fisher");
            var body = new SceneObject("Body", Fisher);
            Arm = new SceneObject("Arm", body);

            var cast = new AnimationClip("fishing");
            // X grows by 10 a second, so X = 5 means the clip is halfway.
            cast.AddTrack(AnimatedProperty.Position).Key(0, Vector3.Zero).Key(1, new Vector3(10, 0, 0));
            // The track reaches the arm by its path below the player's object, turning it to 90
            // degrees over the same second.
            cast.AddTrack("Body/Arm", AnimatedProperty.Rotation).Key(0, Vector3.Zero).Key(1, new Vector3(0, 0, 90));

            var idle = new AnimationClip("idle", AnimationWrapMode.Loop);
            // Y rises by 2 a second and jumps back to 0 when the loop restarts.
            idle.AddTrack(AnimatedProperty.Position).Key(0, Vector3.Zero).Key(2, new Vector3(0, 4, 0));

            Player = Fisher.AddComponent<AnimationPlayer>(p =>
            {
                p.Clips.Add(cast);
                p.Clips.Add(idle);
                // An empty default keeps the player idle until a test calls Play. The setup
                // callback comes afterwards so that it can override this.
                p.Clip = "";
                setup?.Invoke(p);
            });
        }

        public float X => Fisher.Transform.LocalPosition.X;
        public float Y => Fisher.Transform.LocalPosition.Y;
    }

    [Fact]
    public void A_once_clip_plays_through_and_stops_on_its_last_pose()
    {
        var s = new Scene();
        Assert.True(s.Player.Play("fishing"));
        s.Host.Advance(0.5f);
        Assert.True(s.Player.IsPlaying);
        Assert.Equal(5f, s.X, 1);
        Assert.Equal(0.5f, s.Player.NormalizedTime, 1);
        Assert.Equal(45f, s.Arm.Transform.LocalEulerAngles.Z, 0);

        // The total of 1.2 s overshoots the clip, yet the pose must equal the last key exactly
        // rather than run past it.
        s.Host.Advance(0.7f);
        Assert.False(s.Player.IsPlaying);
        Assert.Equal(10f, s.X);
        Assert.Equal(1f, s.Player.NormalizedTime);
        Assert.Equal(90f, s.Arm.Transform.LocalEulerAngles.Z, 2);

        s.Host.Advance(1f);
        Assert.Equal(10f, s.X);
    }

    [Fact]
    public void A_looping_clip_starts_over_and_keeps_playing()
    {
        var s = new Scene();
        s.Player.Play("idle");
        // After 2.5 s the clip is 0.5 s into its second round: Y = 0.5 * 2 = 1, and the normalized
        // time is 0.5 / 2 = 0.25.
        s.Host.Advance(2.5f);
        Assert.True(s.Player.IsPlaying);
        Assert.Equal(1f, s.Y, 1);
        Assert.Equal(0.25f, s.Player.NormalizedTime, 1);
    }

    [Fact]
    public void Asking_for_the_playing_clip_every_frame_does_not_rewind_it_but_a_finished_clip_starts_again()
    {
        var s = new Scene();
        // Thirty default frames make about half a second. If Play rewound a running clip, Y would
        // stay close to 0 instead of reaching 1.
        for (int i = 0; i < 30; i++)
        {
            s.Player.Play("idle");
            s.Host.Frame();
        }
        Assert.Equal(1f, s.Y, 1);

        s.Player.Play("fishing");
        s.Host.Advance(1.1f);
        Assert.False(s.Player.IsPlaying);
        s.Player.Play("fishing");
        Assert.True(s.Player.IsPlaying);
        // No frame has run since Play, so Play itself must put the object back on the first pose.
        Assert.Equal(0f, s.X);
    }

    [Fact]
    public void A_disabled_player_stands_still_and_goes_on_when_enabled()
    {
        var s = new Scene();
        s.Player.Play("fishing");
        s.Host.Advance(0.25f);
        s.Player.Enabled = false;
        float x = s.X;
        s.Host.Advance(1f);
        Assert.Equal(x, s.X);
        // Being disabled only suspends the clip: it still counts as playing, and the two quarter
        // seconds add up to the halfway point.
        Assert.True(s.Player.IsPlaying);

        s.Player.Enabled = true;
        s.Host.Advance(0.25f);
        Assert.Equal(5f, s.X, 1);
    }

    [Fact]
    public void Clips_follow_scaled_time_and_speed()
    {
        var s = new Scene(p => p.Speed = 2f);
        s.Player.Play("fishing");
        s.Host.Time.TimeScale = 0;
        s.Host.Advance(1f);
        Assert.Equal(0f, s.X);
        // Speed 2 times time scale 0.5 gives normal pace, so half a second again ends at 5.
        s.Host.Time.TimeScale = 0.5f;
        s.Host.Advance(0.5f);
        Assert.Equal(5f, s.X, 1);
    }

    [Fact]
    public void The_default_clip_plays_by_itself_and_unknown_names_play_nothing()
    {
        var s = new Scene(p => p.Clip = "idle");
        s.Host.Frame();
        Assert.True(s.Player.IsPlayingClip("idle"));
        // An unknown name returns false and must leave the running clip alone.
        Assert.False(s.Player.Play("dance"));
        Assert.True(s.Player.IsPlayingClip("idle"));
    }

    [Fact]
    public void A_track_on_a_missing_child_is_skipped()
    {
        var s = new Scene();
        var clip = new AnimationClip("wave");
        // There is no Hand under Body. The position track must still play to its end, and the log
        // must stay empty.
        clip.AddTrack("Body/Hand", AnimatedProperty.Scale).Key(0, Vector3.One).Key(1, new Vector3(2));
        clip.AddTrack(AnimatedProperty.Position).Key(0, Vector3.Zero).Key(1, new Vector3(0, 0, 3));
        s.Player.AddClip(clip);
        s.Player.Play("wave");
        s.Host.Advance(1.1f);
        Assert.Equal(3f, s.Fisher.Transform.LocalPosition.Z);
        Assert.Empty(s.Host.Log.Lines);
    }

    /// <summary>
    /// Between two keys the smooth curve matches 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 =
    /// 0.15625, or 1.5625 of 10. The linear and smooth curves meet at the middle and at the ends.
    /// </summary>
    [Theory]
    [InlineData(CurveInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(CurveInterpolation.Smooth, 0.25f, 1.5625f)] // eases out of the first key
    [InlineData(CurveInterpolation.Smooth, 0.5f, 5f)]
    [InlineData(CurveInterpolation.Smooth, 1f, 10f)]
    public void Tracks_interpolate_linearly_or_smoothly(CurveInterpolation interpolation, float time, float expected)
    {
        // The keys are added in reverse on purpose, so the track has to order them by time itself.
        var track = new AnimationTrack("", AnimatedProperty.Position, interpolation)
            .Key(1, new Vector3(10, 0, 0))
            .Key(0, Vector3.Zero);
        Assert.Equal(expected, track.Evaluate(time).X, 4);
    }

    [Fact]
    public void A_smooth_track_passes_through_its_middle_keys_without_a_stop()
    {
        var track = new AnimationTrack("", AnimatedProperty.Position, CurveInterpolation.Smooth)
            .Key(0, Vector3.Zero).Key(1, new Vector3(1, 0, 0)).Key(2, new Vector3(2, 0, 0));
        Assert.Equal(1f, track.Evaluate(1).X, 5);
        // Measures the slope across the middle key. Easing to a stop there would give nearly 0,
        // whereas evenly spaced keys should keep it near 1.
        float slope = (track.Evaluate(1.01f).X - track.Evaluate(0.99f).X) / 0.02f;
        Assert.InRange(slope, 0.95f, 1.05f);
    }
}
