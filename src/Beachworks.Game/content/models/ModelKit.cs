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

    /// <summary>
    /// A part that lies on or within a larger one (a band, a lid, a pane, a spoke, an eye): it casts no
    /// shadow of its own, since the larger part's shadow already holds it, and the sun's shadow map draws it not.
    /// </summary>
    public static SceneObject Detail(SceneObject parent, string name, PrimitiveMesh mesh, Material material,
        Vector3 position, Vector3 size, Vector3 euler = default)
    {
        var part = Part(parent, name, mesh, material, position, size, euler);
        part.GetComponent<MeshRenderer>()!.CastsShadow = false;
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

    /// <summary>
    /// A wheel: a pivot whose own X is the axle (so a spin is a turn about X), with a treaded tyre and a
    /// coloured rim; a rolling wheel also has spokes and a hub cap on its outer face and turns as its
    /// machine moves.
    /// </summary>
    public static SceneObject Wheel(SceneObject parent, string name, Vector3 position, float diameter, float width, Color hub, bool rolls = true)
    {
        var wheel = Node(parent, name, position);
        // The tread's stripes run across the tyre, so its turning shows.
        Part(wheel, "Tyre", PrimitiveMesh.Cylinder, Palette.Textured(Palette.Tyre, ProceduralTexture.Stripes, 6, 1), Vector3.Zero,
            new Vector3(diameter, width, diameter), new Vector3(0, 0, 90));
        float side = position.X < 0 ? -1 : 1;
        var rim = Palette.Flat(hub);
        Detail(wheel, "Hub", PrimitiveMesh.Cylinder, rim, new Vector3(side * width * 0.3f, 0, 0),
            new Vector3(diameter * 0.62f, width * 0.5f, diameter * 0.62f), new Vector3(0, 0, 90));
        if (!rolls) return wheel;
        var face = side * width * 0.56f;
        Detail(wheel, "Cap", PrimitiveMesh.Cylinder, Palette.Flat(Palette.MachineDark), new Vector3(face, 0, 0),
            new Vector3(diameter * 0.2f, width * 0.08f, diameter * 0.2f), new Vector3(0, 0, 90));
        Detail(wheel, "Spokes", PrimitiveMesh.Box, Palette.Flat(Palette.MachineGrey), new Vector3(face, 0, 0),
            new Vector3(width * 0.05f, diameter * 0.55f, diameter * 0.09f));
        Detail(wheel, "Spokes", PrimitiveMesh.Box, Palette.Flat(Palette.MachineGrey), new Vector3(face, 0, 0),
            new Vector3(width * 0.05f, diameter * 0.09f, diameter * 0.55f));
        wheel.AddComponent<WheelRoll>(r => r.radius = diameter / 2);
        return wheel;
    }

    /// <summary>
    /// A cab: a box of the body's colour with glass in each side (the posts and the roof's edge left
    /// standing round it, so it reads as windows), and a dark roof. Children: Windows (the panes), Roof.
    /// </summary>
    public static SceneObject Cab(SceneObject parent, string name, Material body, Vector3 position, Vector3 size)
    {
        var cab = Part(parent, name, PrimitiveMesh.Box, body, position, size);
        var glass = Palette.Flat(Palette.Glass);
        var panes = Node(cab, "Windows", new Vector3(0, size.Y * 0.1f, 0));
        float h = size.Y * 0.58f;
        Detail(panes, "Front", PrimitiveMesh.Box, glass, new Vector3(0, 0, size.Z / 2 + 0.01f), new Vector3(size.X * 0.84f, h, 0.04f));
        Detail(panes, "Back", PrimitiveMesh.Box, glass, new Vector3(0, 0, -size.Z / 2 - 0.01f), new Vector3(size.X * 0.84f, h, 0.04f));
        Detail(panes, "Left", PrimitiveMesh.Box, glass, new Vector3(-size.X / 2 - 0.01f, 0, 0), new Vector3(0.04f, h, size.Z * 0.8f));
        Detail(panes, "Right", PrimitiveMesh.Box, glass, new Vector3(size.X / 2 + 0.01f, 0, 0), new Vector3(0.04f, h, size.Z * 0.8f));
        Part(cab, "Roof", PrimitiveMesh.Box, Palette.Flat(Palette.MachineDark), new Vector3(0, size.Y / 2 + 0.05f, 0),
            new Vector3(size.X + 0.16f, 0.1f, size.Z + 0.16f));
        return cab;
    }

    /// <summary>
    /// A hydraulic ram from <paramref name="foot"/> (in <paramref name="parent"/>'s space) to the pin
    /// <paramref name="pin"/> on a moving part: a barrel from the foot and a chrome rod back from the
    /// pin, which slide over each other as the part moves.
    /// </summary>
    public static HydraulicRam Ram(SceneObject parent, string name, Vector3 foot, Transform pin, float thickness, float barrel, float rod)
    {
        var ram = Node(parent, name, foot);
        Beam(ram, "Barrel", PrimitiveMesh.Cylinder, Palette.Flat(Palette.MachineDark), Vector3.Zero, thickness, barrel);
        // The rod is built back down the ram from the pin, its +Y turned to face the foot.
        Beam(ram, "Rod", PrimitiveMesh.Cylinder, Palette.Flat(Palette.Steel), new Vector3(0, barrel, 0), thickness * 0.55f, rod,
            new Vector3(180, 0, 0));
        return ram.AddComponent<HydraulicRam>(r => r.anchor = pin);
    }

    /// <summary>A crane's counterweight: a block of <paramref name="material"/> stacked in <paramref name="slabs"/> slabs.</summary>
    public static SceneObject Counterweight(SceneObject parent, Material material, Vector3 position, Vector3 size, int slabs)
    {
        var weight = Part(parent, "Counterweight", PrimitiveMesh.Box, material, position, size);
        var joint = Palette.Textured(Palette.Concrete, ProceduralTexture.Noise);
        for (int i = 1; i < slabs; i++)
        {
            Detail(weight, "Slab", PrimitiveMesh.Box, joint, new Vector3(0, -size.Y / 2 + size.Y * i / slabs, 0),
                new Vector3(size.X + 0.05f, 0.04f, size.Z + 0.05f));
        }
        return weight;
    }

    /// <summary>A hoist's cable drum, its axle along X: the spool with the cable wound on it.</summary>
    public static SceneObject CableDrum(SceneObject parent, Vector3 position, float diameter, float width)
    {
        var drum = Node(parent, "Drum", position);
        Part(drum, "Spool", PrimitiveMesh.Cylinder, Palette.Flat(Palette.MachineDark), Vector3.Zero, new Vector3(diameter, width, diameter),
            new Vector3(0, 0, 90));
        Detail(drum, "Cable", PrimitiveMesh.Cylinder, Palette.Flat(Palette.Steel), Vector3.Zero, new Vector3(diameter * 0.86f, width * 0.88f, diameter * 0.86f),
            new Vector3(0, 0, 90));
        return drum;
    }

    /// <summary>A lattice part (a truss) centred on its position.</summary>
    public static SceneObject Lattice(SceneObject parent, string name, Material material, Vector3 position, Vector3 size, Vector3 euler = default) =>
        Part(parent, name, PrimitiveMesh.Truss, material, position, size, euler);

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
