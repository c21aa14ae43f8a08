/*
 * Builds the jet ski as a tree of parts under one root, +Z forward, and returns it with a wake
 * component attached. The rider is not created here; RiderSeat only marks the place.
 */
using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>
    /// A blue and white jet ski, pivot at the waterline under its middle. Children: Hull, Deck, Nose,
    /// Seat, Handlebar, RiderSeat (where a rider sits). Leaves a wake as it moves.
    /// </summary>
    public static SceneObject JetSki(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("JetSki", parent, position, heading);
        var white = Palette.Flat(Palette.White);
        var blue = Palette.Flat(Palette.JetBlue);
        // Spans 0 to 0.5 in height, so its underside is level with the pivot, and -1.4 to 1.1 in
        // length; the nose is centred on that front edge to round it off.
        var hull = Part(root, "Hull", PrimitiveMesh.Box, white, new Vector3(0, 0.25f, -0.15f), new Vector3(1.1f, 0.5f, 2.5f));
        // Slightly wider than the hull but shorter, so it shows along the sides and not at the
        // ends.
        Part(hull, "Stripe", PrimitiveMesh.Box, blue, new Vector3(0, -0.05f, 0), new Vector3(1.12f, 0.12f, 2.4f));
        Part(root, "Nose", PrimitiveMesh.Sphere, white, new Vector3(0, 0.28f, 1.1f), new Vector3(1.1f, 0.5f, 1.2f));
        Part(root, "Deck", PrimitiveMesh.Box, blue, new Vector3(0, 0.55f, 0.55f), new Vector3(0.9f, 0.25f, 1.1f), new Vector3(-10, 0, 0));
        Part(root, "Seat", PrimitiveMesh.Capsule, Palette.Flat(Palette.MachineDark), new Vector3(0, 0.62f, -0.5f),
            new Vector3(0.45f, 0.55f, 0.45f), new Vector3(90, 0, 0));
        var bar = Part(root, "Handlebar", PrimitiveMesh.Cylinder, Palette.Flat(Palette.MachineDark), new Vector3(0, 0.95f, 0.45f),
            new Vector3(0.06f, 0.8f, 0.06f), new Vector3(0, 0, 90));
        Part(bar, "Column", PrimitiveMesh.Box, blue, new Vector3(0, -0.15f, 0.05f), new Vector3(0.15f, 0.3f, 0.15f));
        Node(root, "RiderSeat", new Vector3(0, 0.75f, -0.5f));
        // Stern matches the hull's rear edge, -0.15 - 1.25 = -1.4; move it if the hull's length or
        // offset changes.
        root.AddComponent<WakeTrail>(w => { w.Stern = new Vector3(0, 0, -1.4f); w.Width = 0.8f; });
        return root;
    }
}
