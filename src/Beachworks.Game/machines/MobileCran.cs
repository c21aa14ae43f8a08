using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The mobile crane: slews its superstructure, telescopes its boom and pays its rope out or in at
/// every fixed step; swinging into a "Destroyer" ends the run.
/// </summary>
public sealed class MobileCran : Behaviour
{
    public const float BoomShortest = 0.3210275f;
    public const float BoomStep = 0.05f;
    public const float RopeShortest = 0.1f;
    public const float RopeLongest = 1.033676f;
    public const float RopeStep = 0.01f;

    public Transform? body;
    public float minBody;
    public float maxBody;
    public SceneObject? cranRod;
    public SceneObject? rope;
    public Transform? position;
    public SceneObject? hookParent;
    public Transform? hookPosition;
    public bool isMove = true;

    /// <summary>
    /// The boom's longest length. The boom would otherwise grow a step every fixed step without end;
    /// the level sets this so the hook still reaches its loads.
    /// </summary>
    public float maxBoom = 1.2f;

    /// <summary>The crane's own solid parts (carrier, deck, cab): a carried load never passes into them.</summary>
    public BoxCollider[] solidParts = [];

    public int StateBody;
    public int StateLBow;
    public int DownUpStat;

    private float angle;
    private Hook? _hook;
    private float yAxis = BoomShortest;
    private float yAxis1 = 0.3766888f;

    /// <summary>Boom length (the boom's Y scale once a boom step has run).</summary>
    public float BoomLength => yAxis;

    /// <summary>Rope length (the rope's Y scale once a hoist step has run).</summary>
    public float RopeLength => yAxis1;

    protected override void FixedUpdate()
    {
        if (!isMove) return;
        if (rope is not null && position is not null) rope.Transform.Position = position.Position;
        if (hookParent is not null && hookPosition is not null)
        {
            hookParent.Transform.Position = hookPosition.Position;
            _hook ??= hookParent.GetComponent<Hook>();
            if (_hook is not null && rope is not null && position is not null)
            {
                yAxis1 = CraneSteps.TakeUpSlack(_hook, rope, position.Position, hookPosition.Position, yAxis1, RopeShortest);
                hookParent.Transform.Position = hookPosition.Position;
            }
        }

        var load = _hook?.Carried;
        if (load is null || solidParts.Length == 0)
        {
            Move();
            return;
        }
        // A step that would take the load deeper into the crane's own parts is taken back.
        float before = CraneClearance.Depth(load, Vector3.Zero, solidParts);
        var turn = body?.LocalRotation ?? Quaternion.Identity;
        float boom = yAxis, length = yAxis1;
        Move();
        if (position is null || hookPosition is null || rope is null || hookParent is null) return;
        var shift = hookPosition.Position + (position.Position - rope.Transform.Position) - hookParent.Transform.Position;
        // What would sink into the sand is taken up by the next step's rope, so it comes no lower.
        shift.Y = MathF.Max(shift.Y, _hook!.SinkDepth);
        float after = CraneClearance.Depth(load, shift, solidParts);
        if (after <= 1e-3f || after <= before + 1e-3f) return;
        if (body is not null) body.LocalRotation = turn;
        if (yAxis != boom) CraneSteps.SetLength(cranRod, yAxis = boom);
        if (yAxis1 != length) CraneSteps.SetLength(rope, yAxis1 = length);
    }

    private void Move()
    {
        if (body is not null) angle = CraneSteps.Turn(body, minBody, maxBody, StateBody, angle);

        if (StateLBow == -1)
        {
            // A boom at its shortest ends the step: the hoist waits too.
            if (yAxis <= BoomShortest) return;
            yAxis -= BoomStep;
            CraneSteps.SetLength(cranRod, yAxis);
        }
        else if (StateLBow == 1 && yAxis < maxBoom)
        {
            yAxis += BoomStep;
            CraneSteps.SetLength(cranRod, yAxis);
        }

        if (DownUpStat == -1)
        {
            if (yAxis1 <= RopeShortest) return;
            yAxis1 -= RopeStep;
            CraneSteps.SetLength(rope, yAxis1);
        }
        else if (DownUpStat == 1)
        {
            if (yAxis1 >= RopeLongest || CraneSteps.Rests(_hook)) return;
            yAxis1 += RopeStep;
            CraneSteps.SetLength(rope, yAxis1);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Name == "Destroyer") CraneSteps.EndRun(Engine);
    }

    public void DownPointerDown() => DownUpStat = 1;

    public void DownPointerUp() => DownUpStat = 0;

    public void UpPointerDown() => DownUpStat = -1;

    public void UpPointerUp() => DownUpStat = 0;
}
