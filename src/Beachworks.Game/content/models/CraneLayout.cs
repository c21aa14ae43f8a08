using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Sizes of the crane models: the lengths a Y scale of 1 gives the booms and ropes.</summary>
public static class CraneLayout
{
    /// <summary>
    /// The inner boom per unit of its Y scale, out of the end of the sleeve: a boom step (0.05 of this)
    /// adds about 0.1 m, so a tap of the key moves the hook half a metre, not metres. At the start
    /// scale the head stands where a 13-m boom of 0.32 put it.
    /// </summary>
    public const float MobileBoomLength = 2.09f;
    public const float MobileSleeveLength = 3.5f;
    /// <summary>
    /// The longest boom: held out to its end it hangs the hook <see cref="MobileHookReach"/> from the
    /// slew axis, where the mobile-crane levels set their crates.
    /// </summary>
    public const float MobileBoomLongest = 4.35f;
    /// <summary>How far out the hook hangs with the boom at its longest.</summary>
    public const float MobileHookReach = 6.8f;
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
