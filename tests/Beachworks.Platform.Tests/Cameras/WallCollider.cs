using Beachworks.Platform;

namespace Beachworks.Platform.Tests.Cameras;

/// <summary>A collider that only the fake ray caster knows.</summary>
internal sealed class WallCollider : Collider
{
}
