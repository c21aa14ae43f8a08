using System.Numerics;
using Jitter2;
using Jitter2.Collision;

namespace Beachworks.Platform;

/// <summary>
/// The engine's physics: a Jitter2 world stepped in the fixed step, bodies kept in step with their
/// transforms, contacts gathered during the step and told to both objects after it.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem, IRayCaster, IBroadPhaseFilter, IDisposable
{
    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<long> _scratchKeys = new();
    private float _lastDt = 0.02f;
    private bool _disposed;

    public PhysicsWorld()
    {
        _world = new World
        {
            Gravity = DefaultGravity,
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = this,
        };
        _rayPre = CastCandidate;
        _sweepPre = CastCandidate;
    }

    /// <summary>The Jitter world, for benchmarks and special needs; bodies made here are unknown to the engine.</summary>
    public World JitterWorld => _world;

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Bodies in the world, the world's own null body not counted.</summary>
    public int BodyCount => _bodies.Count;

    public override int Order => 100;

    /// <summary>The length of the last fixed step (drag is worked out for it).</summary>
    public float StepSeconds => _lastDt;

    protected internal override void Attached() => _lastDt = Engine.Time.FixedDeltaTime;

    protected internal override void FixedStep(float dt)
    {
        if (dt <= 0) return;
        if (dt != _lastDt)
        {
            _lastDt = dt;
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].RefreshDamping();
        }
        FollowTransforms(dt);
        _overlaps.Clear();
        NoteAwakeBodies();
        _world.Step(dt, multiThread: false);
        WriteBack();
        CompareTriggerPairs();
        Dispatch();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }

    private static SceneObject? BodyObject(PhysicsCollider c)
    {
        var owner = c.Body?.Rigidbody?.SceneObject;
        return owner == c.SceneObject ? null : owner;
    }

    private static long Key(PhysicsCollider a, PhysicsCollider b)
    {
        long lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return (hi << 32) | lo;
    }
}
