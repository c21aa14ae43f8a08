using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>
    /// A fish named "Fish" with a box collider, pivot at its middle, facing +Z. First child Model (what an animation
    /// wiggles), with children Body, Tail (pivot at the body's end, turned about Y to wag), FinTop, Eyes.
    /// </summary>
    public static SceneObject Fish(SceneObject? parent = null, Vector3 position = default, float heading = 0, Color? color = null)
    {
        var root = Root("Fish", parent, position, heading);
        var skin = Palette.Flat(color ?? Palette.Orange);
        var model = Node(root, "Model", Vector3.Zero);
        Part(model, "Body", PrimitiveMesh.Sphere, skin, Vector3.Zero, new Vector3(0.25f, 0.35f, 0.7f));
        var tail = Node(model, "Tail", new Vector3(0, 0, -0.32f));
        Show(tail, PrimitiveMesh.Box, skin, new Vector3(0.04f, 0.24f, 0.16f), new Vector3(0, 0, -0.07f));
        Part(model, "FinTop", PrimitiveMesh.Box, skin, new Vector3(0, 0.17f, -0.04f), new Vector3(0.03f, 0.08f, 0.2f));
        Part(model, "Eyes", PrimitiveMesh.Box, Palette.Flat(Palette.MachineDark), new Vector3(0, 0.05f, 0.24f), new Vector3(0.26f, 0.05f, 0.05f));
        Collide(root, ColliderBoxes.Fish);
        return root;
    }
}
