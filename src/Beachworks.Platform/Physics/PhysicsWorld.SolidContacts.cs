/*
 * ContactBegan and ContactEnded translate Jitter's arbiters into collider pairs and queue enter
 * and exit events for the dispatch after the step. The table of touching pairs decides what is
 * news: a begin counts only if the pair is absent, an end only if it is present.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Beachworks.Platform;

// Solid contacts, raised by Jitter during the step, one begin and one end per pair of colliders.
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<long, ContactPair> _touching = new();

    internal void ContactBegan(Arbiter arbiter)
    {
        if (!FindColliders(arbiter, out var a, out var b, out bool aIsBody1)) return;
        long key = Key(a, b);
        if (_touching.ContainsKey(key)) return;
        var pair = new ContactPair(a, b, BodyObject(a), BodyObject(b));
        _touching.Add(key, pair);
        ref var data = ref arbiter.Handle.Data;
        Vector3 point = Vector3.Zero, normal = Vector3.Zero;
        // Without a first contact point the enter is still queued, with point and normal zero.
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            point = arbiter.Body1.Position + data.Contact0.RelativePosition1;
            normal = data.Contact0.Normal;
            if (!aIsBody1) normal = -normal;
        }
        var ba = a.Body!.Jitter;
        var bb = b.Body!.Jitter;
        // A's velocity minus B's, at the mass centres, without turning; both sides are told this
        // same value.
        Vector3 relative = (Vector3)ba.Velocity - (Vector3)bb.Velocity;
        Queue(ContactKind.CollisionEnter, pair, point, normal, relative);
    }

    internal void ContactEnded(Arbiter arbiter)
    {
        if (!FindColliders(arbiter, out var a, out var b, out _)) return;
        // A pair already ended by detaching its collider is gone from the table, so no second exit
        // is queued.
        if (_touching.Remove(Key(a, b), out var pair)) Queue(ContactKind.CollisionExit, pair, Vector3.Zero, Vector3.Zero, Vector3.Zero);
    }

    private static bool FindColliders(Arbiter arbiter, out PhysicsCollider a, out PhysicsCollider b, out bool aIsBody1)
    {
        ref var data = ref arbiter.Handle.Data;
        // Either key may belong to either body, so each body is searched for both.
        var c1 = FindCollider(arbiter.Body1, data.Key.Key1, data.Key.Key2);
        var c2 = FindCollider(arbiter.Body2, data.Key.Key1, data.Key.Key2);
        a = null!;
        b = null!;
        aIsBody1 = true;
        if (c1 is null || c2 is null || c1 == c2) return false;
        // The lower id becomes A, whatever order Jitter holds the bodies in.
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
}
