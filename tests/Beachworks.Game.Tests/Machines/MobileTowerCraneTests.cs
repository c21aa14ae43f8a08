/*
 * Tests the tower crane built from the game's own prefab, at level 5 and with a chosen heading and
 * random seed. Build finds the moving parts by their paths in the prefab, gives the crane limits
 * of 60 degrees for slew and 20 for pitch either way, and adds a rain object that starts hidden.
 * Tests hold a command by setting a state field, run frames, and read the parts' transforms. As
 * the limits are tested before moving, a held movement may end up to one step outside its range.
 */
using System.Numerics;
using Beachworks.Game;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Machines;

public sealed class MobileTowerCraneTests
{
    private sealed class Fixture
    {
        public HeadlessHost Host = null!;
        public MobileTowerCrane Crane = null!;
        public SceneObject Root = null!, Over = null!, Rain = null!;
        public Transform Body = null!, Boom = null!, Ext1 = null!, Ext2 = null!, Rope = null!, Hook = null!, HookPoint = null!;
    }

    private static Fixture Build(float heading = 0, int seed = 1234)
    {
        var f = new Fixture { Host = new HeadlessHost(frameSeconds: 0.02f, randomSeed: seed) };
        Preferences.Instance.Level = 5;
        f.Host.Engine.Build(() =>
        {
            (_, f.Over) = CraneFixture.Run();
            f.Root = Prefabs.TowerCrane(null, Vector3.Zero, heading);
            var t = f.Root.Transform;
            // These paths must match the prefab's hierarchy and spelling, HookPositin included; a
            // missing part would only show later as a null reference.
            f.Body = t.Find("Body")!;
            f.Boom = t.Find("Body/LBow")!;
            f.Ext1 = t.Find("Body/LBow/ExtendPart1")!;
            f.Ext2 = t.Find("Body/LBow/ExtendPart1/ExtendPart2")!;
            f.Rope = t.Find("Rope")!;
            f.HookPoint = t.Find("Rope/HookPositin")!;
            f.Hook = t.Find("Hook")!;
            f.Rain = new SceneObject("Rain", f.Root, active: false);
            CraneFixture.Solid(f.Root);
            f.Crane = f.Root.AddComponent<MobileTowerCrane>(c =>
            {
                c.body = f.Body;
                c.minBody = -60;
                c.maxBody = 60;
                c.lBow = f.Boom;
                c.minLBow = -20;
                c.maxLBow = 20;
                c.extendPart1 = f.Ext1.SceneObject;
                c.extendPart2 = f.Ext2.SceneObject;
                c.rope = f.Rope.SceneObject;
                c.ropePosition = t.Find("Body/LBow/ExtendPart1/ExtendPart2/RopePosition")!.SceneObject;
                c.hookPositin = f.HookPoint.SceneObject;
                c.hook = f.Hook.SceneObject;
                c.rainParitcles = f.Rain;
            });
        });
        f.Host.Frames(2);
        return f;
    }

    /// <summary>
    /// The heading turns the whole crane, so an error in mixing local and world angles might show
    /// at one quarter and not at another. Sixty frames slew about 24 degrees, well inside the limit
    /// of 60, while the rope pays out.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void At_every_quarter_heading_the_rope_keeps_hanging_and_the_hook_sits_at_its_end(float heading)
    {
        var f = Build(heading);
        f.Crane.DownUpStat = 1;
        f.Crane.StateBody = 1;
        f.Host.Frames(60);
        // The rope's up axis points down when it hangs properly; 0.999 allows a lean of about 2.5
        // degrees.
        Assert.True(Vector3.Dot(f.Rope.Up, -Vector3.UnitY) > 0.999f, $"rope up is {f.Rope.Up}");
        Assert.True(f.HookPoint.Position.Y < f.Rope.Position.Y - 1);
        Assert.Equal(f.HookPoint.Position.X, f.Hook.Position.X, 1);
        Assert.Equal(f.HookPoint.Position.Z, f.Hook.Position.Z, 1);
    }

