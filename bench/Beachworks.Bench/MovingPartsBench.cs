/*
 * Builds the same crane yard twice, once from scene objects and once straight in Jitter2, and
 * times single physics steps of each. Setup places both from the same two position functions and
 * lets them settle, so the measured steps start from comparable states. The slewing benchmarks
 * advance a shared angle before stepping: ours turns the turret transforms and leaves the layer to
 * carry the booms along, while the raw one computes the boom offsets itself. Shapes, masses and
 * places have to be changed in both halves together, or the comparison loses its meaning.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Beachworks.Platform;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Beachworks.Bench;

/// <summary>
/// One physics step with machines that have moving parts: 100 kinematic cranes, each a base box and a
/// boom box on a slewing child, among 300 awake dynamic crates on a ground. Our layer with the booms
/// still (the per-step check that nothing moved) and with every boom slewing (each shape re-placed
/// every step), against a raw Jitter2 world holding the same bodies, its boom shapes left alone or
/// re-placed by hand. On a busy machine add --iterationCount 20.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MovingPartsBench
{
    private const int Cranes = 100;
    private const int Crates = 300;
    private const float Dt = 0.02f;

    private HeadlessHost _host = null!;
    private PhysicsWorld _ours = null!;
    private readonly List<Transform> _turrets = new();
    private World _raw = null!;
    private readonly List<TransformedShape> _rawBooms = new();
    /// <summary>
    /// Slewing angle in radians, raised by 0.01 per step; with a step of 0.02 s that is 0.5 rad per
    /// simulated second.
    /// </summary>
    private float _angle;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Engine.MakeCurrent();
        var ground = new SceneObject("Ground");
        // A ground 1 m thick centred at -0.5 has its top at y = 0, where the cranes and crates
        // stand.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(300, 1, 300));
        for (int i = 0; i < Cranes; i++)
        {
            var crane = new SceneObject("Crane");
            crane.Transform.Position = CranePlace(i);
            crane.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2, 1, 2); c.Center = new Vector3(0, 0.5f, 0); });
            crane.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            var turret = new SceneObject("Turret", crane);
            turret.Transform.LocalPosition = new Vector3(0, 3, 0);
            var boom = new SceneObject("Boom", turret);
            // The 6 m boom is centred 3 m out from the turret, so it runs from the pivot to 6 m.
            // At height 3 and 0.5 m thick, its underside is at 2.75, well above the 1 m crates.
            boom.Transform.LocalPosition = new Vector3(0, 0, 3);
            boom.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 0.5f, 6));
            _turrets.Add(turret.Transform);
        }
        for (int i = 0; i < Crates; i++)
        {
            var crate = new SceneObject("Crate");
            crate.Transform.Position = CratePlace(i);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
        }
        _ours = _host.Engine.System<PhysicsWorld>();
        // Bodies that fell asleep would make later steps cheaper, so sleeping is off here and in
        // the raw world.
        _ours.JitterWorld.AllowDeactivation = false;

        _raw = new World { SolveMode = SolveMode.Deterministic, AllowDeactivation = false };
        var rawGround = _raw.CreateRigidBody();
        rawGround.Position = new JVector(0, -0.5f, 0);
        rawGround.AddShape(new BoxShape(300, 1, 300));
        rawGround.MotionType = MotionType.Static;
        for (int i = 0; i < Cranes; i++)
        {
            var b = _raw.CreateRigidBody();
            b.Position = CranePlace(i);
            b.AddShape(new TransformedShape(new BoxShape(2, 1, 2), new JVector(0, 0.5f, 0)));
            // The raw body has no child objects, so the turret's (0, 3, 0) and the boom's (0, 0,
            // 3) are added into one offset in the body's frame.
            var boom = new TransformedShape(new BoxShape(0.5f, 0.5f, 6), new JVector(0, 3, 3), JMatrix.Identity);
            b.AddShape(boom);
            b.MotionType = MotionType.Kinematic;
            _rawBooms.Add(boom);
        }
        for (int i = 0; i < Crates; i++)
        {
            var b = _raw.CreateRigidBody();
            b.Position = CratePlace(i);
            b.AddShape(new BoxShape(1));
            b.SetMassInertia(1f);
            // No linear damping; the angular part is 0.001 / 1.001, about 0.000999 per step, which
            // keeps 1 / (1 + 0.05 * Dt) of the spin.
            b.Damping = (0f, 0.05f * Dt / (1f + 0.05f * Dt));
        }
        // 200 steps of 0.02 s give both worlds 4 simulated seconds to settle before anything is
        // timed.
        for (int i = 0; i < 200; i++)
        {
            _ours.FixedStep(Dt);
            _raw.Step(Dt, multiThread: false);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _ours.Dispose();
        _raw.Dispose();
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void RawJitterStep() => _raw.Step(Dt, multiThread: false);

    [Benchmark]
    public void RawJitterStepBoomsSlewing()
    {
        _angle += 0.01f;
        var turn = JMatrix.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle));
        // Turning the shape alone would spin the boom about its own centre, so its centre is swung
        // round the turret too. At a quarter turn (0, 0, 3) becomes (3, 0, 0), and with the height
        // added (3, 3, 0).
        var offset = Vector3.Transform(new Vector3(0, 0, 3), Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle)) + new Vector3(0, 3, 0);
        for (int i = 0; i < _rawBooms.Count; i++)
        {
            _rawBooms[i].Transformation = turn;
            _rawBooms[i].Translation = offset;
        }
        _raw.Step(Dt, multiThread: false);
    }

    [Benchmark]
    public void OurLayerStepBoomsStill() => _ours.FixedStep(Dt);

    [Benchmark]
    public void OurLayerStepBoomsSlewing()
    {
        _angle += 0.01f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle);
        for (int i = 0; i < _turrets.Count; i++) _turrets[i].LocalRotation = turn;
        _ours.FixedStep(Dt);
    }

    // Cranes 14 m apart on a 10 x 10 grid, crates in rows between them, below the booms.
    private static Vector3 CranePlace(int i) => new((i % 10) * 14f - 63f, 0, (i / 10) * 14f - 63f);

    /// <summary>
    /// Ten rows of 30 crates, 1.6 m apart, so neighbours have a 0.6 m gap. Rows start at z = -70
    /// and cranes at -63, both 14 m apart, which keeps each crate row 7 m from the nearest crane
    /// centres.
    /// </summary>
    private static Vector3 CratePlace(int i) => new((i % 30) * 1.6f - 24f, 0.5f, (i / 30) * 14f - 70f);
}
