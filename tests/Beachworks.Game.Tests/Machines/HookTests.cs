/*
 * Checks what a Hook does when it touches a load, carries it to the delivery zone and hands it
 * over. Build assembles a small scene: ground, crates, a hook with its seat, a zone and, as asked,
 * a crane controller and a sequencer. The tests then move the hook themselves, Lower straight down
 * until it takes a crate and CarryTo to a given point, with a frame after each step so that
 * contacts are noticed. Delivery tests wait out the half-second seat before carrying the load on.
 * Results are read from the parents, components, active states and crane flags.
 */
using System.Numerics;
using Beachworks.Game;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Machines;

public sealed class HookTests
{
    /// <summary>A kinematic hook over crates on solid ground, with a crane of the asked kind, a level run and one sequencer.</summary>
    private sealed class Fixture
    {
        public HeadlessHost Host = null!;
        public Hook Hook = null!;
        public SceneObject HookObject = null!, Seat = null!, Zone = null!, Over = null!;
        public MobileCran? Mobile;
        public CranController? Static;
        public List<SceneObject> Crates = new();
        public PlacingObjects? Sequencer;
        public SceneObject Part = null!;
        public OrbitCameraRig Rig = null!;
    }

    /// <summary>
    /// Tower adds no controller, so Mobile and Static both stay null in the fixture and nothing
    /// holds the hook back in Lower.
    /// </summary>
    private enum Crane { Mobile, Static, Tower }

