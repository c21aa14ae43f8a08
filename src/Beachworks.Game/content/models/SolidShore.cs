using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// What stands in the water is solid to what floats there: the pier (its deck, rails, ramp and, down
/// to the seabed, the posts under it), the moored boats (their colliders ride with their rocking) and the
/// rocks. The boxes follow the layout, not the models, so a new model keeps them.
/// </summary>
public static class SolidShore
{
    /// <summary>The share of a rock's size its box takes, so a round rock is met where it shows.</summary>
    private const float RockShare = 0.75f;

    /// <summary>The moored boat's hull and bow, in its own space.</summary>
    public static readonly ColliderBox Boat = new(new Vector3(0, 0.2f, 0.2f), new Vector3(1.3f, 0.9f, 3.6f));

    public static void Build(SceneObject beach, BeachLayout layout)
    {
        var pier = beach.Transform.Find("Pier")?.SceneObject;
        if (pier is not null) Pier(pier, layout);
        if (beach.Transform.Find("Boats") is { } boats)
        {
            foreach (var boat in boats.Children) ModelKit.Collide(boat.SceneObject, Boat);
        }
        if (beach.Transform.Find("Rocks") is { } rocks)
        {
            for (int i = 0; i < rocks.ChildCount && i < layout.Rocks.Length; i++)
                ModelKit.Collide(rocks.GetChild(i).SceneObject, new ColliderBox(Vector3.Zero, layout.Rocks[i].Size * RockShare));
        }
    }

    private static void Pier(SceneObject pier, BeachLayout layout)
    {
        float length = layout.PierLength, width = layout.PierWidth, sea = layout.SeaLevel;
        Box(pier, "DeckBox", new Vector3(0, 1f, length / 2), new Vector3(width, 0.15f, length));
        Box(pier, "RampBox", new Vector3(0, 0.5f, -1.4f), new Vector3(width, 0.12f, 3.2f), -18);
        // The rails, up to their top bar: a camera looking low along the pier is kept above them.
        foreach (float side in new[] { -1f, 1f })
            Box(pier, "RailBox", new Vector3(side * width / 2, 1.4f, length / 2), new Vector3(0.15f, 0.7f, length));
        // Under the deck, from the seabed up to it, over the water only: nothing floats under the pier.
        float overWater = layout.PierStart.Z + length - layout.ShoreZ;
        float bottom = sea - layout.SeaDepth, top = 0.92f;
        Box(pier, "Posts", new Vector3(0, (bottom + top) / 2, length - overWater / 2), new Vector3(width + 0.3f, top - bottom, overWater));
    }

    private static void Box(SceneObject parent, string name, Vector3 at, Vector3 size, float pitch = 0)
    {
        var box = new SceneObject(name, parent);
        box.Transform.LocalPosition = at;
        box.Transform.LocalEulerAngles = new Vector3(pitch, 0, 0);
        box.AddComponent<BoxCollider>(c => c.Size = size);
    }
}
