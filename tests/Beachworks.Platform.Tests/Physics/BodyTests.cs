/*
 * Checks how rigid bodies move and how the physics world answers queries. Each test builds its own
 * host and objects, runs frames, and reads poses and velocities back. The expected numbers come
 * from simple mechanics, with tolerances where contacts or the solver blur them. Forces,
 * velocities and transforms are set between frames and take effect in the steps that follow, so
 * the order of setting, running and reading matters.
 */
using System.Numerics;

namespace Beachworks.Platform.Tests.Physics;

public sealed class BodyTests
{
    /// <summary>
    /// With drag 200 the divisor is 1 + 200 * 0.02 = 5, so five steps divide the speed by 3125 and
    /// leave it below 0.01. With drag 1.05 it is 1.021, and fifty steps divide by about 2.8, which
    /// leaves more than 3.
    /// </summary>
    [Theory]
    [InlineData(200f, 5, 0.01f)]
    [InlineData(1.05f, 50, 3f)]
    public void Drag_divides_the_velocity_by_one_plus_drag_times_dt_each_step(float drag, int steps, float speedAtLeastOrAtMost)
    {
        // The frame length matches the 0.02 in the formula below, so that one frame stands for one
        // step.
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var scene = new PhysicsScene();
        var box = scene.Box("Box", Vector3.Zero, gravity: false);
        var rb = box.GetComponent<Rigidbody>()!;
        rb.Drag = drag;
        rb.Velocity = new Vector3(10, 0, 0);
        host.Frames(1);
        // The starting speed is read after one frame, so the formula holds whether or not that
        // first step was already damped.
        float v0 = rb.Velocity.X;
        host.Frames(steps);
        float expected = v0 / MathF.Pow(1f + drag * 0.02f, steps);
        Assert.Equal(expected, rb.Velocity.X, 3);
        // The third parameter is an upper bound for the heavy row and a lower bound for the light
        // one.
        if (drag > 100) Assert.True(rb.Velocity.X < speedAtLeastOrAtMost);
        else Assert.True(rb.Velocity.X > speedAtLeastOrAtMost);
    }

