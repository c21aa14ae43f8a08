using System.Numerics;

namespace Beachworks.Platform.Tests.Physics;

/// <summary>Colliders on the children of one body: a crane's slewing boom, a growing jib, a blade.</summary>
public sealed class MovingPartTests
{
    /// <summary>Turns its object about local Y at a steady rate until it reaches a heading, as a crane's slew does.</summary>
    private sealed class Slew : Behaviour
    {
        public float DegreesPerSecond;
        public float Until = 360f;
        private float _turned;

        protected internal override void FixedUpdate()
        {
            if (_turned >= Until) return;
            _turned = MathF.Min(Until, _turned + DegreesPerSecond * Time.DeltaTime);
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _turned * Euler.DegToRad);
        }
    }

    /// <summary>Grows its object's local scale along one axis at a steady rate up to a limit, as a boom extends.</summary>
    private sealed class Grow : Behaviour
    {
        public Vector3 PerSecond;
        public float Limit = 10f;

        protected internal override void FixedUpdate()
        {
            var s = Transform.LocalScale + PerSecond * Time.DeltaTime;
            Transform.LocalScale = Vector3.Min(s, new Vector3(Limit));
        }
    }

    /// <summary>A crane root with a slewing turret and a 6 m boom along the turret's +Z, boom centre at 3 m.</summary>
    private static (SceneObject Crane, SceneObject Turret, SceneObject Boom) Crane(PhysicsScene scene, bool kinematic = true)
    {
        var crane = new SceneObject("Crane");
        crane.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2, 1, 2); c.Center = new Vector3(0, 0.5f, 0); });
        crane.AddComponent<Rigidbody>(r => { r.IsKinematic = kinematic; r.Mass = 2000; });
        scene.Listen(crane);
        var turret = new SceneObject("Turret", crane);
        turret.Transform.LocalPosition = new Vector3(0, 2, 0);
        var boom = new SceneObject("Boom", turret);
        boom.Transform.LocalPosition = new Vector3(0, 0, 3);
        boom.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 0.5f, 6));
        scene.Listen(boom);
        return (crane, turret, boom);
    }

    [Fact]
    public void A_boom_slewing_under_a_still_kinematic_root_enters_a_trigger_in_its_sweep_and_both_objects_are_told()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        var (_, turret, _) = Crane(scene);
        // At 150 degrees the boom points along (sin 150, 0, cos 150); the zone sits 4.5 m out that way.
        var zone = scene.Box("Zone", new Vector3(2.25f, 2, -3.9f), size: 1f, body: false, trigger: true);
        host.Advance(0.5f);
        Assert.Empty(scene.Of("Zone"));

        turret.AddComponent<Slew>(s => { s.DegreesPerSecond = 50; s.Until = 150; });
        host.Advance(4f);

        Assert.Equal(["Zone:TriggerEnter:Boom"], scene.Of("Zone"));
        Assert.Equal(["Boom:TriggerEnter:Zone"], scene.Of("Boom"));
        Assert.Equal(["Crane:TriggerEnter:Zone"], scene.Of("Crane"));
        Assert.Equal(zone.Transform.Position, new Vector3(2.25f, 2, -3.9f));
    }

    [Fact]
    public void A_boom_slewing_past_a_trigger_leaves_it_again()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        var (_, turret, _) = Crane(scene);
        scene.Box("Zone", new Vector3(4.5f, 2, 0), size: 1f, body: false, trigger: true);
        turret.AddComponent<Slew>(s => { s.DegreesPerSecond = 60; s.Until = 180; });
        host.Advance(4f);
        Assert.Equal(["Zone:TriggerEnter:Boom", "Zone:TriggerExit:Boom"], scene.Of("Zone"));
    }

    [Theory]
    [InlineData("part of a kinematic body")]
    [InlineData("part of a dynamic body")]
    [InlineData("a kinematic body's own collider")]
    [InlineData("a lone collider")]
    public void A_collider_scaled_up_reaches_what_its_new_size_touches(string kind)
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Ground();
        SceneObject grower;
        if (kind.StartsWith("part"))
        {
            var root = new SceneObject("Root");
            root.Transform.Position = new Vector3(0, 0.5f, 0);
            root.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 1, 1));
            root.AddComponent<Rigidbody>(r => r.IsKinematic = kind.Contains("kinematic"));
            grower = new SceneObject("Jib", root);
            grower.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            grower.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 0.2f, 0.2f));
            scene.Listen(grower);
        }
        else
        {
            grower = scene.Box("Jib", new Vector3(0, 2, 0), size: 1f, body: kind.Contains("kinematic"), kinematic: true);
        }
        scene.Box("Zone", new Vector3(4, 2, 0), size: 1f, body: false, trigger: true);
        host.Advance(1f);
        Assert.Empty(scene.Of("Zone"));

        grower.AddComponent<Grow>(g => g.PerSecond = new Vector3(5, 0, 0));
        host.Advance(3f);

        Assert.Equal(["Zone:TriggerEnter:Jib"], scene.Of("Zone"));
        Assert.Contains("Jib:TriggerEnter:Zone", scene.Log);
    }

    [Fact]
    public void A_boom_turning_while_it_rests_on_a_crate_keeps_one_contact()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Ground();
        var (_, turret, _) = Crane(scene);
        // A tall crate right under the boom, touching it.
        scene.Box("Crate", new Vector3(0, 1.5f - 0.26f, 4), size: 2.5f, mass: 500);
        host.Advance(1f);
        Assert.Equal(["Boom:CollisionEnter:Crate"], scene.Of("Boom"));

        // A small turn keeps the boom over the crate: the contact goes on, told no end and no new begin.
        turret.AddComponent<Slew>(s => { s.DegreesPerSecond = 5; s.Until = 8; });
        host.Advance(2f);
        Assert.Equal(["Boom:CollisionEnter:Crate"], scene.Of("Boom"));
        Assert.Equal(["Crane:CollisionEnter:Crate"], scene.Of("Crane"));
    }

    [Fact]
    public void A_part_turned_on_a_dynamic_body_catches_what_falls_on_its_new_pose()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Ground();
        var (crane, turret, _) = Crane(scene, kinematic: false);
        crane.Transform.Position = new Vector3(0, 0.01f, 0);
        host.Advance(1f);
        // Turned a quarter to the right, the boom's tip sits near x 6.
        turret.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        scene.Ball("Ball", new Vector3(5, 6, 0), radius: 0.4f);
        host.Advance(2f);
        Assert.Contains("Ball:CollisionEnter:Boom", scene.Log);
        Assert.DoesNotContain("Ball:CollisionEnter:Ground", scene.Log);
    }
}
