using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// Building blocks of the prefabs. Parts carry their size in the renderer (LocalSize) rather than in
/// the transform, so a part's children are never stretched and a behaviour may scale a part freely.
/// </summary>
internal static class ModelKit
{
    /// <summary>The root of a prefab, placed in its parent's space and turned about Y.</summary>
    public static SceneObject Root(string name, SceneObject? parent, Vector3 position, float heading)
    {
        var root = new SceneObject(name, parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalEulerAngles = new Vector3(0, heading, 0);
        return root;
    }

    /// <summary>An empty point or pivot.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector3 position, Vector3 euler = default)
    {
        var node = new SceneObject(name, parent);
        node.Transform.LocalPosition = position;
        if (euler != default) node.Transform.LocalEulerAngles = euler;
        return node;
    }

    /// <summary>A visible part centred on its position.</summary>
    public static SceneObject Part(SceneObject parent, string name, PrimitiveMesh mesh, Material material,
        Vector3 position, Vector3 size, Vector3 euler = default)
    {
        var part = Node(parent, name, position, euler);
        Show(part, mesh, material, size);
        return part;
    }

    /// <summary>Gives an object a mesh drawn at its pivot plus an offset, in its own axes.</summary>
    public static MeshRenderer Show(SceneObject target, PrimitiveMesh mesh, Material material, Vector3 size, Vector3 offset = default) =>
        target.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
            r.LocalSize = size;
            r.LocalOffset = offset;
        });

    /// <summary>
    /// A part whose local +Y runs from its pivot to its far end, so scaling its Y lengthens it away
    /// from the pivot. The mesh is <paramref name="length"/> long at a Y scale of 1.
    /// </summary>
    public static SceneObject Beam(SceneObject parent, string name, PrimitiveMesh mesh, Material material,
        Vector3 pivot, float width, float length, Vector3 euler = default, float depth = -1)
    {
        var beam = Node(parent, name, pivot, euler);
        Show(beam, mesh, material, new Vector3(width, length, depth < 0 ? width : depth), new Vector3(0, length / 2, 0));
        return beam;
    }

    /// <summary>
    /// A hanging rope or line: turned upside down (a half turn about Z) so its local +Y points down, as
    /// the tower crane's rope rule expects; its Y scale is its length in units of <paramref name="length"/>.
    /// The end point child is turned back upright, so what follows it hangs the right way up.
    /// </summary>
    public static (SceneObject Rope, SceneObject End) Rope(SceneObject parent, string name, string endName, Material material,
        Vector3 pivot, float thickness, float length, float startScale)
    {
        var rope = Beam(parent, name, PrimitiveMesh.Cylinder, material, pivot, thickness, length, new Vector3(0, 0, 180));
        rope.Transform.LocalScale = new Vector3(1, startScale, 1);
        var end = Node(rope, endName, new Vector3(0, length, 0), new Vector3(0, 0, 180));
        return (rope, end);
    }

    /// <summary>A box collider from a prefab's collider table.</summary>
    public static BoxCollider Collide(SceneObject target, ColliderBox box, bool trigger = false) =>
        target.AddComponent<BoxCollider>(c =>
        {
            c.Center = box.Center;
            c.Size = box.Size;
            c.IsTrigger = trigger;
        });

    /// <summary>A body moved by the game rather than by forces.</summary>
    public static Rigidbody Kinematic(SceneObject target) =>
        target.AddComponent<Rigidbody>(r =>
        {
            r.IsKinematic = true;
            r.UseGravity = false;
        });

    /// <summary>A wheel: a pivot whose own X is the axle (so a spin is a turn about X) and its tyre and hub.</summary>
    public static SceneObject Wheel(SceneObject parent, string name, Vector3 position, float diameter, float width, Color hub)
    {
        var wheel = Node(parent, name, position);
        Part(wheel, "Tyre", PrimitiveMesh.Cylinder, Palette.Flat(Palette.Tyre), Vector3.Zero,
            new Vector3(diameter, width, diameter), new Vector3(0, 0, 90));
        float side = position.X < 0 ? -1 : 1;
        Part(wheel, "Hub", PrimitiveMesh.Cylinder, Palette.Flat(hub), new Vector3(side * width * 0.3f, 0, 0),
            new Vector3(diameter * 0.55f, width * 0.5f, diameter * 0.55f), new Vector3(0, 0, 90));
        return wheel;
    }

    /// <summary>A ring of <paramref name="segments"/> boxes about the local axis that <paramref name="upright"/> picks (Y flat, Z standing).</summary>
    public static void Ring(SceneObject parent, string name, Material material, float radius, float thickness,
        int segments, bool upright)
    {
        var ring = Node(parent, name, Vector3.Zero);
        float length = 2 * radius * MathF.Tan(MathF.PI / segments) * 1.05f;
        for (int i = 0; i < segments; i++)
        {
            float a = 360f * i / segments;
            float r = a * Euler.DegToRad;
            if (upright)
            {
                Part(ring, "Segment", PrimitiveMesh.Box, material, new Vector3(MathF.Sin(r) * radius, MathF.Cos(r) * radius, 0),
                    new Vector3(length, thickness, thickness), new Vector3(0, 0, -a));
            }
            else
            {
                Part(ring, "Segment", PrimitiveMesh.Box, material, new Vector3(MathF.Sin(r) * radius, 0, MathF.Cos(r) * radius),
                    new Vector3(length, thickness, thickness), new Vector3(0, a, 0));
            }
        }
    }
}
