using System.Numerics;
using Jitter2.Dynamics;

namespace Beachworks.Platform;

// Rigid bodies and colliders coming and going: which body a collider belongs to, and where its shape sits.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsCollider> _scratchColliders = new();
    private int _nextColliderId = 1;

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
        if (body.Colliders.Count == 0) body.OwnerScale = body.Owner.Transform.LossyScale;
        Placement(c, body, out var offset, out var turn, out var scale);
        c.PlacedOffset = offset;
        c.PlacedTurn = turn;
        c.PlacedScale = scale;
        c.PlacedStamp = PoseStamp(c, body);
        var shape = c.CreatePlacedShape(offset - body.CenterOfMass, turn, scale, IsPart(c, body));
        c.Shape = shape;
        c.Body = body;
        body.Colliders.Add(c);
        body.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        Recenter(body);
        body.RefreshMass();
    }

    /// <summary>Where the collider's shape sits in its body's owner frame (unscaled), and its scale.</summary>
    private static void Placement(PhysicsCollider c, PhysicsBody body, out Vector3 offset, out Quaternion turn, out Vector3 scale)
    {
        var ct = c.Transform;
        scale = ct.LossyScale;
        if (!IsPart(c, body))
        {
            offset = c.Center * scale;
            turn = Quaternion.Identity;
            return;
        }
        var ot = body.Owner.Transform;
        var inverse = Quaternion.Inverse(ot.Rotation);
        turn = Quaternion.Normalize(inverse * ct.Rotation);
        offset = Vector3.Transform(ct.Position - ot.Position, inverse) + Vector3.Transform(c.Center * scale, turn);
    }

    /// <summary>A collider on a child of its body's owner: a moving part that may turn, slide and grow.</summary>
    private static bool IsPart(PhysicsCollider c, PhysicsBody body) => c.SceneObject != body.Owner;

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
            c.Shape = c.CreatePlacedShape(c.PlacedOffset - center, c.PlacedTurn, c.PlacedScale, IsPart(c, body));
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
            if (!CancelPendingEnter(_scratchKeys[i], exit)) Queue(exit, pair, Vector3.Zero, Vector3.Zero, Vector3.Zero);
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
}
