using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Builds the crane level of a level root, if it is one; the mapper objects the mission shows come back.</summary>
public static class CraneLevels
{
    public sealed record Axes(SceneObject? Mobile, SceneObject? Static);

    public static Axes Build(SceneObject root, LevelLayout level, LevelMachines machines, SceneObject rig)
    {
        switch (level.Level)
        {
            case 3: return new Axes(Level3.Build(root, machines.MobileCrane!, level, rig), null);
            case 5:
                Level5.Build(root, machines.TowerCrane!, level, rig);
                return new Axes(null, null);
            case 6: return new Axes(null, Level6.Build(root, machines.StaticCrane!, level, rig));
            case 7: return new Axes(Level7.Build(root, machines.MobileCrane!, level, rig), null);
            case 9: return new Axes(Level9.Build(root, machines.MobileCrane!, level, rig), null);
            default: return new Axes(null, null);
        }
    }
}
