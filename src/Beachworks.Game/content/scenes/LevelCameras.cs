using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// How far out and how high each level's camera watches its machine, as its rig is built, and the
/// look angle of a level whose mission gives none.
/// </summary>
public sealed record CameraFraming(float Distance, float Tilt, float HeightOffset, float? LookAngle = null);

/// <summary>
/// Each level's camera rig: the chase behind the driven machine by default (free orbit is one key
/// away), framed per level, and held level while the stored level is 8, as the vehicle kit's chase
/// camera is there.
/// </summary>
public static class LevelCameras
{
    /// <summary>The jet-ski level: the chase drops the machine's pitch and roll there.</summary>
    public const int LevelHeldLevel = 8;

    /// <summary>
    /// Distance, tilt and pivot height per level (index = level - 1). A mission's closest distance
    /// still wins where it is further out.
    /// </summary>
    public static readonly CameraFraming[] Framing =
    [
        new(12, 24, 2),
        new(12, 26, 2),
        new(22, 38, -1.5f),
        new(10, 18, 1.5f),
        // The tower crane from beside and above, its boom across the view rather than at the eye.
        new(32, 46, 1.5f, LookAngle: 90),
        new(20, 42, 1.5f),
        new(22, 38, -1.5f),
        new(8, 16, 1.2f),
        new(22, 38, -1.5f),
        new(18, 22, 1.5f),
    ];

    public static void Build(OrbitCameraRig rig, int level)
    {
        var f = Framing[level - 1];
        rig.Mode = CameraMode.Chase;
        rig.Distance = f.Distance;
        rig.Tilt = f.Tilt;
        rig.HeightOffset = f.HeightOffset;
        if (f.LookAngle is float angle) rig.LookAngle = angle;
        rig.KeepHeadingOnlyWhen = KeepsHeadingOnly;
        // Never below the pivot: over the sea no collider would stop it going under the water.
        rig.MinTilt = 0;
    }

    /// <summary>Read every frame, so a level changed in the store takes effect at once.</summary>
    public static bool KeepsHeadingOnly() => Preferences.Instance.Level == LevelHeldLevel;
}
