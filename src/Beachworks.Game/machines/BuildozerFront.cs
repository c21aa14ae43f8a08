using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Marks the blade of the bulldozer.</summary>
public sealed class BuildozerFront : Behaviour
{
    public SceneObject? destroySandParticlse;
}
