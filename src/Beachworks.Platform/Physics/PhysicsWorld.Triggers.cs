using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Beachworks.Platform;

// Triggers: overlap-only pairs recorded by the broad phase and compared with the last step's.
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<long, ContactPair> _inside = new();
    private readonly List<ContactPair> _overlaps = new();
    private readonly HashSet<long> _overlapKeys = new();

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
            // A pair at rest is not tested by the broad phase: it has not left. A body woken during
            // the step (bumped by another) was not tested either, so it has not left yet.
            if (!AwakeThroughStep(pair.A) && !AwakeThroughStep(pair.B)) continue;
            _scratchKeys.Add(key);
        }
        for (int i = 0; i < _scratchKeys.Count; i++)
        {
            _inside.Remove(_scratchKeys[i], out var pair);
            Queue(ContactKind.TriggerExit, pair, Vector3.Zero, Vector3.Zero, Vector3.Zero);
        }
    }

    private static bool AwakeThroughStep(PhysicsCollider c) => c.Body is { } b && b.AwakeBeforeStep && b.Jitter.IsActive;

    /// <summary>Notes which bodies the coming step will test against the triggers.</summary>
    private void NoteAwakeBodies()
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].AwakeBeforeStep = _bodies[i].Jitter.IsActive;
    }
}
