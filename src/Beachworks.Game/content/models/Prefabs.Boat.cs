/*
 * Assembles a rowing boat from primitives, with the hull reaching from 0.05 below the pivot to
 * 0.45 above it. It adds no motion or collider itself; BeachLife rocks the boats it finds under
 * Boats.
 */
using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>
    /// A small white rowing boat, pivot at the waterline. Children: Hull, Bow, Stern, Bench, OarLeft, OarRight.
    /// </summary>
    public static SceneObject Boat(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("Boat", parent, position, heading);
        var white = Palette.Flat(Palette.White);
        var hull = Part(root, "Hull", PrimitiveMesh.Box, white, new Vector3(0, 0.2f, 0), new Vector3(1.3f, 0.5f, 2.8f));
        // Placed relative to the hull's centre, so it lies at 0.38 above the pivot. The extra 0.02
        // in width and length keeps its faces clear of the hull's.
        Part(hull, "Stripe", PrimitiveMesh.Box, Palette.Flat(Palette.BoatBlue), new Vector3(0, 0.18f, 0), new Vector3(1.32f, 0.1f, 2.82f));
        // Centred on the hull's front edge at z = 1.4, so the half that sticks out rounds the bow.
        Part(root, "Bow", PrimitiveMesh.Cylinder, white, new Vector3(0, 0.2f, 1.4f), new Vector3(1.3f, 0.5f, 1f));
        Part(root, "Stern", PrimitiveMesh.Box, white, new Vector3(0, 0.25f, -1.42f), new Vector3(1.3f, 0.6f, 0.08f));
        Part(root, "Inside", PrimitiveMesh.Box, Palette.Textured(Palette.Wood, ProceduralTexture.Wood), new Vector3(0, 0.42f, 0), new Vector3(1.15f, 0.05f, 2.6f));
        Part(root, "Bench", PrimitiveMesh.Box, Palette.Flat(Palette.DarkWood), new Vector3(0, 0.5f, 0), new Vector3(1.2f, 0.06f, 0.35f));
        Part(root, "OarLeft", PrimitiveMesh.Box, Palette.Flat(Palette.DarkWood), new Vector3(-0.95f, 0.4f, 0), new Vector3(0.08f, 0.05f, 2f), new Vector3(10, 20, 0));
        // Mirrors the left oar: x and the turn about Y change sign, the tilt doesn't.
        Part(root, "OarRight", PrimitiveMesh.Box, Palette.Flat(Palette.DarkWood), new Vector3(0.95f, 0.4f, 0), new Vector3(0.08f, 0.05f, 2f), new Vector3(10, -20, 0));
        return root;
    }
}
