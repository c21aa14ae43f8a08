/*
 * Checks the timing and side effects of PlacingObjects, which flies parts to their places and
 * then, depending on level and placing, moves on to a next phase, completes the level or does
 * nothing more. Build sets up a small scene around one sequencer and returns a Fixture with
 * handles to the objects it can change. A test calls PlacingNow or starts ChangeCamCamera, then
 * advances the host in steps that stop just before and just after an expected moment. The steps
 * add up, so changing one Advance shifts every later check in that test.
 */
using System.Numerics;
using Beachworks.Game;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Machines;

public sealed class PlacingObjectsTests
{
    /// <summary>
    /// Build assigns these fields before it returns, which is why they can be declared non-null
    /// with null!. Parts and Places share their index: part i belongs in place i.
    /// </summary>
    private sealed class Fixture
    {
        public HeadlessHost Host = null!;
        public PlacingObjects Placing = null!;
        public SceneObject[] Parts = [];
        public Transform[] Places = [];
        public SceneObject Fade = null!, Help = null!, Controls = null!, Complete = null!, Cafi = null!, Chairs = null!, Next = null!;
        public Hook Hook = null!;
        public Text Story = null!;
        public OrbitCameraRig Rig = null!;
        public SceneObject Loader = null!, LoaderPos = null!, Parent = null!, Props = null!, Trees = null!, NewProps = null!, CamPos = null!;
    }