    [Fact]
    public void A_ball_with_light_drag_keeps_rolling_and_one_with_heavy_drag_stops_at_once()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Ground();
        var light = scene.Ball("Light", new Vector3(0, 0.25f, -3));
        var heavy = scene.Ball("Heavy", new Vector3(0, 0.25f, 3));
        light.GetComponent<Rigidbody>()!.Drag = 1.05f;
        heavy.GetComponent<Rigidbody>()!.Drag = 200f;
        // Both balls settle on the ground before they get their speed, so the landing does not
        // disturb the comparison.
        host.Advance(0.5f);
        light.GetComponent<Rigidbody>()!.Velocity = new Vector3(6, 0, 0);
        heavy.GetComponent<Rigidbody>()!.Velocity = new Vector3(6, 0, 0);
        host.Advance(1f);
        Assert.True(light.Transform.Position.X > 2f, $"light ball at {light.Transform.Position}");
        Assert.True(light.GetComponent<Rigidbody>()!.Velocity.Length() > 1f);
        Assert.True(heavy.Transform.Position.X < 0.2f, $"heavy ball at {heavy.Transform.Position}");
    }

    [Fact]
    public void A_dynamic_body_writes_its_pose_back_and_jumps_when_code_moves_its_transform()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box("Box", new Vector3(0, 3, 0));
        host.Advance(0.3f);
        Assert.True(box.Transform.Position.Y < 2.9f);
        // The body also writes to this transform, so the new position must be taken up as a jump
        // and not overwritten by the old pose.
        box.Transform.Position = new Vector3(5, 4, 0);
        host.Advance(2f);
        Assert.Equal(5f, box.Transform.Position.X, 1);
        // The box is 1 m high, so its centre rests 0.5 above the ground at y 0.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Forces_impulses_gravity_off_and_frozen_rotation_act_as_set()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var scene = new PhysicsScene();
        var floater = scene.Box("Floater", new Vector3(0, 5, 0), gravity: false, mass: 2f);
        var rb = floater.GetComponent<Rigidbody>()!;
        // Without angular drag, nothing but FreezeRotation can hold the spin at zero in the torque
        // check below.
        rb.AngularDrag = 0;
        host.Frames(2);
        rb.AddForce(new Vector3(0, 0, 100));          // 100 N on 2 kg for one 0.02 s step: +1 m/s
        // An impulse is not multiplied by the step time: 3 N s on 2 kg gives 1.5 m/s.
        rb.AddForce(new Vector3(3, 0, 0), ForceMode.Impulse);
        host.Frames(2);                               // Jitter feeds a force into the step after the one it was added for
        Assert.Equal(1f, rb.Velocity.Z, 2);
        Assert.Equal(1.5f, rb.Velocity.X, 2);
        // A force acts for one step and is then spent. Were it kept, ten more frames would add
        // about 10 m/s along Z.
        host.Frames(10);
        Assert.Equal(1f, rb.Velocity.Z, 2);
        Assert.Equal(0f, rb.Velocity.Y, 3);

        rb.FreezeRotation = true;
        rb.AddTorque(new Vector3(0, 50, 0));
        host.Frames(5);
        Assert.Equal(0f, rb.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void A_ray_skips_triggers_and_the_ignored_object()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Ground();
        scene.Box("Zone", new Vector3(0, 4, 0), size: 2f, body: false, trigger: true);
        var crate = scene.Box("Crate", new Vector3(0, 1, 0), body: false);
        host.Frames(2);
        var rays = host.Engine.FindService<IRayCaster>()!;

        // The direction has length 2, yet the distance is in world units: from y 10 to the crate's
        // top at 1.5 is 8.5. The zone spans y 3 to 5 and lies nearer, but is a trigger.
        Assert.True(rays.Raycast(new Vector3(0, 10, 0), new Vector3(0, -2, 0), 100f, out var hit));
        Assert.Equal("Crate", hit.SceneObject.Name);
        Assert.Equal(8.5f, hit.Distance, 2);
        Assert.Equal(1.5f, hit.Point.Y, 2);
        Assert.Equal(1f, hit.Normal.Y, 2);

        Assert.True(rays.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 100f, out hit, ignore: crate));
        Assert.Equal("Ground", hit.SceneObject.Name);
        // A reach of 5 ends at y 5, well above the crate's top, so there is no hit.
        Assert.False(rays.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 5f, out _));
        Assert.False(rays.Raycast(new Vector3(0, 10, 0), Vector3.UnitY, 100f, out _));
    }

    [Fact]
    public void A_capsule_sweep_stops_at_the_first_solid_face_it_meets()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Box("Zone", new Vector3(1, 1, 0), size: 1f, body: false, trigger: true);
        scene.Box("Wall", new Vector3(3.5f, 1, 0), size: 2f, body: false);
        host.Frames(2);
        var physics = host.Engine.System<PhysicsWorld>();
        // The wall's near face is at x 2.5 and the capsule's radius is 0.5, which leaves 2 m of
        // free travel. The length of the motion vector is the reach, so the 1.5 m sweep below ends
        // short of the wall.
        Assert.True(physics.CapsuleCast(new Vector3(0, 1, 0), 0.5f, 2f, new Vector3(5, 0, 0), out var hit));
        Assert.Equal("Wall", hit.SceneObject.Name);
        Assert.Equal(2f, hit.Distance, 1);
        Assert.Equal(-1f, hit.Normal.X, 1);
        Assert.False(physics.CapsuleCast(new Vector3(0, 1, 0), 0.5f, 2f, new Vector3(1.5f, 0, 0), out _));
    }

    [Fact]
    public void A_copy_of_a_physics_object_gets_its_own_body_with_the_template_settings()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Ground();
        var template = scene.Box("Crate", new Vector3(0, 0.5f, 0), mass: 7f);
        // Drag is changed after the template was built, so the copy must take the current value
        // and not a default.
        template.GetComponent<Rigidbody>()!.Drag = 3f;
        host.Advance(0.5f);
        var copy = host.Engine.Instantiate(template, new Vector3(5, 3, 0), System.Numerics.Quaternion.Identity);
        host.Advance(2f);
        var body = copy.GetComponent<Rigidbody>()!;
        Assert.Equal((7f, 3f), (body.Mass, body.Drag));
        Assert.InRange(copy.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(5f, copy.Transform.Position.X, 1);
        Assert.InRange(template.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Contains("Crate:CollisionEnter:Ground", scene.Log);
    }

    [Fact]
    public void A_body_turns_about_the_middle_of_its_colliders_not_about_its_origin()
    {
        using var host = new HeadlessHost();
        // A post whose origin is at its top, as models with the pivot on a face are built.
        var post = new SceneObject("Post");
        post.Transform.Position = new Vector3(0, 5, 0);
        // The box's centre lies 1 below the origin at y 5, which puts the centre of mass at y 4.
        post.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, -1, 0); c.Size = new Vector3(0.5f, 2, 0.5f); });
        var body = post.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.AngularDrag = 0; });
        host.Frames(2);
        Assert.Equal(4f, body.WorldCenterOfMass.Y, 3);
        body.AngularVelocity = new Vector3(0, 0, 2);
        // One second at 2 rad/s swings the top around a circle of radius 1, a straight-line
        // distance of 2 * sin(1), about 1.7. Turning about the origin would leave it in place.
        host.Advance(1f);
        Assert.Equal(4f, body.WorldCenterOfMass.Y, 1);
        Assert.Equal(0f, body.WorldCenterOfMass.X, 1);
        var top = post.Transform.Position;
        Assert.True(Vector3.Distance(top, new Vector3(0, 5, 0)) > 0.5f, $"the top stayed at {top}");
        Assert.Equal(1f, Vector3.Distance(top, body.WorldCenterOfMass), 2);
    }

    [Fact]
    public void An_off_centre_crate_lands_flat_at_the_height_of_its_collider()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Ground();
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0, 3, 0);
        crate.Transform.EulerAngles = new Vector3(0, 0, 25);
        crate.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, -0.6f, 0); c.Size = new Vector3(1.6f, 1.2f, 1.6f); });
        crate.AddComponent<Rigidbody>(r => r.Mass = 20);
        host.Advance(4f);
        // The collider's bottom lies 0.6 + 0.6 = 1.2 below the origin, so that is the origin's
        // height once the crate is flat.
        Assert.InRange(crate.Transform.Position.Y, 1.17f, 1.23f);
        // A dot product above 0.999 allows a tilt of about 2.5 degrees, a tenth of the 25 it
        // starts with.
        Assert.True(Vector3.Dot(crate.Transform.Up, Vector3.UnitY) > 0.999f, $"resting tilted: up {crate.Transform.Up}");
    }
}
