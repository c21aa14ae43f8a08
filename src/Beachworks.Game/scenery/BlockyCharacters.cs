using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>A figure that walks straight ahead for ever.</summary>
public sealed class BlockyCharacters : Behaviour
{
    protected override void Update() => Transform.Translate(new Vector3(0, 0, 2 * Time.DeltaTime));
}
