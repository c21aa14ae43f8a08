using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The crane hook: takes up a "PickAble" load on contact, seating it while the crane is frozen, and
/// hands over to the placement sequencer when it enters a "Placer" drop zone with its load.
/// </summary>
public sealed class Hook : Behaviour
{
    public const float SeatSeconds = 0.5f;

    /// <summary>A load counts once lowered into its zone: its bottom at most this high over the zone's floor.</summary>
    public const float DropHeight = 0.5f;

    public Transform? pickObjPos;
    public SceneObject[] rooms = [];
    public SceneObject? position;

    public bool isPick;

    private SceneObject? placingObject;
    private Tween? _seatTurn;
    private SceneObject? _zone;
    private readonly List<SceneObject> _loads = [];

    /// <summary>The load on the hook now, or none.</summary>
    public SceneObject? Carried => isPick && placingObject is not null && placingObject.Transform.Parent == Transform ? placingObject : null;

    /// <summary>
    /// How far the lowest thing hanging from the hook (the load's bottom, or the hook's own) is below
    /// what it must stop on: the sand the crane stands on, or a load it cannot take. Zero or less when clear.
    /// </summary>
    public float SinkDepth => Floor() - LowestPoint();

    protected override void Update()
    {
        // However the seat turn ended (cancelled, its load destroyed), the crane must not stay frozen.
        if (_seatTurn is { IsDone: true }) ReleaseCrane();
    }

    protected override void FixedUpdate()
    {
        // A zone the hook swung into high counts only once the load is lowered into it.
        if (_zone is not null && (_zone.IsDestroyed || !_zone.ActiveInHierarchy)) _zone = null;
        if (_zone is not null && LoweredInto(_zone)) Deliver(_zone);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Log("Collision with : " + collision.Name);
        if (collision.Tag != "PickAble" || isPick) return;
        isPick = true;
        FreezeCrane(true);
        var load = collision.SceneObject;
        placingObject = load;
        var box = load.GetComponent<BoxCollider>();
        if (box is not null) box.Enabled = false;
        Destroy(load.GetComponent<Rigidbody>());
        load.Transform.SetParent(Transform, worldPositionStays: true);
        if (pickObjPos is null)
        {
            FreezeCrane(false);
            return;
        }
        load.Transform.TweenMove(pickObjPos.Position, SeatSeconds);
        _seatTurn = load.Transform.TweenRotate(pickObjPos.EulerAngles, SeatSeconds).OnComplete(ReleaseCrane);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var zone = other.SceneObject;
        if (zone.Name == "Placer")
        {
            _zone = zone;
            if (LoweredInto(zone)) Deliver(zone);
            return;
        }
        if (zone.Name == "Destroy") Destroy(zone);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject == _zone) _zone = null;
    }

    private bool LoweredInto(SceneObject zone) => Carried is not null && LowestPoint() <= zone.Transform.Position.Y + DropHeight;

    private void Deliver(SceneObject zone)
    {
        _zone = null;
        if (Preferences.Instance.Level == 6)
        {
            var rig = FindObjectOfType<OrbitCameraRig>();
            if (rig is not null)
            {
                if (position is not null) rig.Target = position.Transform;
                rig.ClosestDistance = 30;
            }
            foreach (var room in rooms) room?.GetComponent<PlacingObjects>()?.PlacingNow();
        }
        else
        {
            var sequencer = PlacingObjects.FirstActive(Engine);
            if (sequencer is null)
            {
                // Keep the load and the zone, so nothing is lost and the fault shows in the log.
                // Said once: the hook tries again only when it comes back into the zone.
                Log("Hook: no placing sequence is active for the drop zone '" + zone.Name + "'");
                return;
            }
            sequencer.PlacingNow();
            var box = GetComponent<BoxCollider>();
            if (box is not null) box.Enabled = false;
            if (placingObject is not null)
            {
                placingObject.Transform.SetParent(null, worldPositionStays: true);
                // With no body or collider the load would hang in the air: its pieces fly in instead.
                placingObject.SetActive(false);
            }
            Destroy(GetComponent<Rigidbody>());
        }
        zone.SetActive(false);
    }

    private float LowestPoint()
    {
        var load = Carried;
        if (load is not null) return Bottom(load);
        return Bottom(SceneObject);
    }

    private float Floor()
    {
        float floor = Transform.Parent?.Position.Y ?? 0;
        var box = GetComponent<BoxCollider>();
        // An armed hook takes the load it touches; one that cannot take it rests on it.
        if (!isPick && box is { Enabled: true }) return floor;
        var at = Transform.Position;
        Engine.FindAllWithTag("PickAble", _loads);
        foreach (var load in _loads)
        {
            if (load == placingObject && Carried is not null) continue;
            var c = load.GetComponent<BoxCollider>();
            if (c is not { Enabled: true }) continue;
            var t = load.Transform;
            var local = t.InverseTransformPoint(at) - c.Center;
            float reach = HookHalfWidth / MathF.Max(t.LossyScale.X, 1e-3f);
            if (MathF.Abs(local.X) > c.Size.X / 2 + reach || MathF.Abs(local.Z) > c.Size.Z / 2 + reach) continue;
            floor = MathF.Max(floor, t.TransformPoint(c.Center + new Vector3(0, c.Size.Y / 2, 0)).Y);
        }
        return floor;
    }

    private const float HookHalfWidth = 0.45f;

    /// <summary>The lowest point of an object's box collider (on or off), or its pivot without one.</summary>
    private static float Bottom(SceneObject o)
    {
        var c = o.GetComponent<BoxCollider>();
        if (c is null) return o.Transform.Position.Y;
        return o.Transform.TransformPoint(c.Center - new Vector3(0, c.Size.Y / 2, 0)).Y;
    }

    private void ReleaseCrane()
    {
        if (_seatTurn is null) return;
        _seatTurn = null;
        FreezeCrane(false);
    }

    /// <summary>Freezes or releases whichever crane is active now; the tower crane has no such flag.</summary>
    private void FreezeCrane(bool frozen)
    {
        var mobile = FindObjectOfType<MobileCran>();
        if (mobile is not null)
        {
            mobile.isMove = !frozen;
            return;
        }
        var fixedCrane = FindObjectOfType<CranController>();
        if (fixedCrane is not null) fixedCrane.stopMove = frozen;
    }
}
