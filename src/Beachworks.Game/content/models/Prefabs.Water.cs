using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

/// <summary>Sizes of the fishing boat's line: the length a Y scale of 1 gives it.</summary>
public static class FishingLayout
{
    public const float LineLength = 1f;
    public const float LineStartScale = 0.3f;
    public const int FishPlaces = 8;
}

public static partial class Prefabs
{
    /// <summary>
    /// A white fishing boat, pivot at the waterline under its middle. Children: Hull, Deck, Cabin,
    /// Driver and Fisher (characters), Rod (child RodTip, child Line: Y scale is its length, end
    /// point FollowPoint), Ball (the float at the line's end, a kinematic body; child FishDetector, a
    /// trigger box), FishPositions
    /// (points on the deck where landed fish lie, in order).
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
        Character(root, new Vector3(0.6f, 0.88f, -2.4f), 90, Palette.Orange).Name = "Fisher";

        // The rod leans out over the starboard side; its tip is turned back level so the line hangs straight.
        var rod = Beam(root, "Rod", PrimitiveMesh.Cylinder, Palette.Flat(Palette.MachineDark), new Vector3(1f, 1.9f, -2.4f), 0.05f, 3f,
            new Vector3(0, 0, -60));
        var tip = Node(rod, "RodTip", new Vector3(0, 3f, 0), new Vector3(0, 0, 60));
        var (_, follow) = Rope(tip, "Line", "FollowPoint", Palette.Flat(Palette.White), Vector3.Zero, 0.02f,
            FishingLayout.LineLength, FishingLayout.LineStartScale);
        var ball = Part(root, "Ball", PrimitiveMesh.Sphere, Palette.Flat(Palette.JeepRed), Vector3.Zero, new Vector3(0.22f));
        ball.Transform.Position = follow.Transform.Position;
        // The float is moved by the game every frame: its own kinematic body keeps the detector off the hull's.
        Kinematic(ball);
        Collide(Node(ball, "FishDetector", Vector3.Zero), ColliderBoxes.FishDetector, trigger: true);

        var places = Node(root, "FishPositions", new Vector3(0, 0.95f, -2f));
        for (int i = 0; i < FishingLayout.FishPlaces; i++)
        {
            Node(places, "Place" + i, new Vector3(-0.6f + 0.4f * (i % 4), 0, -0.5f + 0.6f * (i / 4)), new Vector3(0, 90, 0));
        }
        return root;
    }

    /// <summary>
    /// A fish named "Fish" with a box collider, pivot at its middle, facing +Z. First child Model (what an animation
    /// wiggles), with children Body, Tail (pivot at the body's end, turned about Y to wag), FinTop, Eyes.
    /// </summary>
    public static SceneObject Fish(SceneObject? parent = null, Vector3 position = default, float heading = 0, Color? color = null)
    {
        var root = Root("Fish", parent, position, heading);
        var skin = Palette.Flat(color ?? Palette.Orange);
        var model = Node(root, "Model", Vector3.Zero);
        Part(model, "Body", PrimitiveMesh.Sphere, skin, Vector3.Zero, new Vector3(0.25f, 0.35f, 0.7f));
        var tail = Node(model, "Tail", new Vector3(0, 0, -0.32f));
        Show(tail, PrimitiveMesh.Box, skin, new Vector3(0.04f, 0.24f, 0.16f), new Vector3(0, 0, -0.07f));
        Part(model, "FinTop", PrimitiveMesh.Box, skin, new Vector3(0, 0.17f, -0.04f), new Vector3(0.03f, 0.08f, 0.2f));
        Part(model, "Eyes", PrimitiveMesh.Box, Palette.Flat(Palette.MachineDark), new Vector3(0, 0.05f, 0.24f), new Vector3(0.26f, 0.05f, 0.05f));
        Collide(root, ColliderBoxes.Fish);
        return root;
    }

    /// <summary>
    /// A small white rowing boat, pivot at the waterline. Children: Hull, Bow, Stern, Bench, OarLeft, OarRight.
    /// </summary>
    public static SceneObject Boat(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("Boat", parent, position, heading);
        var white = Palette.Flat(Palette.White);
        var hull = Part(root, "Hull", PrimitiveMesh.Box, white, new Vector3(0, 0.2f, 0), new Vector3(1.3f, 0.5f, 2.8f));
        Part(hull, "Stripe", PrimitiveMesh.Box, Palette.Flat(Palette.BoatBlue), new Vector3(0, 0.18f, 0), new Vector3(1.32f, 0.1f, 2.82f));
        Part(root, "Bow", PrimitiveMesh.Cylinder, white, new Vector3(0, 0.2f, 1.4f), new Vector3(1.3f, 0.5f, 1f));
        Part(root, "Stern", PrimitiveMesh.Box, white, new Vector3(0, 0.25f, -1.42f), new Vector3(1.3f, 0.6f, 0.08f));
        Part(root, "Inside", PrimitiveMesh.Box, Palette.Textured(Palette.Wood, ProceduralTexture.Wood), new Vector3(0, 0.42f, 0), new Vector3(1.15f, 0.05f, 2.6f));
        Part(root, "Bench", PrimitiveMesh.Box, Palette.Flat(Palette.DarkWood), new Vector3(0, 0.5f, 0), new Vector3(1.2f, 0.06f, 0.35f));
        Part(root, "OarLeft", PrimitiveMesh.Box, Palette.Flat(Palette.DarkWood), new Vector3(-0.95f, 0.4f, 0), new Vector3(0.08f, 0.05f, 2f), new Vector3(10, 20, 0));
        Part(root, "OarRight", PrimitiveMesh.Box, Palette.Flat(Palette.DarkWood), new Vector3(0.95f, 0.4f, 0), new Vector3(0.08f, 0.05f, 2f), new Vector3(10, -20, 0));
        return root;
    }
}
