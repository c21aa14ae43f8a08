/*
 * Builds beach furniture, a balloon, a wind turbine and a windmill out of primitive meshes. Each
 * builder makes a root carrying the caller's placement, hangs parts under it at local offsets and
 * returns it; no state is kept between calls. Parts meant to turn sit under a node placed at the
 * turning point, with their meshes offset from it, so rotating that node moves them together.
 * Nothing here animates them: the caller finds the nodes by name, which makes the names part of
 * the contract.
 */
using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

/// <summary>The beach furniture a loader sets down.</summary>
public enum PropKind { Bench, Umbrella, Lounger }

public static partial class Prefabs
{
    /// <summary>
    /// A piece of beach furniture, pivot on the ground. Bench: Seat, Back, Legs. Umbrella: Pole,
    /// Canopy, Top. Lounger: Frame, Cushion, Backrest, Legs.
    /// </summary>
    public static SceneObject Prop(PropKind kind, SceneObject? parent = null, Vector3 position = default, float heading = 0,
        Color? color = null)
    {
        // The root takes the enum member's name, such as "Bench", so renaming a member also
        // renames the scene object.
        var root = Root(kind.ToString(), parent, position, heading);
        var wood = Palette.Textured(Palette.Wood, ProceduralTexture.Wood);
        switch (kind)
        {
            // The bench ignores `color`; only the umbrella's canopy and the lounger's cushion and
            // backrest use it.
            case PropKind.Bench:
                Part(root, "Seat", PrimitiveMesh.Box, wood, new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.08f, 0.5f));
                Part(root, "Back", PrimitiveMesh.Box, wood, new Vector3(0, 0.8f, -0.24f), new Vector3(1.8f, 0.45f, 0.06f), new Vector3(-10, 0, 0));
                var legs = Node(root, "Legs", Vector3.Zero);
                foreach (var x in new[] { -0.75f, 0.75f })
                {
                    Part(legs, "Leg", PrimitiveMesh.Box, Palette.Flat(Palette.MachineDark), new Vector3(x, 0.22f, 0), new Vector3(0.08f, 0.44f, 0.45f));
                }
                break;
            case PropKind.Umbrella:
                Part(root, "Pole", PrimitiveMesh.Cylinder, Palette.Flat(Palette.White), new Vector3(0, 1.2f, 0), new Vector3(0.06f, 2.4f, 0.06f));
                // The cone is 0.6 tall around 2.3, so it spans 2.0 to 2.6 and hides the pole's
                // upper end at 2.4.
                Part(root, "Canopy", PrimitiveMesh.Cone, Palette.Textured(color ?? Palette.Coral, ProceduralTexture.Stripes, 8, 1),
                    new Vector3(0, 2.3f, 0), new Vector3(2.6f, 0.6f, 2.6f));
                Part(root, "Top", PrimitiveMesh.Sphere, Palette.Flat(Palette.White), new Vector3(0, 2.62f, 0), new Vector3(0.1f));
                break;
            case PropKind.Lounger:
                Part(root, "Frame", PrimitiveMesh.Box, Palette.Flat(Palette.White), new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.06f, 1.5f));
                Part(root, "Cushion", PrimitiveMesh.Box, Palette.Flat(color ?? Palette.JetBlue), new Vector3(0, 0.36f, 0.1f), new Vector3(0.62f, 0.06f, 1.3f));
                Part(root, "Backrest", PrimitiveMesh.Box, Palette.Flat(color ?? Palette.JetBlue), new Vector3(0, 0.6f, -0.85f),
                    new Vector3(0.62f, 0.06f, 0.7f), new Vector3(-40, 0, 0));
                var lounger = Node(root, "Legs", Vector3.Zero);
                foreach (var z in new[] { 0.65f, -0.65f })
                {
                    // Legs 0.3 tall reach the middle of the frame, which spans 0.27 to 0.33, so no
                    // gap shows between them.
                    Part(lounger, "Leg", PrimitiveMesh.Box, Palette.Flat(Palette.White), new Vector3(0, 0.15f, z), new Vector3(0.66f, 0.3f, 0.05f));
                }
                break;
        }
        return root;
    }

    /// <summary>A hot-air balloon, pivot at the basket's bottom. Children: Envelope, Basket, Ropes.</summary>
    public static SceneObject Balloon(SceneObject? parent = null, Vector3 position = default, Color? color = null)
    {
        var root = Root("Balloon", parent, position, 0);
        Part(root, "Envelope", PrimitiveMesh.Sphere, Palette.Textured(color ?? Palette.Coral, ProceduralTexture.Stripes, 8, 1),
            new Vector3(0, 4.6f, 0), new Vector3(5f, 5.6f, 5f));
        // Turned 180 degrees about X, the cone points down: it narrows from 2.6, inside the
        // envelope, to its tip at 1.2, above the basket's rim at 0.8.
        Part(root, "Skirt", PrimitiveMesh.Cone, Palette.Flat(color ?? Palette.Coral), new Vector3(0, 1.9f, 0), new Vector3(2f, 1.4f, 2f), new Vector3(180, 0, 0));
        Part(root, "Basket", PrimitiveMesh.Box, Palette.Textured(Palette.Wood, ProceduralTexture.Wood), new Vector3(0, 0.4f, 0), new Vector3(1.1f, 0.8f, 1.1f));
        var ropes = Node(root, "Ropes", Vector3.Zero);
        foreach (var (x, z) in new[] { (-0.5f, -0.5f), (0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, 0.5f) })
        {
            // Scaling 0.5 by 1.1 gives 0.55, half the basket's width, so the ropes stand on its
            // corners. They run from 0.65, below the rim, to 1.55.
            Part(ropes, "Rope", PrimitiveMesh.Box, Palette.Flat(Palette.MachineDark), new Vector3(x * 1.1f, 1.1f, z * 1.1f), new Vector3(0.03f, 0.9f, 0.03f));
        }
        return root;
    }

    /// <summary>A wind turbine, pivot at the tower's foot. Children: Tower, Nacelle, Rotor (turns about its own Z; Blade0..2, Hub).</summary>
    public static SceneObject WindTurbine(SceneObject? parent = null, Vector3 position = default, float heading = 0, float height = 22f)
    {
        var root = Root("WindTurbine", parent, position, heading);
        var white = Palette.Flat(Palette.White);
        Part(root, "Tower", PrimitiveMesh.Cylinder, white, new Vector3(0, height / 2, 0), new Vector3(0.9f, height, 0.9f));
        Part(root, "Nacelle", PrimitiveMesh.Box, white, new Vector3(0, height + 0.4f, -0.3f), new Vector3(1.1f, 1f, 2.6f));
        // The rotor's origin lies on the nacelle's centre line, just ahead of its front face at z
        // = 1.0, so a turn about Z spins the blades in front of the housing. At height 22 the axis
        // is at 22.4.
        var rotor = Node(root, "Rotor", new Vector3(0, height + 0.4f, 1.1f));
        Part(rotor, "Hub", PrimitiveMesh.Sphere, white, Vector3.Zero, new Vector3(0.9f));
        for (int i = 0; i < 3; i++)
        {
            // The blade nodes share the hub's centre and differ only in their turn about Z: 0, 120
            // and 240 degrees.
            var blade = Node(rotor, "Blade" + i, Vector3.Zero, new Vector3(0, 0, 120f * i));
            // Show takes the size before the offset, the reverse of Part. The offset of 4.2 makes
            // the 8-long blade run from 0.2 to 8.2 out from the hub, so a `height` below 7.8 would
            // let the tips dip under the ground.
            Show(blade, PrimitiveMesh.Box, white, new Vector3(0.6f, 8f, 0.12f), new Vector3(0, 4.2f, 0));
        }
        return root;
    }

    /// <summary>A windmill, pivot at its foot, facing +Z. Children: Tower, Cap, Door, Sails (turns about its own X, which points forward; Sail0..3, Hub).</summary>
    public static SceneObject Windmill(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("Windmill", parent, position, heading);
        Part(root, "Tower", PrimitiveMesh.Cylinder, Palette.Textured(Palette.White, ProceduralTexture.Brick, 4, 4), new Vector3(0, 3.5f, 0), new Vector3(3.4f, 7f, 3.4f));
        Part(root, "Cap", PrimitiveMesh.Cone, Palette.Flat(Palette.JeepRed), new Vector3(0, 8f, 0), new Vector3(3.8f, 2f, 3.8f));
        Part(root, "Door", PrimitiveMesh.Box, Palette.Flat(Palette.DarkWood), new Vector3(0, 0.9f, 1.68f), new Vector3(0.9f, 1.8f, 0.1f));
        // Its own X points along the windmill's forward, so the sails lie in its own YZ plane.
        var sails = Node(root, "Sails", new Vector3(0, 6.8f, 1.9f), new Vector3(0, -90, 0));
        // A cylinder's length runs along its Y, so the 90 degree turn about Z lays the hub along
        // X, the axis the sails turn about.
        Part(sails, "Hub", PrimitiveMesh.Cylinder, Palette.Flat(Palette.DarkWood), Vector3.Zero, new Vector3(0.5f, 0.6f, 0.5f), new Vector3(0, 0, 90));
        for (int i = 0; i < 4; i++)
        {
            var sail = Node(sails, "Sail" + i, Vector3.Zero, new Vector3(90f * i, 0, 0));
            // The panel reaches 2.5 + 2.25 = 4.75 out from the hub. Its z offset of 0.3 puts it to
            // one side of the arm, from -0.25 to 0.85.
            Show(sail, PrimitiveMesh.Box, Palette.Flat(Palette.Canvas), new Vector3(0.05f, 4.5f, 1.1f), new Vector3(0, 2.5f, 0.3f));
            // The spar runs along the panel's edge at z = -0.25 and reaches 4.9 from the hub.
            // Pointing straight down it ends at 6.8 - 4.9 = 1.9, just above the door's top at 1.8.
            Part(sail, "Spar", PrimitiveMesh.Box, Palette.Flat(Palette.DarkWood), new Vector3(0.05f, 2.5f, -0.25f), new Vector3(0.1f, 4.8f, 0.12f));
        }
        return root;
    }
}
