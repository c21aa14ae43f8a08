/*
 * Builds one piece of beach furniture as a small tree of scene objects: a named root placed under
 * the given parent, then parts hung on it at local offsets chosen by kind. The caller gets the
 * root back, so it can still move or scale the whole piece. SittingArea uses this to stand an
 * orange umbrella over its table.
 */
using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>
    /// A piece of beach furniture, pivot on the ground. Bench: Seat, Back, Legs. Umbrella: Pole,
    /// Canopy (swaying a little in the wind), Top. Lounger: Frame, Cushion, Backrest, Legs.
    /// </summary>
    public static SceneObject Prop(PropKind kind, SceneObject? parent = null, Vector3 position = default, float heading = 0,
        Color? color = null)
    {
        // The root takes the enum member's name, such as "Bench", so renaming a member also
        // renames the objects built from it.
        var root = Root(kind.ToString(), parent, position, heading);
        var wood = Palette.Textured(Palette.Wood, ProceduralTexture.Wood);
        switch (kind)
        {
            // The bench keeps its wood whatever colour is passed; the other kinds use the colour,
            // or their own default when it is null.
            case PropKind.Bench:
                Part(root, "Seat", PrimitiveMesh.Box, wood, new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.08f, 0.5f));
                // The negative pitch leans the top of the back towards -Z, away from a sitter
                // facing +Z.
                Part(root, "Back", PrimitiveMesh.Box, wood, new Vector3(0, 0.8f, -0.24f), new Vector3(1.8f, 0.45f, 0.06f), new Vector3(-10, 0, 0));
                var legs = Node(root, "Legs", Vector3.Zero);
                foreach (var x in new[] { -0.75f, 0.75f })
                {
                    // Centred at 0.22 and 0.44 high, each leg runs from the ground to just inside
                    // the seat, whose underside is at 0.41.
                    Part(legs, "Leg", PrimitiveMesh.Box, Palette.Flat(Palette.MachineDark), new Vector3(x, 0.22f, 0), new Vector3(0.08f, 0.44f, 0.45f));
                }
                break;
            case PropKind.Umbrella:
                Part(root, "Pole", PrimitiveMesh.Cylinder, Palette.Flat(Palette.White), new Vector3(0, 1.2f, 0), new Vector3(0.06f, 2.4f, 0.06f));
                // Sway sits on the canopy alone, so the pole and top stay still.
                Part(root, "Canopy", PrimitiveMesh.Cone, Palette.Textured(color ?? Palette.Coral, ProceduralTexture.Stripes, 8, 1),
                    new Vector3(0, 2.3f, 0), new Vector3(2.6f, 0.6f, 2.6f)).AddComponent<Sway>(w => { w.angle = 2.5f; w.rate = 0.35f; });
                Part(root, "Top", PrimitiveMesh.Sphere, Palette.Flat(Palette.White), new Vector3(0, 2.62f, 0), new Vector3(0.1f));
                break;
            case PropKind.Lounger:
                Part(root, "Frame", PrimitiveMesh.Box, Palette.Flat(Palette.White), new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.06f, 1.5f));
                // The cushion's underside, 0.36 - 0.03, meets the frame's top, 0.3 + 0.03, so
                // changing either height or thickness opens a gap or an overlap.
                Part(root, "Cushion", PrimitiveMesh.Box, Palette.Flat(color ?? Palette.JetBlue), new Vector3(0, 0.36f, 0.1f), new Vector3(0.62f, 0.06f, 1.3f));
                Part(root, "Backrest", PrimitiveMesh.Box, Palette.Flat(color ?? Palette.JetBlue), new Vector3(0, 0.6f, -0.85f),
                    new Vector3(0.62f, 0.06f, 0.7f), new Vector3(-40, 0, 0));
                var lounger = Node(root, "Legs", Vector3.Zero);
                foreach (var z in new[] { 0.65f, -0.65f })
                {
                    Part(lounger, "Leg", PrimitiveMesh.Box, Palette.Flat(Palette.White), new Vector3(0, 0.15f, z), new Vector3(0.66f, 0.3f, 0.05f));
                }
                break;
        }
        // A kind outside the three cases gets this far with a bare root and no parts.
        return root;
    }
}
