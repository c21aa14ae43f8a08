using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>A cloud drifting with the wind along world X; past <see cref="reach"/> it comes round again from the other side.</summary>
public sealed class CloudDrift : Behaviour
{
    /// <summary>Metres a second along X.</summary>
    public float speed = 1.5f;

    /// <summary>How far either side of X 0 it drifts before coming round.</summary>
    public float reach = 400f;

    protected override void Update()
    {
        var at = Transform.Position;
        at.X += speed * Time.DeltaTime;
        if (at.X > reach) at.X -= 2 * reach;
        else if (at.X < -reach) at.X += 2 * reach;
        Transform.Position = at;
    }
}
