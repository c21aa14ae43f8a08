using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>
    /// A heavy wooden crate for the cranes, pivot at the middle of its top (where the hook seats it).
    /// Children: Body, Bands, Lid. Tagged "PickAble", with a box collider and a rigid body, as loads are.
    /// </summary>
    public static SceneObject Crate(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("Crate", parent, position, heading);
        Part(root, "Body", PrimitiveMesh.Box, Palette.Textured(Palette.Wood, ProceduralTexture.Wood, 2, 2), new Vector3(0, -0.6f, 0), new Vector3(1.6f, 1.2f, 1.6f));
        var bands = Node(root, "Bands", new Vector3(0, -0.6f, 0));
        Detail(bands, "BandX", PrimitiveMesh.Box, Palette.Flat(Palette.MachineDark), Vector3.Zero, new Vector3(1.64f, 1.24f, 0.12f));
        Detail(bands, "BandZ", PrimitiveMesh.Box, Palette.Flat(Palette.MachineDark), Vector3.Zero, new Vector3(0.12f, 1.24f, 1.64f));
        Detail(root, "Lid", PrimitiveMesh.Box, Palette.Flat(Palette.DarkWood), new Vector3(0, -0.02f, 0), new Vector3(1.5f, 0.06f, 1.5f));
        root.Tag = "PickAble";
        Collide(root, ColliderBoxes.Crate);
        root.AddComponent<Rigidbody>(r => r.Mass = 400);
        return root;
    }
}
