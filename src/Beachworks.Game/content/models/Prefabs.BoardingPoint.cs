using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>
    /// The jet ski's boarding point named "Final": a low wooden step with a glowing ring, pivot on the
    /// ground, with a solid box collider that a walking character bumps into. Children: Step, Ring.
    /// </summary>
    public static SceneObject BoardingPoint(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("Final", parent, position, heading);
        Part(root, "Step", PrimitiveMesh.Box, Palette.Textured(Palette.Wood, ProceduralTexture.Wood, 2, 2), new Vector3(0, 0.15f, 0),
            new Vector3(2f, 0.3f, 2f));
        var ring = Node(root, "Ring", new Vector3(0, 0.33f, 0));
        Ring(ring, "Segments", Palette.Glow(Palette.Marker), 0.8f, 0.1f, 12, false);
        Collide(root, new ColliderBox(new Vector3(0, 0.4f, 0), new Vector3(2f, 0.8f, 2f)));
        return root;
    }
}
