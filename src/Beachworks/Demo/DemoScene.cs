/*
 * Builds the demo beach from primitive meshes when its registered scene is loaded. Build sets up
 * light and camera first, then the ground, the solids and a particle spray, and hands over to
 * DemoPanel for the UI. Surface makes each mesh object, while the Boxes table supplies the four
 * boxes and also the place of the spray.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Desktop.Demo;

/// <summary>A small beach built in code that shows each piece of the desktop program at work.</summary>
public static class DemoScene
{
    /// <summary>Where the lit boxes stand, and their colours (the desktop tests look for them).</summary>
    public static readonly (Vector3 Position, Vector3 Size, float Turn, Color Color)[] Boxes =
    [
        (new Vector3(-1.6f, 0.6f, 3f), new Vector3(1.2f), 20f, new Color(0.93f, 0.33f, 0.24f)),
        (new Vector3(1.4f, 0.5f, 4.5f), new Vector3(1f), -15f, new Color(0.2f, 0.55f, 0.9f)),
        (new Vector3(4.2f, 0.8f, 7f), new Vector3(1.6f), 35f, new Color(0.98f, 0.78f, 0.2f)),
        (new Vector3(-4.5f, 0.45f, 6.5f), new Vector3(0.9f), 5f, new Color(0.35f, 0.75f, 0.4f)),
    ];

    /// <summary>
    /// Scenes are loaded by name, so this has to run before StartScene.Demo is asked for.
    /// </summary>
    public static void Register(Engine engine) => engine.Scenes.Register(StartScene.Demo, Build);

    public static void Build(Engine engine)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48, -35, 0);
        sun.AddComponent<DirectionalLight>(l =>
        {
            l.Intensity = 0.95f;
            l.Ambient = new Color(0.42f, 0.45f, 0.52f);
            l.FogColor = new Color(0.8f, 0.9f, 0.97f);
            l.FogStart = 40;
            // The solids all stand within about 26 units of the camera, short of the fog's start
            // at 40, so the haze falls only on the distance.
            l.FogEnd = 220;
        });

        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 5.5f, -9f);
        // The target is 15 units ahead and 4.7 lower, so the view tips down by about 17 degrees.
        camera.Transform.LookAt(new Vector3(0, 0.8f, 6));
        camera.AddComponent<Camera>(c => c.FieldOfView = 55);

        Surface("Sand", PrimitiveMesh.Plane, new Vector3(0, 0, 10), new Vector3(240, 1, 240),
            new Material(new Color(0.96f, 0.86f, 0.64f), ProceduralTexture.Sand) { TextureScale = new Vector2(60, 60) });
        // The flat surfaces overlap, so each has its own height: sand at 0, wet sand at 0.015, sea
        // at 0.03. At equal heights they would flicker through each other.
        var sea = Surface("Sea", PrimitiveMesh.Plane, new Vector3(0, 0.03f, 135), new Vector3(400, 1, 230),
            new Material(new Color(0.12f, 0.56f, 0.72f, 0.93f), ProceduralTexture.Water) { TextureScale = new Vector2(30, 18) });
        // The drift is written into the sea's material, which no other object here shares, so
        // nothing else slides. At 0.025 a second the texture takes 40 seconds to move by one
        // repeat along Y.
        sea.AddComponent<DriftingTexture>(d => d.Speed = new Vector2(0.01f, 0.025f));
        Surface("Wet sand", PrimitiveMesh.Plane, new Vector3(0, 0.015f, 22.5f), new Vector3(400, 1, 6),
            new Material(new Color(0.82f, 0.7f, 0.5f), ProceduralTexture.Sand) { TextureScale = new Vector2(100, 2) });

        foreach (var (position, size, turn, color) in Boxes)
        {
            // Each Y in the table is half the box's height (1.2 high, centre at 0.6), so the boxes
            // rest on the sand; a turn about Y alone keeps them flat on it.
            var box = Surface("Box", PrimitiveMesh.Box, position, size, new Material(color));
            box.Transform.EulerAngles = new Vector3(0, turn, 0);
        }

        Surface("Pillar", PrimitiveMesh.Cylinder, new Vector3(-7, 1.5f, 10), new Vector3(0.8f, 3, 0.8f),
            new Material(new Color(0.9f, 0.88f, 0.84f), ProceduralTexture.Stripes));
        Surface("Ball", PrimitiveMesh.Sphere, new Vector3(0.2f, 0.4f, 1.6f), new Vector3(0.8f),
            new Material(new Color(1f, 1f, 1f), ProceduralTexture.Checker) { TextureScale = new Vector2(2, 1) });
        Surface("Cone", PrimitiveMesh.Cone, new Vector3(6.5f, 0.6f, 4f), new Vector3(0.7f, 1.2f, 0.7f),
            new Material(new Color(1f, 0.5f, 0.1f)));
        Surface("Post", PrimitiveMesh.Capsule, new Vector3(-3.2f, 1f, 9f), new Vector3(0.5f, 1f, 0.5f),
            new Material(new Color(0.7f, 0.5f, 0.32f), ProceduralTexture.Wood));
        Surface("Wall", PrimitiveMesh.Box, new Vector3(9, 1, 14), new Vector3(5, 2, 0.5f),
            new Material(new Color(0.85f, 0.55f, 0.42f), ProceduralTexture.Brick) { TextureScale = new Vector2(3, 1.2f) });
        Surface("Lawn", PrimitiveMesh.Box, new Vector3(-10, 0.05f, 14), new Vector3(6, 0.1f, 5),
            new Material(new Color(0.45f, 0.75f, 0.35f), ProceduralTexture.Grass) { TextureScale = new Vector2(4, 4) });

        // A spray of droplets off the yellow box, to show particles.
        var spray = new SceneObject("Spray");
        // Index 2 is the yellow box, so the order of the table matters here. Its centre at 0.8,
        // plus half its height, 0.8, plus 0.05 puts the spray at 1.65, just clear of the top.
        spray.Transform.Position = Boxes[2].Position + new Vector3(0, Boxes[2].Size.Y / 2 + 0.05f, 0);
        // Tips the emitter from level to straight up.
        spray.Transform.EulerAngles = new Vector3(-90, 0, 0);
        spray.AddComponent<ParticleEmitter>(p =>
        {
            p.Rate = 60;
            p.Speed = 6f;
            p.Spread = 14;
            p.Lifetime = 1.3f;
            p.Size = 0.26f;
            p.EndSize = 0.06f;
            p.StartColor = new Color(0.85f, 0.95f, 1f, 0.95f);
            // Alpha runs down to zero, so droplets fade out instead of vanishing at full strength.
            p.EndColor = new Color(0.6f, 0.85f, 1f, 0f);
            p.Collide = false;
        });

        DemoPanel.Build();
    }

    /// <summary>
    /// Adds a renderer but no collider, and returns the object so that callers can turn it or add
    /// to it, as the boxes and the sea do.
    /// </summary>
    private static SceneObject Surface(string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        return o;
    }
}
