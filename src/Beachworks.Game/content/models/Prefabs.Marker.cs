using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>
    /// A glowing ring on the ground that marks a spot or a drop zone, pivot at its centre on the
    /// ground; the object takes the name the game looks for ("Final", "Placer", "Destination", "Tree",
    /// "Prop") and carries a trigger box over the ring unless the caller gives its own. First child Place (the point where an item is set down), then Ring (pulsing), Disc (blinking), Flag when asked, and Arrow (bobbing over the spot).
    /// </summary>
    public static SceneObject Marker(string name, SceneObject? parent = null, Vector3 position = default, float radius = 1.5f,
        Color? color = null, bool flag = false, bool trigger = true)
    {
        var root = Root(name, parent, position, 0);
        var glow = color ?? Palette.Marker;
        Node(root, "Place", Vector3.Zero);
        var ring = Node(root, "Ring", new Vector3(0, 0.06f, 0));
        Ring(ring, "Segments", Palette.Glow(glow), radius, 0.18f, 16, false);
        ring.AddComponent<AnimatObjects>(a => { a.blinking = false; a.animatPointingArea = true; a.animateValue = 0.93f; });
        var faint = Palette.Glow(glow.WithAlpha(0.3f));
        var disc = Part(root, "Disc", PrimitiveMesh.Cylinder, faint, new Vector3(0, 0.03f, 0), new Vector3(radius * 2, 0.02f, radius * 2));
        disc.AddComponent<AnimatObjects>(a => { a.mat1 = faint; a.mat2 = Palette.Glow(glow.WithAlpha(0.5f)); });
        if (trigger) Collide(root, ColliderBoxes.MarkerTrigger(radius), trigger: true);
        if (flag)
        {
            var pole = Part(root, "Flag", PrimitiveMesh.Cylinder, Palette.Flat(Palette.White), new Vector3(radius, 1.25f, 0), new Vector3(0.06f, 2.5f, 0.06f));
            Part(pole, "Cloth", PrimitiveMesh.Box, Palette.Glow(glow), new Vector3(0.35f, 0.95f, 0), new Vector3(0.7f, 0.45f, 0.03f));
        }
        // An arrow over the spot, bobbing so it catches the eye from afar.
        var arrow = Node(root, "Arrow", new Vector3(0, 2.6f, 0));
        var bob = Node(arrow, "Bob", Vector3.Zero);
        Part(bob, "Head", PrimitiveMesh.Cone, Palette.Glow(glow), Vector3.Zero, new Vector3(0.7f, 0.8f, 0.7f), new Vector3(180, 0, 0));
        bob.AddComponent<AnimatObjects>(a => { a.blinking = false; a.animatUpDown = true; a.upDownValue = 0.6f; });
        root.Transform.Find("Place")!.SceneObject.AddComponent<Ponit>();
        return root;
    }
}