    /// <summary>
    /// Many starting values differ from what the tests expect afterwards, so that an assertion
    /// cannot pass merely because nothing happened. A negative places means one place per part; a
    /// smaller count, such as 3 parts and 1 place, leaves the later parts without one.
    /// </summary>
    private static Fixture Build(int level, int placing, int parts = 3, int places = -1)
    {
        var f = new Fixture { Host = CraneFixture.Host(level) };
        if (places < 0) places = parts;
        f.Host.Engine.Build(() =>
        {
            var roots = new SceneObject[10];
            for (int i = 0; i < roots.Length; i++) roots[i] = new SceneObject("Level" + (i + 1), active: false);
            new SceneObject("LevelManager").AddComponent<LevelManager>(l => l.Levels = roots);
            f.Complete = new SceneObject("complete", active: false);
            f.Fade = new SceneObject("fade", active: false);
            f.Help = new SceneObject("help", active: false);
            f.Controls = new SceneObject("controls");
            new SceneObject("GameManager").AddComponent<GameManager>(g =>
            {
                g.pnLevelComplete = f.Complete;
                g.fadInOutScreen = f.Fade;
                g.pnHelp = f.Help;
                g.freakPanels = f.Controls;
            });
            f.Story = new SceneObject("story").AddComponent<Text>();
            new SceneObject("mission").AddComponent<MissionAI>(m => { m.mission = (Mission)99; m.txtStory = f.Story; });
            // The hook starts with isPick true and its collider off, so re-arming has to reverse
            // both to be seen.
            var hook = new SceneObject("Hook");
            hook.AddComponent<BoxCollider>(c => c.Enabled = false);
            f.Hook = hook.AddComponent<Hook>(h => h.isPick = true);
            var rigObject = new SceneObject("FreeLook");
            // 33 is neither of the look angles the sequencer sets in these tests, 0 and -90, so an
            // unchanged camera can be told from a turned one.
            f.Rig = rigObject.AddComponent<OrbitCameraRig>(r => r.LookAngle = 33);
            f.Cafi = new SceneObject("cafi");
            f.Chairs = new SceneObject("chairs", active: false);
            f.Next = new SceneObject("Placer", active: false);
            f.Loader = new SceneObject("Loader");
            // Without gravity the loader does not fall while time runs, and the drag of 9 makes
            // the later change to 1.05 visible.
            f.Loader.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Drag = 9; });
            f.LoaderPos = new SceneObject("LoaderPos");
            f.LoaderPos.Transform.Position = new Vector3(-30, 0, 4);
            f.LoaderPos.Transform.EulerAngles = new Vector3(0, 90, 0);
            f.Parent = new SceneObject("Parent");
            f.Props = new SceneObject("props", active: false);
            f.Trees = new SceneObject("trees");
            f.NewProps = new SceneObject("newProps", active: false);
            f.CamPos = new SceneObject("camPos");
            f.Parts = new SceneObject[parts];
            for (int i = 0; i < parts; i++)
            {
                // Parts start under the shared parent at a quarter of full size, so both the
                // detaching and the growth to full size can be observed.
                f.Parts[i] = new SceneObject("Part" + i, f.Parent);
                f.Parts[i].Transform.LocalScale = new Vector3(0.25f);
            }
            f.Places = new Transform[places];
            for (int i = 0; i < places; i++)
            {
                var place = new SceneObject("Place" + i);
                // No place lies at the origin, where the parts start, so a part that has not moved
                // cannot count as delivered. Each place also has its own angle: place 2 is turned
                // by 2 * 30 = 60 degrees.
                place.Transform.Position = new Vector3(10 + i, 0, 5);
                place.Transform.EulerAngles = new Vector3(0, 30 * i, 0);
                f.Places[i] = place.Transform;
            }
            f.Placing = new SceneObject("Placing").AddComponent<PlacingObjects>(p =>
            {
                p.placingObjects = f.Parts;
                p.placingObjectsPositions = f.Places;
                p.placing = placing;
                p.cafi = f.Cafi;
                p.chairs = f.Chairs;
                p.placer = f.Next;
                p.freeRegCam = rigObject;
                p.objectParent = f.Parent;
                p.camPosition = f.CamPos.Transform;
                p.pProps = f.Props;
                p.pTrees = f.Trees;
                p.newProps = f.NewProps;
                p.loader = f.Loader;
                p.loaderPos = f.LoaderPos.Transform;
            });
        });
        // Lets three seconds pass before a test acts, so the times in the tests count from their
        // own first call and not from the building of the scene.
        f.Host.Advance(3);
        return f;
    }

    /// <summary>
    /// Compares positions only, with a millimetre-sized tolerance for float error; angle and scale
    /// need their own checks. The index must be valid in both arrays, so it cannot be used for a
    /// part without a place.
    /// </summary>
    private static bool At(Fixture f, int i) => Vector3.Distance(f.Parts[i].Transform.Position, f.Places[i].Position) < 1e-3f;

    [Fact]
    public void Each_part_starts_a_fifth_of_a_second_after_the_last_and_lands_a_second_later_in_its_place_at_full_size()
    {
        var f = Build(level: 3, placing: 2);
        f.Placing.PlacingNow();
        // No time has passed yet, so the parts must be detached within the call itself. At level 2
        // they stay attached until the parent has risen.
        Assert.All(f.Parts, p => Assert.Null(p.Transform.Parent));
        // Part i starts at 0.5 + 0.2 i s and lands 1 s later.
        f.Host.Advance(0.48f);
        Assert.Equal(Vector3.Zero, f.Parts[0].Transform.Position);
        // This reaches 1.52 s: part 0 landed at 1.5 s, while part 1 is due at 1.7 s and part 2 at
        // 1.9 s.
        f.Host.Advance(1.04f);
        Assert.True(At(f, 0));
        Assert.False(At(f, 1));
        f.Host.Advance(0.2f);
        Assert.True(At(f, 1));
        f.Host.Advance(0.2f);
        Assert.True(At(f, 2));
        Assert.Equal(Vector3.One, f.Parts[2].Transform.LocalScale);
        Assert.Equal(60, f.Parts[2].Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_further_phase_fades_at_six_seconds_and_at_eight_rearms_the_hook_shows_the_next_zone_and_retires_this_sequencer()
    {
        var f = Build(level: 5, placing: 0);
        f.Placing.PlacingNow();
        // The steps bracket three moments: the check logged at 4 s (3.9 and 4.1), the fade at 6 s
        // (5.9 and 6.1) and the change of phase at 8 s (7.9 and 8.1).
        f.Host.Advance(3.9f);
        Assert.DoesNotContain("to b called", f.Host.Log.Lines);
        f.Host.Advance(0.2f);
        Assert.Contains("to b called", f.Host.Log.Lines);
        f.Host.Advance(1.8f);
        Assert.False(f.Fade.ActiveSelf);
        f.Host.Advance(0.2f);
        Assert.True(f.Fade.ActiveSelf);
        f.Host.Advance(1.8f);
        Assert.True(f.Hook.isPick);
        f.Host.Advance(0.2f);
        Assert.Equal("Place next parts", f.Story.Content);
        Assert.True(f.Help.ActiveSelf);
        Assert.False(f.Controls.ActiveSelf);
        Assert.False(f.Hook.isPick);
        Assert.True(f.Hook.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(f.Hook.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(f.Cafi.ActiveSelf);
        Assert.True(f.Chairs.ActiveSelf);
        Assert.True(f.Next.ActiveSelf);
        // Level 5 leaves the look angle; the finished phase is not found by the next delivery.
        Assert.Equal(33, f.Rig.LookAngle);
        // Next carries no PlacingObjects, so null means that the finished sequencer itself is
        // passed over, although its object is still active.
        Assert.Null(PlacingObjects.FirstActive(f.Host.Engine));
        Assert.True(f.Placing.SceneObject.ActiveSelf);
        // A long further wait shows that this path neither completes the level as well nor runs
        // its check a second time.
        f.Host.Advance(10);
        Assert.False(f.Complete.ActiveSelf);
        Assert.Equal(1, f.Host.Log.Count("to b called"));
    }

    [Fact]
    public void At_level_seven_the_next_phase_also_turns_the_camera_to_look_angle_zero()
    {
        var f = Build(level: 7, placing: 0);
        f.Placing.PlacingNow();
        f.Host.Advance(8.2f);
        Assert.Equal(0, f.Rig.LookAngle);
    }

    /// <summary>
    /// Completion depends on both values: placing 1 completes levels 3 and 6 but not level 4. The
    /// false rows also show that no fade or next phase takes its place.
    /// </summary>
    [Theory]
    [InlineData(3, 1, true)]
    [InlineData(6, 1, true)]
    [InlineData(9, 2, false)]
    [InlineData(4, 1, false)]
    [InlineData(8, 0, false)]
    public void The_last_phase_completes_the_level_at_eight_seconds_and_other_values_or_levels_do_nothing(int level, int placing, bool completes)
    {
        var f = Build(level, placing);
        f.Placing.PlacingNow();
        f.Host.Advance(7.9f);
        Assert.DoesNotContain("Level Complete Fun", f.Host.Log.Lines);
        f.Host.Advance(0.3f);
        Assert.Equal(completes ? 1 : 0, f.Host.Log.Count("Level Complete Fun"));
        Assert.False(f.Fade.ActiveSelf);
        Assert.NotEqual("Place next parts", f.Story.Content);
        // The parts have to arrive in the rows without a follow-up too, so the flight does not
        // depend on what comes after it.
        f.Host.Advance(5);
        Assert.True(At(f, 2));
    }

    [Fact]
    public void A_second_start_goes_on_from_the_delay_the_first_left()
    {
        // Each part adds 0.2 s to a delay that starts at 0.5 s and is not reset, so five parts
        // leave it at 0.5 + 5 * 0.2 = 1.5 s for the next start.
        var f = Build(level: 3, placing: 2, parts: 5);
        f.Placing.PlacingNow();
        f.Host.Advance(3);
        // The last part of the first run landed at 2.3 s, so nothing is still moving the parts
        // when they go back to the origin.
        foreach (var p in f.Parts) p.Transform.Position = Vector3.Zero;
        f.Placing.PlacingNow();
        // Part 0 would have left at 0.5 s on a fresh delay; here it is still waiting at 1.48 s and
        // has left by 1.58 s.
        f.Host.Advance(1.48f);
        Assert.Equal(Vector3.Zero, f.Parts[0].Transform.Position);
        f.Host.Advance(0.1f);
        Assert.NotEqual(Vector3.Zero, f.Parts[0].Transform.Position);
    }

    [Fact]
    public void A_part_without_a_place_is_logged_and_the_others_and_the_follow_up_go_on()
    {
        var f = Build(level: 3, placing: 1, parts: 3, places: 1);
        f.Placing.PlacingNow();
        f.Host.Advance(8.2f);
        Assert.True(At(f, 0));
        Assert.Contains(f.Host.Log.Lines, l => l.Contains("part 1 has no place"));
        Assert.Contains(f.Host.Log.Lines, l => l.Contains("part 2 has no place"));
        Assert.Equal(1, f.Host.Log.Count("Level Complete Fun"));
    }

    [Fact]
    public void The_loaders_hand_over_turns_the_camera_raises_the_parts_then_flies_them_and_completes_at_seven()
    {
        var f = Build(level: 2, placing: 1);
        f.Placing.StartCoroutine(f.Placing.ChangeCamCamera());
        // These checks come before any Advance, so the camera has to change in the coroutine's
        // first step, ahead of its first wait.
        Assert.Equal(f.CamPos.Transform, f.Rig.Target);
        Assert.Equal(-90, f.Rig.LookAngle);
        Assert.Equal(20, f.Rig.ClosestDistance);
        f.Host.Advance(1.1f + 0.5f);
        // The parent rises linearly to 2.37 over a second, its parts with it; then the loop runs.
        Assert.Equal(2.37f / 2, f.Parent.Transform.LocalPosition.Y, 1);
        Assert.NotNull(f.Parts[0].Transform.Parent);
        f.Host.Advance(0.55f);
        Assert.Equal(2.37f, f.Parent.Transform.LocalPosition.Y, 3);
        Assert.Null(f.Parts[0].Transform.Parent);
        // The loop ran 2.1 s after the hand-over began: completion 6 s later.
        f.Host.Advance(5.8f);
        Assert.DoesNotContain("Level Complete Fun", f.Host.Log.Lines);
        f.Host.Advance(0.3f);
        Assert.Equal(1, f.Host.Log.Count("Level Complete Fun"));
        Assert.True(At(f, 2));
    }

    [Fact]
    public void At_level_two_a_further_phase_fades_with_the_check_and_two_seconds_later_puts_the_loader_back_for_the_props()
    {
        var f = Build(level: 2, placing: 0);
        f.Placing.PlacingNow();
        // At level 2 the parent's one-second rise comes first, so the check at 4 s falls at 5 s.
        // The fade comes with it, and the next phase follows at 7 s instead of 8.
        f.Host.Advance(1 + 3.9f);
        Assert.False(f.Fade.ActiveSelf);
        f.Host.Advance(0.2f);
        Assert.True(f.Fade.ActiveSelf);
        f.Host.Advance(1.8f);
        Assert.False(f.Props.ActiveSelf);
        f.Host.Advance(0.2f);
        Assert.Equal("Place next parts", f.Story.Content);
        Assert.True(f.Help.ActiveSelf);
        Assert.Equal(1.05f, f.Loader.GetComponent<Rigidbody>()!.Drag, 3);
        Assert.Equal(new Vector3(-30, 0, 4), f.Loader.Transform.Position);
        Assert.Equal(90, f.Loader.Transform.EulerAngles.Y, 2);
        Assert.True(f.Props.ActiveSelf);
        Assert.False(f.Trees.ActiveSelf);
        Assert.True(f.NewProps.ActiveSelf);
        Assert.Equal(f.Loader.Transform, f.Rig.Target);
        Assert.Equal(10, f.Rig.ClosestDistance);
        Assert.DoesNotContain("Level Complete Fun", f.Host.Log.Lines);
        Assert.Null(PlacingObjects.FirstActive(f.Host.Engine));
        Assert.True(f.Placing.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Two_starts_a_second_apart_each_run_their_chain_to_the_next_phase_and_the_finished_sequencer_stays_shown()
    {
        var f = Build(level: 3, placing: 0);
        f.Placing.PlacingNow();
        f.Host.Advance(1);
        f.Placing.PlacingNow();
        // This is 8.2 s after the first start but 7.2 s after the second, so only the first chain
        // has reached its re-arming at 8 s.
        f.Host.Advance(7.2f);
        Assert.False(f.Hook.isPick);
        // The player takes the next load; the second start's chain still re-arms the hook a second later.
        f.Hook.isPick = true;
        f.Host.Advance(1);
        Assert.Equal(2, f.Host.Log.Count("to b called"));
        Assert.False(f.Hook.isPick);
        // The sequencer may stand on what it builds, as level 6's huts do: retiring does not hide it.
        Assert.True(f.Placing.SceneObject.ActiveInHierarchy);
        Assert.Null(PlacingObjects.FirstActive(f.Host.Engine));
    }

    [Fact]
    public void The_hand_over_without_a_camera_point_keeps_the_cameras_target()
    {
        var f = Build(level: 2, placing: 1);
        // The target is set beforehand to a known transform, so the test can tell a kept target
        // from one overwritten with null; the angle and distance must still change.
        f.Placing.camPosition = null;
        f.Rig.Target = f.Loader.Transform;
        f.Placing.StartCoroutine(f.Placing.ChangeCamCamera());
        Assert.Equal(f.Loader.Transform, f.Rig.Target);
        Assert.Equal(-90, f.Rig.LookAngle);
        Assert.Equal(20, f.Rig.ClosestDistance);
    }
}
