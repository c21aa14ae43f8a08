using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>
    /// A young tree on a wrapped root ball, as a loader carries it; pivot at the root ball's bottom.
    /// Children: RootBall, GrowRoot (where a growth stage is placed), Trunk, Crown.
    /// </summary>
    public static SceneObject Tree(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("YoungTree", parent, position, heading);
        Part(root, "RootBall", PrimitiveMesh.Sphere, Palette.Textured(Palette.RootBall, ProceduralTexture.Noise),
            new Vector3(0, 0.3f, 0), new Vector3(0.8f, 0.6f, 0.8f));
        Node(root, "GrowRoot", new Vector3(0, 0.55f, 0));
        Beam(root, "Trunk", PrimitiveMesh.Cylinder, Palette.Flat(Palette.Trunk), new Vector3(0, 0.5f, 0), 0.14f, 1.6f);
        var crown = Node(root, "Crown", new Vector3(0, 2.3f, 0));
        var leaves = Palette.Textured(Palette.LeafGreen, ProceduralTexture.Noise, 2, 2);
        Part(crown, "Leaves", PrimitiveMesh.Sphere, leaves, Vector3.Zero, new Vector3(1.3f, 1.2f, 1.3f));
        Part(crown, "LeavesTop", PrimitiveMesh.Sphere, leaves, new Vector3(0.15f, 0.55f, -0.1f), new Vector3(0.9f, 0.8f, 0.9f));
        Part(crown, "LeavesSide", PrimitiveMesh.Sphere, leaves, new Vector3(-0.45f, -0.1f, 0.25f), new Vector3(0.8f, 0.7f, 0.8f));
        return root;
    }
}
