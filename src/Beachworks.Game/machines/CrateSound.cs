using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>A pushed crate's thump into the ring: told by the same contact that counts the delivery.</summary>
public sealed class CrateSound : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Name != "Final") return;
        Engine.System<AudioSystem>().PlayAt(Content.GameSounds.CrateThump, Transform.Position, 1f, minDistance: 10, maxDistance: 200);
    }
}
