using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Sizes of the crane models: the lengths a Y scale of 1 gives the booms and ropes.</summary>
public static class CraneLayout
{
    /// <summary>A boom step (0.05 of this) adds 0.65 m, fine enough to place a load by.</summary>
    public const float MobileBoomLength = 13f;
    public const float MobileSleeveLength = 3.5f;
    /// <summary>The longest boom: the hook still reaches a crate on the ground with the rope paid out.</summary>
    public const float MobileBoomLongest = 1.2f;
    /// <summary>Where the superstructure turns, in the crane's own frame.</summary>
    public static readonly Vector3 MobileSlewAxis = new(0, 0, -1);
    public const float MobileBoomStartScale = 0.3210275f;
    public const float MobileRopeLength = 12f;
    public const float MobileRopeStartScale = 0.3766888f;
    public static readonly Vector3 MobileBoomTilt = new(40, 0, 0);

    public const float StaticMastHeight = 10f;
    public const float StaticRopeLength = 11f;
    public const float StaticRopeStartScale = 0.1f;
    public const float StaticTrolleyStart = 4f;

    public const float TowerMastHeight = 14f;
    public const float TowerRopeLength = 8f;
    public const float TowerRopeStartScale = 1.212612f;
    public const float TowerExtensionStart = -0.45f;
    public static readonly Vector3 TowerBoomTilt = new(-12, 0, 0);
}
