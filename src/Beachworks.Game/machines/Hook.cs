using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The crane hook: takes up a "PickAble" load on contact, seating it while the crane is frozen, and
/// hands over to the placement sequencer when it enters a "Placer" drop zone with its load.
/// </summary>
public sealed class Hook : Behaviour
{
    public const float SeatSeconds = 0.5f;

    public Transform? pickObjPos;
    public SceneObject[] rooms = [];
    public SceneObject? position;

    public bool isPick;

    private SceneObject? placingObject;
    private Tween? _seatTurn;

    protected override void Update()
    {
        // However the seat turn ended (cancelled, its load destroyed), the crane must not stay frozen.
        if (_seatTurn is { IsDone: true }) ReleaseCrane();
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
        if (zone.Name == "Placer" && isPick)
        {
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
            return;
        }
        if (zone.Name == "Destroy") Destroy(zone);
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
