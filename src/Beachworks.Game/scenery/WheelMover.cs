using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Turns a wheel a fixed number of degrees every frame about the chosen own axes.</summary>
public sealed class WheelMover : Behaviour
{
    public float turnSpeed = 10f;
    public float direction = 1f;
    public bool X;
    public bool Y;
    public bool Z;

    // Per frame, not per second: the wheel's look, not its speed, is what the scenery needs.
    protected override void Update()
    {
        float step = direction * turnSpeed;
        if (X) Transform.Rotate(new Vector3(step, 0, 0));
        if (Y) Transform.Rotate(new Vector3(0, step, 0));
        if (Z) Transform.Rotate(new Vector3(0, 0, step));
    }
}
