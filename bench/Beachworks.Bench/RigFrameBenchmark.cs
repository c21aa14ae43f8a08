using System.Numerics;
using BenchmarkDotNet.Attributes;
using Beachworks.Platform;

namespace Beachworks.Bench;

/// <summary>
/// One headless frame with the rigs at work: two orbit cameras clipped by a wall, one of them chasing
/// a machine held level, a held on-screen stick and keys feeding the control rig, and a looping animation.
/// The figure to watch is the allocated bytes per frame, which should be 0.
/// </summary>
[MemoryDiagnoser]
public class RigFrameBenchmark
{
    private HeadlessHost _host = null!;
    private SceneObject _target = null!;

    /// <summary>A wall across the Z axis, standing in for the physics ray caster.</summary>
    private sealed class Wall : EngineSystem, IRayCaster
    {
        public Collider Collider = null!;

        public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, SceneObject? ignore = null)
        {
            hit = default;
            if (MathF.Abs(direction.Z) < 1e-6f) return false;
            float t = (-4f - origin.Z) / direction.Z;
            if (t < 0 || t > maxDistance) return false;
            hit = new RayHit(Collider, origin + direction * t, -Vector3.UnitZ, t);
            return true;
        }
    }

    private sealed class WallCollider : Collider;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var wall = new Wall();
        _host.Engine.AddSystem(wall);
        wall.Collider = new SceneObject("Wall").AddComponent<WallCollider>();

        _target = new SceneObject("Loader");
        new SceneObject("Arm", _target);
        var orbit = new SceneObject("freeRegCamera");
        new SceneObject("Main Camera", orbit).AddComponent<Camera>();
        orbit.AddComponent<OrbitCameraRig>(r => r.Target = _target.Transform);
        // A machine that a second rig chases, standing still on no ground.
        var machine = new SceneObject("Machine");
        machine.AddComponent<VehicleController>();
        machine.GetComponent<Rigidbody>()!.IsKinematic = true;
        new SceneObject("ChaseCamera").AddComponent<OrbitCameraRig>(r =>
        {
            r.Target = machine.Transform;
            r.Mode = CameraMode.Chase;
            r.KeepHeadingOnlyWhen = static () => true;
        });
        var canvas = Ui.CreateCanvas("Controls");
        TouchStick.Create(canvas.SceneObject, "Stick", UiAnchor.TopLeft, new Vector2(200, 800), 200);
        var clip = new AnimationClip("swing", AnimationWrapMode.Loop);
        clip.AddTrack("Arm", AnimatedProperty.Rotation, CurveInterpolation.Smooth)
            .Key(0, Vector3.Zero).Key(1, new Vector3(0, 0, 40)).Key(2, Vector3.Zero);
        _target.AddComponent<AnimationPlayer>(p => { p.Clips.Add(clip); p.Clip = "swing"; });

        var input = _host.Engine.Input;
        input.SetKey(Key.W, true);
        input.SetPointer(new Vector2(200, 800), true);
        _host.Frames(2);
        input.SetPointer(new Vector2(260, 760), true);
        _host.Frames(60);
        if (_host.Engine.System<ControlRig>().GetAxis("Horizontal") < 0.5f)
            throw new InvalidOperationException("The stick is not held: the benchmark would not measure the rig at work.");
    }

    [Benchmark]
    public void Frame()
    {
        _target.Transform.Position += new Vector3(0.01f, 0, 0);
        _host.Frame();
    }
}
