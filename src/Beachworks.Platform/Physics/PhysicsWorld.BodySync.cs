using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Beachworks.Platform;

// Keeping bodies and transforms in step: kinematic bodies follow their transforms, dynamic ones write back.
public sealed partial class PhysicsWorld
{
    private void FollowTransforms(float dt)
    {
        float inv = 1f / dt;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            RebuildChangedShapes(body);
            FollowParts(body);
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

    /// <summary>
    /// Re-places the shapes of colliders whose pose or scale changed inside their body (a slewing or
    /// growing boom), in place, so their contacts carry on. Only a changed version stamp costs more
    /// than a walk up to the owner. The mass centre stays where the colliders were first put.
    /// </summary>
    private void FollowParts(PhysicsBody body)
    {
        var colliders = body.Colliders;
        var ownerScale = body.Owner.Transform.LossyScale;
        bool rescaled = ownerScale != body.OwnerScale;
        body.OwnerScale = ownerScale;
        bool moved = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            int stamp = PoseStamp(c, body);
            if (stamp == c.PlacedStamp && !rescaled) continue;
            c.PlacedStamp = stamp;
            Placement(c, body, out var offset, out var turn, out var scale);
            if (offset == c.PlacedOffset && turn == c.PlacedTurn && scale == c.PlacedScale) continue;
            if (!RePlace(c, body, offset, turn, scale))
            {
                // A shape with no room for an offset is built anew (an owner's own collider whose centre now sits off the mass centre).
                Detach(c, keepTriggerPairs: true);
                Attach(c, body);
                return;
            }
            moved = true;
        }
        if (!moved) return;
        body.RefreshMass();
        var j = body.Jitter;
        // A lone collider that grows has moved, as one moved by its transform has.
        if (j.MotionType == MotionType.Static)
        {
            j.MotionType = MotionType.Kinematic;
            body.Moving = true;
        }
        j.SetActivationState(true);
    }

    private bool RePlace(PhysicsCollider c, PhysicsBody body, Vector3 offset, Quaternion turn, Vector3 scale)
    {
        var shape = c.Shape!;
        var local = offset - body.CenterOfMass;
        if (shape is ColliderOffsetShape placed)
        {
            if (scale != c.PlacedScale) c.ResizeShape(placed.OriginalShape, scale);
            placed.Transformation = JMatrix.CreateFromQuaternion(turn);
            placed.Translation = local;
        }
        else
        {
            if (local.LengthSquared() > 1e-12f || MathF.Abs(turn.W) < 0.999999f) return false;
            c.ResizeShape(shape, scale);
        }
        c.PlacedOffset = offset;
        c.PlacedTurn = turn;
        c.PlacedScale = scale;
        _world.DynamicTree.Update(shape);
        return true;
    }

    /// <summary>The sum of the transform versions from the collider's object up to its body's owner.</summary>
    private static int PoseStamp(PhysicsCollider c, PhysicsBody body)
    {
        int stamp = 0;
        var owner = body.Owner.Transform;
        for (var t = c.Transform; t is not null && t != owner; t = t.Parent) stamp += t.Version;
        return stamp;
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
}
