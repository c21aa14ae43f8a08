using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>The static crane: turns its jib, runs its trolley and pays its rope out or in at every fixed step.</summary>
public sealed class CranController : Behaviour
{
    public const float TrolleyNearest = 1f;
    public const float TrolleyFarthest = 7f;
    public const float TrolleySpeed = 5f;
    public const float RopeShortest = 0.1f;
    public const float RopeLongest = 0.85f;
    public const float RopeStep = 0.01f;

    public Transform? rotatPart;
    public float minRotatePart;
    public float maxRotatePart;
    public Transform? scrollPart;
    public SceneObject? rope;
    public SceneObject? hook;
    public Transform? hookPosition;
    public SceneObject? base1;
    public Transform? basePoint;
    public bool stopMove;

    /// <summary>The crane's own solid parts (mast, base): a carried load never passes into them.</summary>
    public BoxCollider[] solidParts = [];

    public int StateRotatPart;
    public int StateScroll;
    public int DownUpStat;

    private float angle;
    private Hook? _hook;
    private float yAxis = 0.1f;

    /// <summary>Rope length (the rope's Y scale once a hoist step has run).</summary>
    public float RopeLength => yAxis;

    protected override void FixedUpdate()
    {
        // The hook and the rope block follow their points even while the crane is stopped.
        if (hook is not null && hookPosition is not null)
        {
            hook.Transform.Position = hookPosition.Position;
            _hook ??= hook.GetComponent<Hook>();
            if (_hook is not null && rope is not null)
            {
                yAxis = CraneSteps.TakeUpSlack(_hook, rope, rope.Transform.Position, hookPosition.Position, yAxis, RopeShortest);
                hook.Transform.Position = hookPosition.Position;
            }
        }
        if (base1 is not null && basePoint is not null) base1.Transform.Position = basePoint.Position;
        if (stopMove) return;

        var load = _hook?.Carried;
        if (load is null || solidParts.Length == 0 || hook is null || hookPosition is null)
        {
            Move();
            return;
        }
        // A step that would take the load deeper into the crane's own parts is taken back.
        float before = CraneClearance.Depth(load, Vector3.Zero, solidParts);
        var turn = rotatPart?.LocalRotation ?? Quaternion.Identity;
        var trolley = scrollPart?.LocalPosition ?? Vector3.Zero;
        float length = yAxis;
        Move();
        var shift = hookPosition.Position - hook.Transform.Position;
        // What would sink into the sand is taken up by the next step's rope, so it comes no lower.
        shift.Y = MathF.Max(shift.Y, _hook!.SinkDepth);
        float after = CraneClearance.Depth(load, shift, solidParts);
        if (after <= 1e-3f || after <= before + 1e-3f) return;
        if (rotatPart is not null) rotatPart.LocalRotation = turn;
        if (scrollPart is not null) scrollPart.LocalPosition = trolley;
        if (yAxis != length) CraneSteps.SetLength(rope, yAxis = length);
    }

    private void Move()
    {
        if (rotatPart is not null) angle = CraneSteps.Turn(rotatPart, minRotatePart, maxRotatePart, StateRotatPart, angle);

        if (scrollPart is not null)
        {
            float z = scrollPart.LocalPosition.Z;
            float travel = TrolleySpeed * Time.FixedDeltaTime;
            if (StateScroll == -1)
            {
                if (z <= TrolleyNearest) return;
                scrollPart.Translate(new Vector3(0, 0, -travel));
            }
            else if (StateScroll == 1)
            {
                if (z >= TrolleyFarthest) return;
                scrollPart.Translate(new Vector3(0, 0, travel));
            }
        }

        // This crane reads the hoist buttons the other way round: +1 hauls in.
        if (DownUpStat == 1)
        {
            if (yAxis <= RopeShortest) return;
            yAxis -= RopeStep;
            CraneSteps.SetLength(rope, yAxis);
        }
        else if (DownUpStat == -1)
        {
            if (yAxis >= RopeLongest || CraneSteps.Rests(_hook)) return;
            yAxis += RopeStep;
            CraneSteps.SetLength(rope, yAxis);
        }
    }

    public void DownPointerDown() => DownUpStat = 1;

    public void DownPointerUp() => DownUpStat = 0;

    public void UpPointerDown() => DownUpStat = -1;

    public void UpPointerUp() => DownUpStat = 0;
}
