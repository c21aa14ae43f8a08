using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Content;

/// <summary>What the built resort takes of the beach: one box for each mesh that stands up from the ground.</summary>
internal static class ResortGround
{
    /// <summary>A mesh no higher than this lies flat on the ground, like the cleared plot: nothing meets it.</summary>
    public const float FlatHeight = 0.1f;

    public const int Everything = ResortRecord.Whole;

    /// <summary>The standing parts of each built mission under the scene's resort, with the mission's level.</summary>
    public static List<(int Level, string Part, WorldBox Box)> StandingParts(Engine engine)
    {
        var parts = new List<(int, string, WorldBox)>();
        var resort = engine.Find("Beach")!.Transform.Find(Resort.RootName)!;
        foreach (var mission in resort.Children)
        {
            int level = int.Parse(mission.Name["Mission".Length..], System.Globalization.CultureInfo.InvariantCulture);
            Collect(mission, level, parts);
        }
        return parts;
    }

    /// <summary>Every standing mesh under the object, each as its own box.</summary>
    public static void Collect(Transform t, int level, List<(int, string, WorldBox)> into)
    {
        if (t.SceneObject.GetComponent<MeshRenderer>() is not null)
        {
            var box = MeshBounds.OfMesh(t.SceneObject.GetComponent<MeshRenderer>()!);
            if (box.Max.Y > FlatHeight) into.Add((level, Path(t), box));
        }
        foreach (var child in t.Children) Collect(child, level, into);
    }

    public static string Path(Transform t)
    {
        var names = new List<string>();
        for (var at = t; at is not null && !at.Name.StartsWith("Mission", StringComparison.Ordinal); at = at.Parent) names.Insert(0, at.Name);
        return string.Join('/', names);
    }

    /// <summary>The game-play scene of a level with every mission's work recorded as built.</summary>
    public static HeadlessHost LevelWithEverythingBuilt(int level)
    {
        var host = new HeadlessHost();
        host.Engine.MakeCurrent();
        GameScenes.Register(host.Engine);
        host.Engine.Store.SetInt(ResortRecord.Key, Everything);
        Preferences.Instance.LevelUnlock = 10;
        Preferences.Instance.Level = level;
        host.LoadScene(GameScenes.GamePlay);
        host.Frames(2);
        return host;
    }
}
