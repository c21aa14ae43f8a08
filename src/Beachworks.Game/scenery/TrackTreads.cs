using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// Runs a track's shoes round its loop as the machine moves: the distance the track travelled along
/// its heading moves every shoe along the loop (over the top forward, under the bottom back, as a
/// track lays itself down), and the wheels inside it turn with it. The loop is a track's outline seen
/// from the side: two straight runs between a wheel at each end, in the track's own Y and Z.
/// </summary>
public sealed class TrackTreads : Behaviour
{
    /// <summary>The shoes, spread evenly round the loop in this order.</summary>
    public Transform[] shoes = [];

    /// <summary>The wheels the track runs round (sprocket, idler, rollers), each turning about its own X.</summary>
    public Transform[] wheels = [];

    /// <summary>Between the end wheels' centres, along Z, in metres.</summary>
    public float length = 2.6f;

    /// <summary>The end wheels' radius, to the middle of the shoes, in metres.</summary>
    public float radius = 0.4f;

    /// <summary>Where the loop's middle lies in the track's own space.</summary>
    public Vector3 centre;

    private Quaternion[] _wheelRest = [];
    private Vector3 _last;
    private float _travelled;

    /// <summary>How far the track has run, in metres (forward is positive), kept within one loop.</summary>
    public float Travelled => _travelled;

    /// <summary>Round the loop, in metres.</summary>
    public float Loop => 2 * length + 2 * MathF.PI * radius;

    protected override void Start()
    {
        _wheelRest = new Quaternion[wheels.Length];
        for (int i = 0; i < wheels.Length; i++) _wheelRest[i] = wheels[i].LocalRotation;
        _last = Transform.Position;
        Place();
    }

    protected override void LateUpdate()
    {
        var now = Transform.Position;
        float step = Vector3.Dot(now - _last, Transform.Forward);
        _last = now;
        if (MathF.Abs(step) < 1e-5f) return;
        _travelled = (_travelled + step) % Loop;
        Place();
    }

    private void Place()
    {
        float loop = Loop;
        for (int i = 0; i < shoes.Length; i++)
        {
            // The shoes on top move forward as the machine does: the loop runs with it there.
            float s = ((i * loop / shoes.Length + _travelled) % loop + loop) % loop;
            var (at, angle) = OnLoop(s);
            shoes[i].LocalPosition = centre + at;
            shoes[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        }
        float turn = _travelled / MathF.Max(radius, 0.01f);
        for (int i = 0; i < wheels.Length; i++)
        {
            wheels[i].LocalRotation = _wheelRest[i] * Quaternion.CreateFromAxisAngle(Vector3.UnitX, turn);
        }
    }

    /// <summary>
    /// A point at distance <paramref name="s"/> round the loop, starting at the rear of the top run and
    /// going forward over the top, down round the front, back under the bottom and up round the rear;
    /// with the shoe's turn about X so that it faces out.
    /// </summary>
    private (Vector3 At, float Angle) OnLoop(float s)
    {
        float half = length / 2, arc = MathF.PI * radius;
        if (s < length) return (new Vector3(0, radius, -half + s), 0);
        s -= length;
        if (s < arc)
        {
            float a = s / radius;
            return (new Vector3(0, radius * MathF.Cos(a), half + radius * MathF.Sin(a)), a);
        }
        s -= arc;
        if (s < length) return (new Vector3(0, -radius, half - s), MathF.PI);
        s -= length;
        float b = s / radius;
        return (new Vector3(0, -radius * MathF.Cos(b), -half - radius * MathF.Sin(b)), MathF.PI + b);
    }
}
