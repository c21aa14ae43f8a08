using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>
    /// A palm, pivot at the foot of its trunk. Children: Trunk (three segments leaning more as they
    /// rise), Crown (at the top, swaying in the wind; children Frond0..Frond5, each fluttering, two Coconut).
    /// <paramref name="lean"/> tilts it, in degrees.
    /// </summary>
    public static SceneObject PalmTree(SceneObject? parent = null, Vector3 position = default, float heading = 0,
        float height = 6f, float lean = 8f)
    {
        var root = Root("PalmTree", parent, position, heading);
        var bark = Palette.Textured(Palette.Trunk, ProceduralTexture.Stripes, 1, 6);
        var trunk = Node(root, "Trunk", Vector3.Zero);
        float segment = height / 3;
        var at = Vector3.Zero;
        for (int i = 0; i < 3; i++)
        {
            float tilt = lean * (i + 1) / 2f;
            var s = Beam(trunk, "Segment" + i, PrimitiveMesh.Cylinder, bark, at, 0.42f - 0.06f * i, segment * 1.04f, new Vector3(tilt, 0, 0));
            at += Vector3.Transform(new Vector3(0, segment, 0), s.Transform.LocalRotation);
        }
        var crown = Node(root, "Crown", at);
        var leaf = Palette.Textured(Palette.PalmGreen, ProceduralTexture.Stripes, 6, 1);
        for (int i = 0; i < 6; i++)
        {
            // Each frond reaches out along its own Z and droops toward its tip.
            var frond = Node(crown, "Frond" + i, Vector3.Zero, new Vector3(24 + 8 * (i % 2), 60f * i + 15 * (i % 2), 0));
            Show(frond, PrimitiveMesh.Box, leaf, new Vector3(0.75f, 0.05f, 3.2f), new Vector3(0, 0, 1.5f));
            frond.AddComponent<Sway>(w => { w.angle = 5f; w.rate = 0.45f + 0.05f * i; });
        }
        crown.AddComponent<Sway>(w => { w.angle = 3f; w.rate = 0.2f; });
        Part(crown, "Coconut", PrimitiveMesh.Sphere, Palette.Flat(Palette.DarkWood), new Vector3(0.18f, -0.25f, 0.1f), new Vector3(0.28f));
        Part(crown, "Coconut", PrimitiveMesh.Sphere, Palette.Flat(Palette.DarkWood), new Vector3(-0.15f, -0.3f, 0.12f), new Vector3(0.28f));
        return root;
    }
}