    [Fact]
    public void A_pitch_held_passes_its_limit_by_at_most_one_step_while_the_slew_goes_on_in_the_same_steps()
    {
        var f = Build();
        f.Crane.StateLBow = -1;
        f.Host.Frames(200);
        float pitch = CraneFixture.Signed(f.Boom.LocalEulerAngles.X);
        Assert.InRange(pitch, -20.3f - 1e-3f, -20f);
        // The pitch command stays at -1 against its limit, showing that a blocked axis does not
        // hold up the slew: ten steps of 0.4 still give 4 degrees.
        f.Crane.StateBody = 1;
        f.Host.Frames(10);
        Assert.Equal(pitch, CraneFixture.Signed(f.Boom.LocalEulerAngles.X), 3);
        Assert.Equal(4f, CraneFixture.Signed(f.Body.LocalEulerAngles.Y), 2);
        f.Crane.StateLBow = 1;
        // Crossing from -20 to 20 at 0.3 a step takes about 134 steps, so 400 frames are ample.
        f.Host.Frames(400);
        Assert.InRange(CraneFixture.Signed(f.Boom.LocalEulerAngles.X), 20f, 20.3f + 1e-3f);
    }

    /// <summary>
    /// Command -1 raises both Z values and is stopped by the second section once it is above 0;
    /// command 1 lowers them and is stopped by the first once it is below -0.9. A section that
    /// starts beyond its stop is not pulled back, it just doesn't move.
    /// </summary>
    [Theory]
    [InlineData(-1, -0.5f, 0.05f, true)]
    [InlineData(1, -0.95f, -0.5f, true)]
    [InlineData(-1, -0.5f, -0.5f, false)]
    [InlineData(1, -0.5f, -0.5f, false)]
    public void The_extension_tests_its_range_before_it_moves(int command, float ext1, float ext2, bool stuck)
    {
        var f = Build();
        f.Ext1.LocalPosition = new Vector3(0, 0, ext1);
        f.Ext2.LocalPosition = new Vector3(0, 0, ext2);
        f.Crane.StateExtexShrink = command;
        f.Host.Frames(5);
        if (stuck)
        {
            Assert.Equal(ext1, f.Ext1.LocalPosition.Z);
            Assert.Equal(ext2, f.Ext2.LocalPosition.Z);
            return;
        }
        // Five steps of 0.02 move both sections by 0.1, against the sign of the command: with -1,
        // -0.5 becomes -0.4.
        Assert.Equal(ext1 - command * 0.1f, f.Ext1.LocalPosition.Z, 4);
        Assert.Equal(ext2 - command * 0.1f, f.Ext2.LocalPosition.Z, 4);
        f.Host.Frames(200);
        // Held on, both sections end within one step outside their range.
        var end = command == -1 ? f.Ext2.LocalPosition.Z : f.Ext1.LocalPosition.Z;
        // Only the section that does the stopping is checked, with room for one more step of 0.02
        // and rounding.
        if (command == -1) Assert.InRange(end, 0f, 0.02f + 1e-4f);
        else Assert.InRange(end, -0.92f - 1e-4f, -0.9f);
    }

    [Fact]
    public void The_rope_hauls_in_to_one_tenth_and_pays_out_to_two()
    {
        var f = Build();
        f.Crane.DownUpStat = -1;
        f.Host.Frames(200);
        Assert.InRange(f.Crane.RopeLength, 0.09f, 0.1f);
        f.Crane.DownUpStat = 1;
        // From about 0.1, 250 steps of 0.01 would reach 2.6, so the upper bound must be what stops
        // the rope.
        f.Host.Frames(250);
        Assert.InRange(f.Crane.RopeLength, 2f, 2.01f);
        Assert.Equal(f.Crane.RopeLength, f.Rope.LocalScale.Y);
    }

    [Fact]
    public void The_rain_comes_with_one_value_of_the_draw()
    {
        int rainy = 0;
        for (int seed = 0; seed < 24; seed++)
        {
            var f = Build(seed: seed);
            Assert.InRange(f.Crane.RandomNumber, 0, MobileTowerCrane.RainOdds - 1);
            Assert.Equal(f.Crane.RandomNumber == 0, f.Rain.ActiveSelf);
            if (f.Rain.ActiveSelf) rainy++;
        }
        // At least one seed must bring rain and at least one must not; otherwise the comparison in
        // the loop would have covered a single outcome.
        Assert.InRange(rainy, 1, 23);
    }

    [Fact]
    public void Swinging_into_a_destroyer_ends_the_run_once()
    {
        var f = Build();
        var d = CraneFixture.Destroyer();
        f.Host.Frames(2);
        d.Transform.Position = Vector3.Zero;
        f.Host.Frames(5);
        // Out of reach and back again, to make a second contact that must leave the game-over
        // count at one.
        d.Transform.Position = new Vector3(200, 0, 0);
        f.Host.Frames(5);
        d.Transform.Position = Vector3.Zero;
        f.Host.Frames(5);
        Assert.True(f.Over.ActiveSelf);
        Assert.Equal(1, f.Host.Log.Count("Game Over Fun"));
    }
}
