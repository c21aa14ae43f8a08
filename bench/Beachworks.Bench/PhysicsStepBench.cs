using System.Numerics;
using BenchmarkDotNet.Attributes;
using Beachworks.Platform;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Beachworks.Bench;

/// <summary>
/// One physics step with 500 awake dynamic boxes resting on a ground: our layer (components, transform
/// sync, trigger filter, contact bookkeeping) against a raw Jitter2 world holding the same bodies.
/// On a busy machine the short job's three iterations are noisy; add --iterationCount 20.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PhysicsStepBench
{
    private const int Boxes = 500;
    private const float Dt = 0.02f;

    private HeadlessHost _host = null!;
    private PhysicsWorld _ours = null!;
    private World _raw = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Engine.MakeCurrent();
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(100, 1, 100));
        for (int i = 0; i < Boxes; i++)
        {
            var box = new SceneObject("Box");
            box.Transform.Position = Place(i);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
        }
        _ours = _host.Engine.System<PhysicsWorld>();
        // Every box stays awake, so each step does the full work in both worlds.
        _ours.JitterWorld.AllowDeactivation = false;

        _raw = new World { SolveMode = SolveMode.Deterministic, AllowDeactivation = false };
        var rawGround = _raw.CreateRigidBody();
        rawGround.Position = new JVector(0, -0.5f, 0);
        rawGround.AddShape(new BoxShape(100, 1, 100));
        rawGround.MotionType = MotionType.Static;
        for (int i = 0; i < Boxes; i++)
        {
            var b = _raw.CreateRigidBody();
            b.Position = Place(i);
            b.AddShape(new BoxShape(1));
            b.SetMassInertia(1f);
            b.Damping = (0f, 0.05f * Dt / (1f + 0.05f * Dt));
        }
        for (int i = 0; i < 300; i++)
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
    public void OurLayerStep() => _ours.FixedStep(Dt);

    private static Vector3 Place(int i) => new((i % 25) * 1.6f - 20f, 0.5f, (i / 25) * 1.6f - 16f);
}
