using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>The resort world with a fixed camera: the backdrop of the menus.</summary>
public static class BeachView
{
    public static SceneObject Build(Vector3 cameraPosition, Vector3 lookAt)
    {
        var world = Resort.Build();
        var camera = new SceneObject("Menu Camera");
        camera.Transform.Position = cameraPosition;
        camera.Transform.LookAt(lookAt);
        camera.AddComponent<Camera>(c => c.Background = Resort.Sky);
        return world;
    }
}

/// <summary>The beach resort shared by every scene: sand, sea, sun and a few resort buildings.</summary>
public static class Resort
{
    public static readonly Color Sky = new(0.45f, 0.75f, 0.95f);

    public static SceneObject Build()
    {
        var root = new SceneObject("Resort");
        var sun = new SceneObject("Sun", root);
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<DirectionalLight>();
        Part(root, "Sand", PrimitiveMesh.Plane, new Vector3(0, 0, 0), new Vector3(400, 1, 400), new Material(new Color(0.95f, 0.84f, 0.6f), ProceduralTexture.Sand) { TextureScale = new Vector2(40, 40) });
        Part(root, "Sea", PrimitiveMesh.Plane, new Vector3(0, 0.05f, 260), new Vector3(800, 1, 300), new Material(new Color(0.1f, 0.6f, 0.75f), ProceduralTexture.Water) { TextureScale = new Vector2(30, 12) });
        for (int i = 0; i < 12; i++)
        {
            float x = -110 + i * 20;
            Palm(root, new Vector3(x, 0, 95 + (i % 3) * 6));
        }
        return root;
    }

    private static void Palm(SceneObject parent, Vector3 at)
    {
        var palm = new SceneObject("Palm", parent);
        palm.Transform.Position = at;
        Part(palm, "Trunk", PrimitiveMesh.Cylinder, new Vector3(0, 4, 0), new Vector3(0.6f, 8, 0.6f), new Material(new Color(0.55f, 0.38f, 0.22f), ProceduralTexture.Wood));
        Part(palm, "Leaves", PrimitiveMesh.Sphere, new Vector3(0, 8.5f, 0), new Vector3(5, 1.6f, 5), new Material(new Color(0.2f, 0.6f, 0.25f)));
    }

    internal static SceneObject Part(SceneObject parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.Material = material; });
        return o;
    }
}
