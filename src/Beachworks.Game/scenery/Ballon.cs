using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>A balloon that rises for ever, starting again from its start point once high enough.</summary>
public sealed class Ballon : Behaviour
{
    public Transform? initialPos;

    private const float RiseSpeed = 5f;
    private const float TopHeight = 258f;

    protected override void Update()
    {
        Transform.Translate(new Vector3(0, RiseSpeed * Time.DeltaTime, 0));
        if (Transform.Position.Y >= TopHeight && initialPos is not null) Transform.Position = initialPos.Position;
    }
}
