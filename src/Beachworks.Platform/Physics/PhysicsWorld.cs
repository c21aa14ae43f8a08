using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Beachworks.Platform;

/// <summary>
/// The engine's physics: a Jitter2 world stepped in the fixed step, bodies kept in step with their
/// transforms, contacts gathered during the step and told to both objects after it.
/// </summary>
public sealed class PhysicsWorld : EngineSystem, IRayCaster, IBroadPhaseFilter, IDisposable
{
    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly Dictionary<long, ContactPair> _touching = new();
    private readonly Dictionary<long, ContactPair> _inside = new();
    private readonly List<ContactPair> _overlaps = new();
    private readonly HashSet<long> _overlapKeys = new();
    private readonly List<ContactEvent> _events = new();
    private readonly List<long> _scratchKeys = new();
    private readonly List<PhysicsCollider> _scratchColliders = new();
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private SceneObject? _castIgnore;
    private int _nextColliderId = 1;
    private int _eventSequence;
    private float _lastDt = 0.02f;
    private bool _dispatching;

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
        _world.Step(dt, multiThread: false);
        WriteBack();
        CompareTriggerPairs();
        Dispatch();
    }

    private bool _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }

    // ---- ray casts and sweeps ----

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, SceneObject? ignore = null)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-9f || maxDistance <= 0) return false;
        var dir = direction / length;
        _castIgnore = ignore;
        bool found = _world.DynamicTree.RayCast(origin, dir, MathF.Min(maxDistance, float.MaxValue), _rayPre, null,
            out var proxy, out var normal, out float lambda);
        _castIgnore = null;
        if (!found || proxy is not IColliderShape shape) return false;
        hit = new RayHit(shape.Collider, origin + dir * lambda, normal, lambda);
        return true;
    }

    /// <summary>Sweeps an upright capsule (total height, caps included) along a displacement.</summary>
    public bool CapsuleCast(Vector3 center, float radius, float height, Vector3 displacement, out RayHit hit, SceneObject? ignore = null)
    {
        hit = default;
        float length = displacement.Length();
        if (length < 1e-7f) return false;
        var dir = displacement / length;
        float halfLength = MathF.Max(height * 0.5f - radius, 0f);
        _castIgnore = ignore;
        bool found = _world.DynamicTree.SweepCastCapsule(radius, halfLength, JQuaternion.Identity, center, dir, length, _sweepPre, null,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        _castIgnore = null;
        if (!found || proxy is not IColliderShape shape) return false;
        Vector3 n = normal;
        if (n.LengthSquared() > 1e-12f)
        {
            n = Vector3.Normalize(n);
            if (Vector3.Dot(n, dir) > 0) n = -n;
        }
        hit = new RayHit(shape.Collider, pointB, n, lambda);
        return true;
    }

    private bool CastCandidate(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape shape) return false;
        var c = shape.Collider;
        if (c.IsTrigger) return false;
        var ignore = _castIgnore;
        if (ignore is null) return true;
        if (c.Transform.IsChildOf(ignore.Transform)) return false;
        return c.Body?.Owner != ignore;
    }

    // ---- triggers: overlap-only pairs recorded by the broad phase ----

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        bool ta = a.Collider.IsTrigger, tb = b.Collider.IsTrigger;
        if (!ta && !tb) return true;
        if (ta && tb) return false;
        var trigger = (RigidBodyShape)(ta ? proxyA : proxyB);
        var other = (RigidBodyShape)(ta ? proxyB : proxyA);
        var rt = trigger.RigidBody;
        var ro = other.RigidBody;
        if (rt is null || ro is null) return false;
        // Two colliders that never moved and have no rigid body do not meet, as in a scene at rest.
        if (rt.MotionType == MotionType.Static && ro.MotionType == MotionType.Static) return false;
        if (NarrowPhase.Overlap(trigger, other, rt.Orientation, ro.Orientation, rt.Position, ro.Position))
        {
            var tc = ((IColliderShape)trigger).Collider;
            var oc = ((IColliderShape)other).Collider;
            _overlaps.Add(new ContactPair(tc, oc, BodyObject(tc), BodyObject(oc)));
        }
        return false;
    }

    private void CompareTriggerPairs()
    {
        _overlapKeys.Clear();
        for (int i = 0; i < _overlaps.Count; i++)
        {
            var pair = _overlaps[i];
            long key = Key(pair.A, pair.B);
            if (!_overlapKeys.Add(key)) continue;
            if (_inside.TryAdd(key, pair)) Queue(ContactKind.TriggerEnter, pair, Vector3.Zero, Vector3.Zero, Vector3.Zero);
        }
        if (_inside.Count == _overlapKeys.Count) return;
        _scratchKeys.Clear();
        foreach (var (key, pair) in _inside)
        {
            if (_overlapKeys.Contains(key)) continue;
            // A pair at rest is no longer tested by the broad phase: it has not left.
            if (!IsAwake(pair.A) && !IsAwake(pair.B)) continue;
            _scratchKeys.Add(key);
        }
        for (int i = 0; i < _scratchKeys.Count; i++)
        {
            _inside.Remove(_scratchKeys[i], out var pair);
            Queue(ContactKind.TriggerExit, pair, Vector3.Zero, Vector3.Zero, Vector3.Zero);
        }
    }

    private static bool IsAwake(PhysicsCollider c) => c.Body is { } b && b.Jitter.IsActive;

    // ---- solid contacts, raised by Jitter during the step ----

    internal void ContactBegan(Arbiter arbiter)
    {
        if (!FindColliders(arbiter, out var a, out var b, out bool aIsBody1)) return;
        long key = Key(a, b);
        if (_touching.ContainsKey(key)) return;
        var pair = new ContactPair(a, b, BodyObject(a), BodyObject(b));
        _touching.Add(key, pair);
        ref var data = ref arbiter.Handle.Data;
        Vector3 point = Vector3.Zero, normal = Vector3.Zero;
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            point = arbiter.Body1.Position + data.Contact0.RelativePosition1;
            normal = data.Contact0.Normal;
            if (!aIsBody1) normal = -normal;
        }
        var ba = a.Body!.Jitter;
        var bb = b.Body!.Jitter;
        Vector3 relative = (Vector3)ba.Velocity - (Vector3)bb.Velocity;
        Queue(ContactKind.CollisionEnter, pair, point, normal, relative);
    }

    internal void ContactEnded(Arbiter arbiter)
    {
        if (!FindColliders(arbiter, out var a, out var b, out _)) return;
        if (_touching.Remove(Key(a, b), out var pair)) Queue(ContactKind.CollisionExit, pair, Vector3.Zero, Vector3.Zero, Vector3.Zero);
    }

    private static bool FindColliders(Arbiter arbiter, out PhysicsCollider a, out PhysicsCollider b, out bool aIsBody1)
    {
        ref var data = ref arbiter.Handle.Data;
        var c1 = FindCollider(arbiter.Body1, data.Key.Key1, data.Key.Key2);
        var c2 = FindCollider(arbiter.Body2, data.Key.Key1, data.Key.Key2);
        a = null!;
        b = null!;
        aIsBody1 = true;
        if (c1 is null || c2 is null || c1 == c2) return false;
        aIsBody1 = c1.Id < c2.Id;
        a = aIsBody1 ? c1 : c2;
        b = aIsBody1 ? c2 : c1;
        return true;
    }

    private static PhysicsCollider? FindCollider(RigidBody body, ulong id1, ulong id2)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if ((s.ShapeId == id1 || s.ShapeId == id2) && s is IColliderShape c) return c.Collider;
        }
        return null;
    }

    // ---- keeping bodies and transforms in step ----

    private void FollowTransforms(float dt)
    {
        float inv = 1f / dt;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            RebuildChangedShapes(body);
            var t = body.Owner.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            var j = body.Jitter;
            if (!body.IsKinematic)
            {
                // The transform was set by code since the last step: the body jumps there.
                if (pos != body.LastPosition || rot != body.LastRotation)
                {
                    body.LastPosition = pos;
                    body.LastRotation = rot;
                    j.Position = body.BodyPosition(pos, rot);
                    j.Orientation = rot;
                }
                continue;
            }
            if (!body.Moving && pos == body.LastPosition && rot == body.LastRotation) continue;
            body.LastPosition = pos;
            body.LastRotation = rot;
            Vector3 current = j.Position;
            Quaternion currentRot = j.Orientation;
            Vector3 v = (body.BodyPosition(pos, rot) - current) * inv;
            Vector3 w = AngularVelocityBetween(currentRot, rot, inv);
            if (v.LengthSquared() < 1e-10f && w.LengthSquared() < 1e-10f)
            {
                if (body.Moving)
                {
                    j.Velocity = JVector.Zero;
                    j.AngularVelocity = JVector.Zero;
                    body.Moving = false;
                }
                continue;
            }
            if (!body.Moving)
            {
                body.Moving = true;
                if (j.MotionType == MotionType.Static) j.MotionType = MotionType.Kinematic;
            }
            j.Velocity = v;
            j.AngularVelocity = w;
        }
    }

    /// <summary>A collider resized (or made a trigger) after it was built gets a new shape, with its contacts ended.</summary>
    private void RebuildChangedShapes(PhysicsBody body)
    {
        var colliders = body.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.ChangedSinceBuilt) continue;
            Detach(c, keepTriggerPairs: true);
            Attach(c, body);
            i = -1;
        }
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float inverseDt)
    {
        var delta = to * Quaternion.Inverse(from);
        if (delta.W < 0) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle * inverseDt / sinHalf);
    }

    private void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsKinematic) continue;
            var j = body.Jitter;
            if (!j.IsActive) continue;
            var t = body.Owner.Transform;
            t.Rotation = j.Orientation;
            t.Position = body.OwnerPosition;
            body.LastPosition = t.Position;
            body.LastRotation = t.Rotation;
        }
    }

    // ---- components coming and going ----

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body is not null) return;
        var body = CreateBody(rb.SceneObject, rb);
        rb.Body = body;
        rb.ApplyPendingVelocity(body.Jitter);
        _scratchColliders.Clear();
        CollectColliders(rb.SceneObject, rb, _scratchColliders);
        for (int i = 0; i < _scratchColliders.Count; i++)
        {
            var c = _scratchColliders[i];
            var old = c.Body;
            if (old is not null)
            {
                Detach(c, keepTriggerPairs: true);
                // The collider's own static body has nothing left to carry.
                if (old.Rigidbody is null && old.Colliders.Count == 0) DestroyBody(old);
            }
            Attach(c, body);
        }
        _scratchColliders.Clear();
        body.RefreshMass();
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        var colliders = new List<PhysicsCollider>(body.Colliders);
        foreach (var c in colliders) Detach(c, keepTriggerPairs: IsLive(c));
        DestroyBody(body);
        rb.Body = null;
        // Its colliders carry on: as part of a rigid body higher up, or on their own, following their transforms.
        foreach (var c in colliders)
        {
            if (IsLive(c)) AddCollider(c);
        }
    }

    internal void AddCollider(PhysicsCollider c)
    {
        if (c.Body is not null) return;
        if (c.Id == 0) c.Id = _nextColliderId++;
        var rb = FindRigidbody(c.SceneObject);
        var body = rb?.Body ?? CreateBody(c.SceneObject, null);
        Attach(c, body);
    }

    internal void RemoveCollider(PhysicsCollider c)
    {
        if (c.Body is null) return;
        var body = c.Body;
        Detach(c);
        if (body.Rigidbody is null && body.Colliders.Count == 0) DestroyBody(body);
    }

    private PhysicsBody CreateBody(SceneObject owner, Rigidbody? rb)
    {
        var body = new PhysicsBody(this, _world.CreateRigidBody(), owner, rb);
        _bodies.Add(body);
        return body;
    }

    private void DestroyBody(PhysicsBody body)
    {
        for (int i = body.Colliders.Count - 1; i >= 0; i--) Detach(body.Colliders[i]);
        body.Jitter.BeginCollide -= body.BeginHandler;
        body.Jitter.EndCollide -= body.EndHandler;
        if (body.Jitter.IsValid) _world.Remove(body.Jitter);
        _bodies.Remove(body);
    }

    private void Attach(PhysicsCollider c, PhysicsBody body)
    {
        if (c.Id == 0) c.Id = _nextColliderId++;
        var ct = c.Transform;
        var scale = ct.LossyScale;
        Vector3 offset;
        Quaternion turn;
        if (body.Owner == c.SceneObject)
        {
            offset = c.Center * scale;
            turn = Quaternion.Identity;
        }
        else
        {
            var ot = body.Owner.Transform;
            var inverse = Quaternion.Inverse(ot.Rotation);
            turn = Quaternion.Normalize(inverse * ct.Rotation);
            offset = Vector3.Transform(ct.Position - ot.Position, inverse) + Vector3.Transform(c.Center * scale, turn);
        }
        c.PlacedOffset = offset;
        c.PlacedTurn = turn;
        c.PlacedScale = scale;
        var shape = c.CreatePlacedShape(offset - body.CenterOfMass, turn, scale);
        c.Shape = shape;
        c.Body = body;
        body.Colliders.Add(c);
        body.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        Recenter(body);
        body.RefreshMass();
    }

    /// <summary>
    /// Moves a rigid body's Jitter position to the mass centre of its solid colliders (volume-weighted),
    /// re-placing its shapes around it; the owner's transform stays where it is.
    /// </summary>
    private void Recenter(PhysicsBody body)
    {
        if (body.Rigidbody is null || !body.Jitter.IsValid) return;
        Vector3 sum = Vector3.Zero;
        float weight = 0;
        foreach (var c in body.Colliders)
        {
            if (c.IsTrigger) continue;
            var size = Vector3.Abs(c.LocalBoundsSize * c.PlacedScale);
            float w = MathF.Max(size.X * size.Y * size.Z, 1e-6f);
            sum += c.PlacedOffset * w;
            weight += w;
        }
        var center = weight > 0 ? sum / weight : Vector3.Zero;
        if (Vector3.DistanceSquared(center, body.CenterOfMass) < 1e-8f) return;
        var j = body.Jitter;
        var owner = body.OwnerPosition;
        body.CenterOfMass = center;
        j.Position = body.BodyPosition(owner, j.Orientation);
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            var c = body.Colliders[i];
            // The old shape's contacts go with it; the re-placed shape meets the world afresh.
            EndPairsOf(c, keepTriggerPairs: true);
            if (c.Shape is not null) j.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            c.Shape = c.CreatePlacedShape(c.PlacedOffset - center, c.PlacedTurn, c.PlacedScale);
            j.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        }
    }

    /// <summary>
    /// Takes the collider's shape off its body. A collider that only moves to another body keeps its
    /// trigger pairs (the next step's overlaps decide whether it left); its solid contacts end, since
    /// the new body meets the world afresh.
    /// </summary>
    private void Detach(PhysicsCollider c, bool keepTriggerPairs = false)
    {
        var body = c.Body;
        if (body is null) return;
        EndPairsOf(c, keepTriggerPairs);
        if (c.Shape is not null && body.Jitter.IsValid) body.Jitter.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
        body.Colliders.Remove(c);
        c.Shape = null;
        c.Body = null;
        if (!body.Jitter.IsValid) return;
        Recenter(body);
        body.RefreshMass();
    }

    /// <summary>Jitter raises no end for a removed shape, so the exits are raised here.</summary>
    private void EndPairsOf(PhysicsCollider c, bool keepTriggerPairs)
    {
        EndPairsOf(c, _touching, ContactKind.CollisionExit);
        if (!keepTriggerPairs) EndPairsOf(c, _inside, ContactKind.TriggerExit);
        for (int i = _overlaps.Count - 1; i >= 0; i--)
        {
            if (_overlaps[i].A == c || _overlaps[i].B == c) _overlaps.RemoveAt(i);
        }
    }

    private void EndPairsOf(PhysicsCollider c, Dictionary<long, ContactPair> pairs, ContactKind exit)
    {
        if (pairs.Count == 0) return;
        _scratchKeys.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.A == c || pair.B == c) _scratchKeys.Add(key);
        }
        for (int i = 0; i < _scratchKeys.Count; i++)
        {
            pairs.Remove(_scratchKeys[i], out var pair);
            Queue(exit, pair, Vector3.Zero, Vector3.Zero, Vector3.Zero);
        }
        _scratchKeys.Clear();
    }

    private static void CollectColliders(SceneObject o, Rigidbody rb, List<PhysicsCollider> into)
    {
        if (!o.ActiveInHierarchy) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Rigidbody other && other != rb && IsLive(other)) return;
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is PhysicsCollider c && IsLive(c)) into.Add(c);
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectColliders(children[i].SceneObject, rb, into);
    }

    private static Rigidbody? FindRigidbody(SceneObject from)
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody rb && rb.Body is not null && IsLive(rb)) return rb;
            }
        }
        return null;
    }

    private static bool IsLive(Component c) => c.IsActiveAndEnabled && !c.Removed && c.SceneObject.ActiveInHierarchy;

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

    // ---- telling the behaviours ----

    private void Queue(ContactKind kind, ContactPair pair, Vector3 point, Vector3 normal, Vector3 relative) =>
        _events.Add(new ContactEvent(kind, pair, point, normal, relative, _eventSequence++));

    private void Dispatch()
    {
        if (_events.Count == 0 || _dispatching) return;
        _dispatching = true;
        try
        {
            SortEvents();
            // Handlers may remove colliders, which queues more exits; they are told in the same pass.
            for (int i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                var p = e.Pair;
                TellSide(e, p.A, p.B, p.BodyObjectA, e.Normal);
                TellSide(e, p.B, p.A, p.BodyObjectB, -e.Normal);
            }
        }
        finally
        {
            _events.Clear();
            _eventSequence = 0;
            _dispatching = false;
        }
    }

    /// <summary>Stable order: by the pair's colliders in creation order, then as they happened.</summary>
    private void SortEvents()
    {
        for (int i = 1; i < _events.Count; i++)
        {
            var e = _events[i];
            int j = i - 1;
            while (j >= 0 && Compare(_events[j], e) > 0)
            {
                _events[j + 1] = _events[j];
                j--;
            }
            _events[j + 1] = e;
        }
    }

    private static int Compare(in ContactEvent x, in ContactEvent y)
    {
        long kx = Key(x.Pair.A, x.Pair.B), ky = Key(y.Pair.A, y.Pair.B);
        int lx = (int)(kx & 0xffffffff), ly = (int)(ky & 0xffffffff);
        if (lx != ly) return lx.CompareTo(ly);
        if (kx != ky) return kx.CompareTo(ky);
        return x.Sequence.CompareTo(y.Sequence);
    }

    private void TellSide(in ContactEvent e, PhysicsCollider self, PhysicsCollider other, SceneObject? bodyObject, Vector3 normal)
    {
        Collision? collision = null;
        TellObject(e, self.SceneObject, other, normal, ref collision);
        if (bodyObject is not null && bodyObject != self.SceneObject) TellObject(e, bodyObject, other, normal, ref collision);
    }

    private void TellObject(in ContactEvent e, SceneObject target, PhysicsCollider other, Vector3 normal, ref Collision? collision)
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        var flag = e.Kind switch
        {
            ContactKind.CollisionEnter => Calls.OnCollisionEnter,
            ContactKind.CollisionExit => Calls.OnCollisionExit,
            ContactKind.TriggerEnter => Calls.OnTriggerEnter,
            _ => Calls.OnTriggerExit,
        };
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled || c.Removed || !c.TypeInfo!.Has(flag)) continue;
            try
            {
                switch (e.Kind)
                {
                    case ContactKind.CollisionEnter:
                        collision ??= new Collision(other, e.Point, normal, e.RelativeVelocity);
                        c.OnCollisionEnter(collision);
                        break;
                    case ContactKind.CollisionExit:
                        collision ??= new Collision(other, e.Point, normal, e.RelativeVelocity);
                        c.OnCollisionExit(collision);
                        break;
                    case ContactKind.TriggerEnter:
                        c.OnTriggerEnter(other);
                        break;
                    default:
                        c.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                Engine.ReportException(ex, $"{c.GetType().Name}.{e.Kind}", target);
            }
        }
    }
}
