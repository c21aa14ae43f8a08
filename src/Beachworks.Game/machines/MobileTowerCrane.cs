using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The tower crane: slews, pitches its boom, slides its two extension sections and pays its rope out
/// or in at every fixed step; swinging into a "Destroyer" ends the run. It may rain when it starts.
/// </summary>
public sealed class MobileTowerCrane : Behaviour
{
    public const float SlewStep = 0.4f;
    public const float PitchStep = 0.3f;
    public const float ExtensionSpeed = 1f;
    public const float RopeShortest = 0.1f;
    public const float RopeLongest = 2f;
    public const float RopeStep = 0.01f;

    /// <summary>The rain comes with one value of a draw from 0 to this number less one.</summary>
    public const int RainOdds = 4;

    public Transform? body;
    public float minBody;
    public float maxBody;
    public Transform? lBow;
    public float minLBow;
    public float maxLBow;
    public SceneObject? extendPart1;
    public SceneObject? extendPart2;
    public SceneObject? rope;
    public SceneObject? ropePosition;
    public SceneObject? hookPositin;
    public SceneObject? hook;
    public SceneObject? rainParitcles;
    /// <summary>
    /// The lowest the hook may be paid out to, in world height: with the boom pitched down a full rope
    /// would run the hook through the ground. None by default.
    /// </summary>
    public float lowestHook = float.NegativeInfinity;

    public int StateBody;
    public int StateLBow;
    public int StateExtexShrink;
    public int DownUpStat;

    private float angle;
    private Hook? _hook;
    private float yAxis1 = 1.212612f;
    private int randomNumber;
    private bool _drawn;

    /// <summary>Rope length (the rope's Y scale once a hoist step has run).</summary>
    public float RopeLength => yAxis1;

    public int RandomNumber => randomNumber;

    protected override void OnEnable()
    {
        if (_drawn) return;
        _drawn = true;
        randomNumber = Engine.Random.Range(0, RainOdds);
        if (randomNumber == 0) rainParitcles?.SetActive(true);
    }

    protected override void FixedUpdate()
    {
        if (rope is not null && ropePosition is not null)
        {
            var t = rope.Transform;
            t.Position = ropePosition.Transform.Position;
            var r = t.Rotation;
            var kept = new Quaternion(0, r.Y, r.Z, 0);
            // At some headings the rule leaves no direction: the rope keeps hanging as it was.
            if (kept.LengthSquared() > 1e-4f) t.Rotation = Quaternion.Normalize(kept);
        }
        if (hook is not null && hookPositin is not null)
        {
            TakeUpSlack();
            hook.Transform.Position = hookPositin.Transform.Position;
            hook.Transform.Rotation = hookPositin.Transform.Rotation;
            _hook ??= hook.GetComponent<Hook>();
            if (_hook is not null && rope is not null && ropePosition is not null)
            {
                yAxis1 = CraneSteps.TakeUpSlack(_hook, rope, ropePosition.Transform.Position, hookPositin.Transform.Position, yAxis1, RopeShortest);
                hook.Transform.Position = hookPositin.Transform.Position;
            }
        }

        if (body is not null && (StateBody == -1 || StateBody == 1))
        {
            angle = Signed(body.LocalEulerAngles.Y);
            if (StateBody == -1 && angle > minBody) body.LocalEulerAngles -= new Vector3(0, SlewStep, 0);
            else if (StateBody == 1 && angle < maxBody) body.LocalEulerAngles += new Vector3(0, SlewStep, 0);
        }

        if (lBow is not null && (StateLBow == -1 || StateLBow == 1))
        {
            angle = Signed(lBow.LocalEulerAngles.X);
            if (StateLBow == -1 && angle > minLBow) lBow.LocalEulerAngles -= new Vector3(PitchStep, 0, 0);
            else if (StateLBow == 1 && angle < maxLBow) lBow.LocalEulerAngles += new Vector3(PitchStep, 0, 0);
        }

        if (extendPart1 is not null && extendPart2 is not null)
        {
            float travel = ExtensionSpeed * Time.FixedDeltaTime;
            if (StateExtexShrink == -1)
            {
                float z = extendPart2.Transform.LocalPosition.Z;
                if (z <= 0 && z >= -1)
                {
                    extendPart2.Transform.Translate(new Vector3(0, 0, travel));
                    extendPart1.Transform.Translate(new Vector3(0, 0, travel));
                }
            }
            else if (StateExtexShrink == 1)
            {
                float z = extendPart1.Transform.LocalPosition.Z;
                if (z <= 0.1f && z >= -0.9f)
                {
                    extendPart1.Transform.Translate(new Vector3(0, 0, -travel));
                    extendPart2.Transform.Translate(new Vector3(0, 0, -travel));
                }
            }
        }

        if (DownUpStat == -1)
        {
            if (yAxis1 <= RopeShortest) return;
            yAxis1 -= RopeStep;
            CraneSteps.SetLength(rope, yAxis1);
        }
        else if (DownUpStat == 1)
        {
            if (yAxis1 >= RopeLongest) return;
            if (hook is not null && hook.Transform.Position.Y <= lowestHook) return;
            if (CraneSteps.Rests(_hook)) return;
            yAxis1 += RopeStep;
            CraneSteps.SetLength(rope, yAxis1);
        }
    }

    // A boom pitched down over a resting hook would push it into the ground: the rope is taken in
    // by as much, so the hook stays on the sand.
    private void TakeUpSlack()
    {
        if (ropePosition is null || hookPositin is null) return;
        float below = lowestHook - hookPositin.Transform.Position.Y;
        if (!(below > 0) || yAxis1 <= RopeShortest) return;
        float perUnit = Vector3.Distance(ropePosition.Transform.Position, hookPositin.Transform.Position) / yAxis1;
        if (perUnit < 1e-4f) return;
        yAxis1 = MathF.Max(RopeShortest, yAxis1 - below / perUnit);
        CraneSteps.SetLength(rope, yAxis1);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Name == "Destroyer") CraneSteps.EndRun(Engine);
    }

    private static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;
}
