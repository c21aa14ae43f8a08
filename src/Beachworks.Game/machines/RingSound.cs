using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>The chime of a checkpoint ring passed: told by the same contact that counts it.</summary>
public sealed class RingSound : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var ring = other.SceneObject;
        if (ring.Name != "Destination" || ring.IsDestroyed) return;
        Engine.System<AudioSystem>().PlayAt(Content.GameSounds.RingChime, ring.Transform.Position, 1f, minDistance: 30, maxDistance: 400);
    }
}