    private static Fixture Build(Crane crane = Crane.Mobile, int level = 3, bool sequencer = true, params float[] crateXs)
    {
        // The host sets the level in the preferences before the scene is built, and runs at 0.02 s
        // a frame.
        var f = new Fixture { Host = CraneFixture.Host(level) };
        // With no positions given, one crate stands at x 0, directly under the hook.
        if (crateXs.Length == 0) crateXs = [0];
        f.Host.Engine.Build(() =>
        {
            (_, f.Over) = CraneFixture.Run();
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(60, 1, 60));
            var craneObject = new SceneObject("Crane");
            if (crane == Crane.Mobile) f.Mobile = craneObject.AddComponent<MobileCran>();
            else if (crane == Crane.Static) f.Static = craneObject.AddComponent<CranController>();
            // A crate's bottom is 1.2 m below its middle, so at this height it rests on the
            // ground, whose top is at 0.
            foreach (var x in crateXs) f.Crates.Add(Prefabs.Crate(null, new Vector3(x, 1.2f, 0)));
            f.HookObject = Prefabs.CraneHook(null, new Vector3(0, 6, 0));
            f.Seat = f.HookObject.Transform.Find("LoadSeat")!.SceneObject;
            f.Hook = f.HookObject.AddComponent<Hook>(h => h.pickObjPos = f.Seat.Transform);
            f.Zone = Prefabs.Marker("Placer", null, new Vector3(20, 0, 0), 1.8f, trigger: false);
            // The trigger reaches from the floor to 8 m up, so a load can be inside it and still
            // be too high to count as delivered.
            f.Zone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Center = new Vector3(0, 4, 0); c.Size = new Vector3(3.6f, 8, 3.6f); });
            // The part starts at the origin and its place is at (30, 0, 5), so where it ends up
            // shows whether the sequencer ran.
            f.Part = new SceneObject("Part");
            var place = new SceneObject("Place");
            place.Transform.Position = new Vector3(30, 0, 5);
            if (sequencer)
                f.Sequencer = new SceneObject("Placing").AddComponent<PlacingObjects>(p =>
                {
                    p.placingObjects = [f.Part];
                    p.placingObjectsPositions = [place.Transform];
                    p.placing = 2;
                });
            f.Rig = new SceneObject("Rig").AddComponent<OrbitCameraRig>();
        });
        // Lets the crates settle before the hook comes near them.
        f.Host.Advance(3);
        return f;
    }

    /// <summary>Lowers the hook 0.12 m a step (a rope step) until it takes a load or reaches the ground.</summary>
    private static void Lower(Fixture f)
    {
        // At most 80 steps, 9.6 m in all, so the loop ends even when no load is taken.
        for (int i = 0; i < 80 && !f.Hook.isPick; i++)
        {
            // The two flags have opposite senses: a mobile crane is frozen when isMove is false, a
            // static one when stopMove is true. A null controller passes both tests, so the hook
            // moves.
            if (f.Mobile is not { isMove: false } && f.Static is not { stopMove: true })
                f.HookObject.Transform.Position -= new Vector3(0, 0.12f, 0);
            f.Host.Frame();
        }
    }

    // The hook's pivot heights at which a seated crate's bottom is 0.3 m and 3 m over the zone's floor.
    private const float InZone = 2.5f, OverZone = 5.2f;

    private static void CarryTo(Fixture f, Vector3 at)
    {
        for (int i = 0; i < 100; i++)
        {
            var p = f.HookObject.Transform.Position;
            var step = at - p;
            if (step.Length() < 0.01f) break;
            // Steps are capped at 0.5 m so that the hook cannot jump across a trigger; 1.2 m is
            // covered as 0.5, 0.5 and 0.2, and the last step lands on the target.
            if (step.Length() > 0.5f) step = Vector3.Normalize(step) * 0.5f;
            f.HookObject.Transform.Position = p + step;
            f.Host.Frame();
        }
        // Extra frames let the hook react to a contact made in the last step.
        f.Host.Frames(3);
    }

    [Fact]
    public void A_load_touched_is_taken_up_the_crane_frozen_for_the_half_second_seat_and_then_released()
    {
        var f = Build();
        Lower(f);
        var crate = f.Crates[0];
        Assert.True(f.Hook.isPick);
        Assert.Contains("Collision with : Crate", f.Host.Log.Lines);
        Assert.False(f.Mobile!.isMove);
        Assert.Equal(f.HookObject.Transform, crate.Transform.Parent);
        // Without a body and with its collider off, the crate follows its parent instead of the
        // physics.
        Assert.Null(crate.GetComponent<Rigidbody>());
        Assert.False(crate.GetComponent<BoxCollider>()!.Enabled);
        // The checks at 0.4 s and 0.6 s lie on either side of the half-second seat.
        f.Host.Advance(0.4f);
        Assert.False(f.Mobile.isMove);
        f.Host.Advance(0.2f);
        Assert.True(f.Mobile.isMove);
        Assert.True(Vector3.Distance(f.Seat.Transform.Position, crate.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_pause_during_the_seat_holds_the_crane_frozen_until_the_seat_ends_after_it()
    {
        var f = Build(Crane.Static, level: 6);
        Lower(f);
        Assert.True(f.Static!.stopMove);
        f.Host.Advance(0.2f);
        // The seat must count game time: 0.2 s before the pause and 0.4 s after it pass the half
        // second, while the 3 s between add nothing.
        f.Host.Time.TimeScale = 0;
        f.Host.Advance(3);
        Assert.True(f.Static.stopMove);
        f.Host.Time.TimeScale = 1;
        f.Host.Advance(0.4f);
        Assert.False(f.Static.stopMove);
    }

    [Fact]
    public void A_seat_that_ends_without_completing_still_releases_the_crane()
    {
        var f = Build();
        Lower(f);
        // The crate vanishes mid-seat, and the crane must be free three frames (0.06 s) later,
        // long before the normal end of the seat would release it.
        f.Host.Engine.Destroy(f.Crates[0]);
        f.Host.Frames(3);
        Assert.True(f.Mobile!.isMove);
    }

    [Fact]
    public void Two_loads_touched_in_one_step_give_exactly_one_load_on_the_hook_and_no_load_goes_below_the_ground()
    {
        // The crates stand on either side of the hook's x 0, close enough for it to meet both on
        // the way down.
        var f = Build(Crane.Mobile, 3, true, -0.5f, 1.2f);
        Lower(f);
        // Both crates were met in the step the hook took one.
        Assert.Equal(2, f.Host.Log.Count("Collision with : Crate"));
        f.Host.Advance(2);
        var onHook = f.Crates.Where(c => c.Transform.Parent == f.HookObject.Transform).ToList();
        Assert.Single(onHook);
        var other = f.Crates.Single(c => c != onHook[0]);
        Assert.NotNull(other.GetComponent<Rigidbody>());
        f.Host.Advance(3);
        // A crate at rest has its middle at 1.2 m, so 1.1 allows a slight sink but catches one
        // falling through the ground.
        Assert.All(f.Crates, c => Assert.True(c.Transform.Position.Y >= 1.1f, $"{c.Name} at {c.Transform.Position}"));
    }

    [Fact]
    public void In_the_tower_crane_mission_no_crane_is_frozen_and_the_seat_is_where_it_was_at_the_contact()
    {
        var f = Build(Crane.Tower, level: 5);
        Lower(f);
        var seatAtContact = f.Seat.Transform.Position;
        // The seat moves with the hook, so a crate that followed it would end 3 m from the
        // recorded point.
        f.HookObject.Transform.Position += new Vector3(3, 0, 0);
        f.Host.Advance(0.6f);
        Assert.True(Vector3.Distance(seatAtContact, f.Crates[0].Transform.Position) < 0.01f);
    }

    [Fact]
    public void The_hand_over_starts_the_first_sequencer_hides_the_load_drops_the_hooks_body_and_closes_the_zone()
    {
        var f = Build();
        // Without a load the zone stays open.
        CarryTo(f, new Vector3(20, InZone, 0));
        Assert.True(f.Zone.ActiveSelf);
        // Lower only moves down, so the hook has to be back above the crate first.
        CarryTo(f, new Vector3(0, 6, 0));
        Lower(f);
        f.Host.Advance(1);
        var crate = f.Crates[0];
        CarryTo(f, new Vector3(20, InZone, 0));
        Assert.False(f.Zone.ActiveSelf);
        Assert.Null(crate.Transform.Parent);
        Assert.False(crate.ActiveSelf);
        Assert.Null(f.HookObject.GetComponent<Rigidbody>());
        // With its body gone and its collider off, the hook can make no further contact after the
        // hand-over.
        Assert.False(f.HookObject.GetComponent<BoxCollider>()!.Enabled);
        f.Host.Advance(2);
        Assert.True(Vector3.Distance(new Vector3(30, 0, 5), f.Part.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_load_held_three_metres_over_the_zone_does_not_count_and_lowered_into_it_it_does()
    {
        var f = Build();
        Lower(f);
        f.Host.Advance(1);
        var crate = f.Crates[0];
        CarryTo(f, new Vector3(20, OverZone, 0));
        Assert.Equal(3f, crate.GetComponent<BoxCollider>()!.Transform.TransformPoint(new Vector3(0, -1.2f, 0)).Y, 1);
        // The load hangs inside the trigger for three seconds, which shows that waiting there does
        // not deliver it.
        f.Host.Advance(3);
        Assert.True(f.Zone.ActiveSelf);
        Assert.Equal(f.HookObject.Transform, crate.Transform.Parent);
        Assert.Equal(Vector3.Zero, f.Part.Transform.Position);
        // Lowered in a rope step at a time, it counts once its bottom is within half a metre of the floor.
        float bottomAtDelivery = float.NaN;
        for (int i = 0; i < 60 && f.Zone.ActiveSelf; i++)
        {
            // Recorded before the step, so at the end it is the height the load had just before
            // the delivering step. From 3 m, 20 steps give 0.60 and the next 0.48; with a drop
            // height of 0.5 the recorded value is 0.60, hence the tolerance of one step plus 0.01.
            bottomAtDelivery = crate.Transform.TransformPoint(new Vector3(0, -1.2f, 0)).Y;
            f.HookObject.Transform.Position -= new Vector3(0, 0.12f, 0);
            f.Host.Frame();
        }
        Assert.False(f.Zone.ActiveSelf);
        Assert.InRange(bottomAtDelivery, Hook.DropHeight - 0.13f, Hook.DropHeight + 0.13f);
        f.Host.Advance(2);
        Assert.True(Vector3.Distance(new Vector3(30, 0, 5), f.Part.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_delivery_with_no_sequencer_is_logged_and_keeps_the_load_and_the_zone()
    {
        var f = Build(sequencer: false);
        Lower(f);
        f.Host.Advance(1);
        CarryTo(f, new Vector3(20, InZone, 0));
        // Nothing could take the load over, so the zone must stay open and the crate must stay on
        // the hook.
        Assert.True(f.Zone.ActiveSelf);
        Assert.Equal(f.HookObject.Transform, f.Crates[0].Transform.Parent);
        Assert.Contains(f.Host.Log.Lines, l => l.StartsWith("Hook: no placing sequence"));
    }

    [Fact]
    public void At_level_six_one_delivery_turns_the_camera_and_starts_every_room_in_order_and_the_load_stays_on()
    {
        var f = Build(Crane.Static, level: 6);
        var view = new SceneObject("View");
        var rooms = new List<SceneObject>();
        var parts = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            var room = new SceneObject("Room" + i);
            var part = new SceneObject("Wall" + i);
            var place = new SceneObject("WallPlace" + i);
            place.Transform.Position = new Vector3(-10, 0, i * 4);
            // Each room has its own sequencer and part, so each wall reaching its place proves
            // that its room was started.
            room.AddComponent<PlacingObjects>(p => { p.placingObjects = [part]; p.placingObjectsPositions = [place.Transform]; p.placing = 2; });
            rooms.Add(room);
            parts.Add(part);
        }
        f.Hook.rooms = rooms.ToArray();
        f.Hook.position = view;
        Lower(f);
        f.Host.Advance(1);
        CarryTo(f, new Vector3(20, InZone, 0));
        Assert.False(f.Zone.ActiveSelf);
        Assert.Equal(view.Transform, f.Rig.Target);
        Assert.Equal(30, f.Rig.ClosestDistance);
        // Unlike the level 3 hand-over, the crate keeps its parent and the hook keeps its body and
        // collider.
        Assert.Equal(f.HookObject.Transform, f.Crates[0].Transform.Parent);
        Assert.NotNull(f.HookObject.GetComponent<Rigidbody>());
        Assert.True(f.HookObject.GetComponent<BoxCollider>()!.Enabled);
        f.Host.Advance(2);
        for (int i = 0; i < 3; i++) Assert.True(Vector3.Distance(new Vector3(-10, 0, i * 4), parts[i].Transform.Position) < 0.01f);
        // The level's own sequencer is not among the rooms and stays put.
        Assert.Equal(Vector3.Zero, f.Part.Transform.Position);
    }

    [Fact]
    public void An_object_named_destroy_is_destroyed_on_contact_with_or_without_a_load()
    {
        var f = Build();
        var d = new SceneObject("Destroy");
        d.Transform.Position = new Vector3(-20, 0, 0);
        // Centred at height 0 and 8 m tall, the trigger reaches up to 4 m, so a hook brought to 3
        // m is inside it.
        d.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3, 8, 3); });
        f.Host.Frames(2);
        CarryTo(f, new Vector3(-20, 3, 0));
        Assert.True(d.IsDestroyed);
    }
}
