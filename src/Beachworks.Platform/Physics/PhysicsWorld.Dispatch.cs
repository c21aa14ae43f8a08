/*
 * Contact events wait in one list between being noticed and being told. Queue appends them, and
 * Dispatch, the last call of the fixed step, sorts them once and walks the list, telling the
 * objects on both sides of each pair. Handlers run inside that walk and may remove colliders, so
 * the list can grow and later entries can be cancelled meanwhile. The dispatch index tells
 * CancelPendingEnter which begins are still untold.
 */
using System.Numerics;

namespace Beachworks.Platform;

// Telling the behaviours: the step's contacts, in a stable order, to both sides' objects.
public sealed partial class PhysicsWorld
{
    private readonly List<ContactEvent> _events = new();
    /// <summary>
    /// Numbers events in queue order, so Compare can keep an enter ahead of a later exit of the
    /// same pair.
    /// </summary>
    private int _eventSequence;
    private bool _dispatching;
    // The event being told; those after it are still to come.
    private int _dispatchIndex = -1;

    private void Queue(ContactKind kind, ContactPair pair, Vector3 point, Vector3 normal, Vector3 relative) =>
        _events.Add(new ContactEvent(kind, pair, point, normal, relative, _eventSequence++));

    /// <summary>
    /// A pair ends before its begin was told (a handler earlier in the dispatch switched a side off):
    /// the begin is dropped, and the caller tells no end, as the contact never was for anyone.
    /// </summary>
    private bool CancelPendingEnter(long key, ContactKind exit)
    {
        var enter = exit == ContactKind.CollisionExit ? ContactKind.CollisionEnter : ContactKind.TriggerEnter;
        // Outside a dispatch the index is -1, so the whole list is searched. The event being told
        // is skipped: some handler may have heard it already, so its exit must still be queued.
        for (int i = _dispatchIndex + 1; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.Kind != enter || e.Cancelled || Key(e.Pair.A, e.Pair.B) != key) continue;
            // Marked in place, not removed, because removal would shift the entries under the loop
            // in Dispatch.
            _events[i] = e with { Cancelled = true };
            return true;
        }
        return false;
    }

    private void Dispatch()
    {
        // A nested call returns at once; the outer loop rereads Count and reaches whatever was
        // added.
        if (_events.Count == 0 || _dispatching) return;
        _dispatching = true;
        try
        {
            SortEvents();
            // Handlers may remove colliders, which queues more exits; they are told in the same pass.
            for (int i = 0; i < _events.Count; i++)
            {
                _dispatchIndex = i;
                var e = _events[i];
                if (e.Cancelled) continue;
                var p = e.Pair;
                TellSide(e, p.A, p.B, p.BodyObjectA, e.Normal);
                // The stored normal is oriented for A, so B gets it reversed.
                TellSide(e, p.B, p.A, p.BodyObjectB, -e.Normal);
            }
        }
        finally
        {
            _events.Clear();
            _eventSequence = 0;
            _dispatchIndex = -1;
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
        // The key's low half holds the smaller id, which is compared first. Pair (1, 9) therefore
        // precedes (2, 5), although its whole key is larger. With equal low halves, comparing
        // whole keys compares the larger ids.
        int lx = (int)(kx & 0xffffffff), ly = (int)(ky & 0xffffffff);
        if (lx != ly) return lx.CompareTo(ly);
        if (kx != ky) return kx.CompareTo(ky);
        return x.Sequence.CompareTo(y.Sequence);
    }

    private void TellSide(in ContactEvent e, PhysicsCollider self, PhysicsCollider other, SceneObject? bodyObject, Vector3 normal)
    {
        // Shared by the collider's object and the body's object, and built only when a component
        // listens for a solid contact.
        Collision? collision = null;
        TellObject(e, self.SceneObject, other, normal, ref collision);
        // The body object was recorded when the pair began, so an exit still reaches it after the
        // collider has left that body.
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
            // Caught per component, so one failing handler does not keep the event from the rest.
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
