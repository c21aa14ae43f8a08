using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>
    /// A white fishing boat, pivot at the waterline under its middle, the rod out over the starboard side. Children: Hull, Deck, Cabin,
    /// Driver and Fisher (characters), Rod (child RodTip, child Line: Y scale is its length, end
    /// point FollowPoint), Ball (the float at the line's end, a kinematic body; child FishDetector, a
    /// trigger box), FishPositions
    /// (points on the deck where landed fish lie, in order). Carries its hull's box collider and leaves a wake as it moves.
    /// </summary>
    public static SceneObject FishingBoat(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("FishingBoat", parent, position, heading);
        var white = Palette.Flat(Palette.White);
        var blue = Palette.Flat(Palette.BoatBlue);
        var hull = Part(root, "Hull", PrimitiveMesh.Box, white, new Vector3(0, 0.35f, -0.4f), new Vector3(2.6f, 1f, 5.6f));
        Part(hull, "Stripe", PrimitiveMesh.Box, blue, new Vector3(0, -0.3f, 0), new Vector3(2.62f, 0.2f, 5.62f));
        Part(root, "Bow", PrimitiveMesh.Cylinder, white, new Vector3(0, 0.35f, 2.4f), new Vector3(2.6f, 1f, 2.2f));
        Part(root, "Deck", PrimitiveMesh.Box, Palette.Textured(Palette.Wood, ProceduralTexture.Wood, 2, 4),
            new Vector3(0, 0.86f, -0.4f), new Vector3(2.3f, 0.05f, 5.3f));
        var cabin = Part(root, "Cabin", PrimitiveMesh.Box, white, new Vector3(0, 1.6f, 0.9f), new Vector3(1.8f, 1.5f, 1.6f));
        Part(cabin, "Windows", PrimitiveMesh.Box, Palette.Flat(Palette.Glass), new Vector3(0, 0.25f, 0), new Vector3(1.84f, 0.5f, 1.5f));
        Part(cabin, "Roof", PrimitiveMesh.Box, blue, new Vector3(0, 0.8f, 0), new Vector3(2f, 0.12f, 1.9f));
        Character(root, new Vector3(0, 0.88f, -0.2f), 0, Palette.White, Palette.MachineDark).Name = "Driver";
        Character(root, new Vector3(0.7f, 0.88f, -2.4f), 90, Palette.LeafGreen).Name = "Fisher";

        // The rod leans out over the starboard side, the side the level's camera starts on, so the
        // line hangs in view; its tip is turned back level so the line hangs straight.
        var rod = Beam(root, "Rod", PrimitiveMesh.Cylinder, Palette.Flat(Palette.MachineDark), new Vector3(1f, 1.9f, -2.4f), 0.05f, 3f,
            new Vector3(0, 0, -60));
        var tip = Node(rod, "RodTip", new Vector3(0, 3f, 0), new Vector3(0, 0, 60));
        var (_, follow) = Rope(tip, "Line", "FollowPoint", Palette.Flat(Palette.MachineDark), Vector3.Zero, 0.04f,
            FishingLayout.LineLength, FishingLayout.LineStartScale);
        var ball = Part(root, "Ball", PrimitiveMesh.Sphere, Palette.Flat(Palette.JeepRed), Vector3.Zero, new Vector3(0.22f));
        ball.Transform.Position = follow.Transform.Position;
        // The float is moved by the game every frame: its own kinematic body keeps the detector off the hull's.
        Kinematic(ball);
        Collide(Node(ball, "FishDetector", Vector3.Zero), ColliderBoxes.FishDetector, trigger: true);

        // Landed fish lie on their side, heads to the bow, in rows beside the fisher and behind the driver.
        var places = Node(root, "FishPositions", new Vector3(0, 1f, -2f));
        for (int i = 0; i < FishingLayout.FishPlaces; i++)
        {
            Node(places, "Place" + i, new Vector3(0.2f - 0.37f * (i % 4), 0, -0.4f + 1f * (i / 4)), new Vector3(0, 0, 90));
        }
        // The detector's trigger sits under the boat; without a hull box of its own, a vehicle
        // controller that looks for any collider below it would take that trigger for the hull.
        Collide(root, ColliderBoxes.FishingBoat);
        root.AddComponent<WakeTrail>(w => { w.Stern = new Vector3(0, 0, -3.2f); w.Width = 1.6f; w.Spacing = 1f; });
        return root;
    }
}
