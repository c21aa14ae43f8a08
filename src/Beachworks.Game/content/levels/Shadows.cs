/*
 * Gives the machines ground shadows of fixed sizes, then walks the level's tree to size a shadow
 * for each pickable piece from its colliders and to give hooks a drop line. Components already
 * present are kept, so a repeated call adds nothing.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Soft shadows under a level's machines and loads, and the hook's drop line, so depth can be judged.</summary>
public static class Shadows
{
    public static void Cast(SceneObject levelRoot, LevelMachines machines)
    {
        Under(machines.Bulldozer, 4.6f);
        Under(machines.Loader, 4.4f);
        Under(machines.MobileCrane, 5.2f);
        Under(machines.Jeep, 3.6f);
        Under(machines.Character, 1.1f);
        foreach (var t in All(levelRoot.Transform))
        {
            var o = t.SceneObject;
            if (o.Tag == "PickAble") Under(o, Across(o) * 1.6f);
            if (o.GetComponent<Hook>() is not null && o.GetComponent<DropLine>() is null) o.AddComponent<DropLine>();
        }
    }

    private static void Under(SceneObject? o, float size)
    {
        // The first size wins: a machine handled before the walk keeps its size even if it is
        // tagged PickAble.
        if (o is null || o.GetComponent<GroundShadow>() is not null) return;
        o.AddComponent<GroundShadow>(s => s.size = size);
    }

    // The widest footprint of the piece's boxes.
    private static float Across(SceneObject o)
    {
        // Starting at 1 gives a piece with tiny boxes or none a shadow of 1.6; a 3 by 0.5 box
        // gives 4.8.
        float across = 1;
        foreach (var box in o.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            // Mirrored pieces have negative scale, hence the absolute values below.
            var size = box.Size * box.Transform.LossyScale;
            across = MathF.Max(across, MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Z)));
        }
        return across;
    }

    /// <summary>
    /// Yields each parent before its descendants, but not the root itself.
    /// </summary>
    private static IEnumerable<Transform> All(Transform root)
    {
        foreach (var child in root.Children)
        {
            yield return child;
            foreach (var below in All(child)) yield return below;
        }
    }
}
