/*
 * Checks which objects are told about contacts, how often and in what order. Each test builds a
 * PhysicsScene, advances the host, and compares the scene's log of "receiver:call:other" lines.
 * Comparing the whole log also proves that nothing extra was reported, while scene.Of narrows it
 * to one receiver. An enter is reported when a touch begins and not again while it lasts, so tests
 * clear the log after settling to see just the changes that follow.
 */
using System.Numerics;

namespace Beachworks.Platform.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void Two_dynamic_bodies_meeting_are_each_told_once_the_first_created_first()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        var a = scene.Box("A", new Vector3(-2, 3, 0), gravity: false);
        var b = scene.Box("B", new Vector3(2, 3, 0), gravity: false);
        // The facing sides start 3 m apart and close at 6 m/s, so they meet after about half a
        // second.
        a.GetComponent<Rigidbody>()!.Velocity = new Vector3(3, 0, 0);
        b.GetComponent<Rigidbody>()!.Velocity = new Vector3(-3, 0, 0);
        host.Advance(2f);
        Assert.Equal(["A:CollisionEnter:B", "B:CollisionEnter:A"], scene.Log);
    }

    [Fact]
    public void A_box_landing_on_a_static_ground_tells_both_once_and_comes_to_rest_on_it()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box("Box", new Vector3(0, 2, 0));
        host.Advance(3f);
        // The ground was created before the box, so its call comes first.
        Assert.Equal(["Ground:CollisionEnter:Box", "Box:CollisionEnter:Ground"], scene.Log);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_kinematic_box_moved_by_code_pushes_a_dynamic_box_and_both_are_told()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Ground();
        // The pusher's underside hangs 0.05 above the ground, so it does not scrape along it. In 3
        // s it slides from x -3 to 3, through the place where the crate stands.
        var pusher = scene.Box("Pusher", new Vector3(-3, 0.55f, 0), kinematic: true);
        pusher.AddComponent<Slider>(s => s.Speed = new Vector3(2, 0, 0));
        var crate = scene.Box("Crate", new Vector3(0, 0.5f, 0));
        host.Advance(3f);
        // The lines are grouped by receiver here, so this checks who was told and how often, not
        // the order between the two. The crate's contact with the ground is left out.
        Assert.Equal(["Pusher:CollisionEnter:Crate", "Crate:CollisionEnter:Pusher"], scene.Of("Pusher").Concat(scene.Of("Crate")).Where(l => !l.Contains("Ground")));
        Assert.True(crate.Transform.Position.X > 2f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void A_collider_moved_by_its_parent_follows_and_pushes()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Ground();
        var arm = new SceneObject("Arm");
        arm.AddComponent<Slider>(s => s.Speed = new Vector3(2, 0, 0));
        // The blade has neither a rigid body nor a slider of its own. Its world position changes
        // just because the arm moves, and physics must notice that.
        var blade = scene.Box("Blade", new Vector3(-3, 0.55f, 0), body: false);
        blade.Transform.SetParent(arm.Transform);
        var crate = scene.Box("Crate", new Vector3(0, 0.5f, 0));
        host.Advance(3f);
        Assert.Contains("Crate:CollisionEnter:Blade", scene.Log);
        Assert.True(crate.Transform.Position.X > 2f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void A_ball_falling_through_a_trigger_is_reported_in_and_out_and_lands_on_the_ground()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Ground();
        // The zone spans y 2 to 4. The ball is out of it before it touches the ground, which fixes
        // the order of the exit and landing calls.
        scene.Box("Zone", new Vector3(0, 3, 0), size: 2f, body: false, trigger: true);
        var ball = scene.Ball("Ball", new Vector3(0, 6, 0));
        host.Advance(4f);
        Assert.Equal(["Zone:TriggerEnter:Ball", "Ball:TriggerEnter:Zone", "Zone:TriggerExit:Ball", "Ball:TriggerExit:Zone",
                      "Ground:CollisionEnter:Ball", "Ball:CollisionEnter:Ground"], scene.Log);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_has_not_left_it()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Ground();
        // The zone reaches from y -1 to 3, so the crate is inside from the start and stays there.
        scene.Box("Zone", new Vector3(0, 1, 0), size: 4f, body: false, trigger: true);
        var crate = scene.Box("Crate", new Vector3(0, 1, 0));
        host.Advance(8f);
        // This proves that the body really slept. Otherwise the missing exit line would say
        // nothing about sleeping bodies.
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping);
        Assert.Equal(["Zone:TriggerEnter:Crate"], scene.Of("Zone"));
    }

    [Fact]
    public void Leaving_and_entering_again_is_reported_again()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Box("Zone", new Vector3(0, 0, 0), size: 1f, body: false, trigger: true);
        var shuttle = scene.Box("Shuttle", new Vector3(-3, 0, 0), kinematic: true);
        // At 4 m/s, 1.5 s carries the shuttle 6 m, from x -3 to 3, right through the zone. The
        // reversed speed then takes it back through.
        var slider = shuttle.AddComponent<Slider>(s => s.Speed = new Vector3(4, 0, 0));
        host.Advance(1.5f);
        slider.Speed = new Vector3(-4, 0, 0);
        host.Advance(1.5f);
        Assert.Equal(["Zone:TriggerEnter:Shuttle", "Zone:TriggerExit:Shuttle", "Zone:TriggerEnter:Shuttle", "Zone:TriggerExit:Shuttle"],
            scene.Of("Zone"));
        // The shuttle is told of the same two visits: an enter and an exit for each.
        Assert.Equal(4, scene.Of("Shuttle").Count);
    }

    [Fact]
    public void Disabling_a_collider_ends_its_contacts_and_lets_the_body_fall_through()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box("Box", new Vector3(0, 0.5f, 0));
        host.Advance(1f);
        // Drops the landing calls, so that the log holds just what disabling the collider causes.
        scene.Log.Clear();
        box.GetComponent<BoxCollider>()!.Enabled = false;
        host.Advance(1f);
        Assert.Equal(["Ground:CollisionExit:Box", "Box:CollisionExit:Ground"], scene.Log);
        // The rigid body is still there and goes on falling, now with nothing to hold it up.
        Assert.True(box.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Removing_the_rigid_body_ends_its_contacts_and_leaves_a_static_collider_in_place()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box("Box", new Vector3(0, 0.5f, 0));
        host.Advance(1f);
        scene.Log.Clear();
        // Removes the rigid body alone. The collider stays and must hold its place when the ball
        // lands on it.
        host.Engine.Destroy(box.GetComponent<Rigidbody>());
        host.Advance(0.5f);
        var rest = box.Transform.Position;
        Assert.Equal(["Ground:CollisionExit:Box", "Box:CollisionExit:Ground"], scene.Log);
        scene.Ball("Ball", new Vector3(0, 3, 0));
        host.Advance(2f);
        Assert.Equal(rest, box.Transform.Position);
        Assert.Contains("Box:CollisionEnter:Ball", scene.Log);
        // The exit was reported when the body went. Counting again after two more seconds shows
        // that it was not repeated.
        Assert.True(scene.Log.Count(l => l == "Box:CollisionExit:Ground") == 1);
    }

    [Fact]
    public void Deactivating_an_object_takes_its_body_out_and_reactivating_brings_it_back()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box("Box", new Vector3(0, 0.5f, 0));
        host.Advance(1f);
        scene.Log.Clear();
        box.SetActive(false);
        host.Advance(1f);
        // Unlike a disabled collider, a deactivated object is not told of the exit itself; the
        // other side is.
        Assert.Equal(["Ground:CollisionExit:Box"], scene.Log);
        box.SetActive(true);
        host.Advance(1f);
        // The log was not cleared in between, so it starts with the earlier exit.
        Assert.Equal(["Ground:CollisionExit:Box", "Ground:CollisionEnter:Box", "Box:CollisionEnter:Ground"], scene.Log);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Contacts_of_a_child_collider_reach_the_child_and_the_rigid_body_object()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Ground();
        var machine = new SceneObject("Machine");
        machine.Transform.Position = new Vector3(0, 2, 0);
        scene.Listen(machine);
        var blade = new SceneObject("Blade", machine);
        // The blade's underside is at -0.25 - 0.25 = -0.5, level with that of the machine's own
        // box, so both colliders meet the ground.
        blade.Transform.LocalPosition = new Vector3(0, -0.25f, 1.5f);
        blade.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 0.5f, 0.2f));
        scene.Listen(blade);
        machine.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 1, 2));
        machine.AddComponent<Rigidbody>(r => r.Mass = 5);
        host.Advance(3f);
        Assert.Contains("Blade:CollisionEnter:Ground", scene.Log);
        Assert.Contains("Machine:CollisionEnter:Ground", scene.Log);
        // The ground has two calls, matching the two colliders, although they belong to one rigid
        // body.
        Assert.Equal(2, scene.Of("Ground").Count);
        // The blade keeps its offset of 1.5 from the machine, as part of one body.
        Assert.InRange(blade.Transform.Position.Z, 1.3f, 1.7f);
    }
}
