using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// The vehicle kit's chase camera as the game-play scene carries it. The missions look through the
/// orbit rig, so it stays off; whenever it runs, it holds itself level while the stored level is 8.
/// </summary>
public static class VehicleCamera
{
    /// <summary>The jet-ski level: pitch and roll of the chase camera are dropped each frame there.</summary>
    public const int LevelHeldLevel = 8;

    public static ChaseCamera Build(SceneObject? parent = null, bool active = false)
    {
        var camera = new SceneObject("VehicleCamera", parent, active);
        camera.AddComponent<Camera>(c => c.Background = BeachLayout.Default.Sky);
        return camera.AddComponent<ChaseCamera>(c => c.KeepHeadingOnlyWhen = KeepsHeadingOnly);
    }

    /// <summary>Read every frame, so a level changed in the store takes effect at once.</summary>
    public static bool KeepsHeadingOnly() => Preferences.Instance.Level == LevelHeldLevel;
}
