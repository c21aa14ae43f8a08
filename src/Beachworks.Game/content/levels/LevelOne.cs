/*
 * Sets up the bulldozer level from one layout record: a drop zone, crates, sand piles, a barrier
 * at the sea, a hidden dust effect and a hidden progress bar. Build places the scenery first, then
 * turns the bulldozer it is given into a driven vehicle with a chassis box and a separate blade
 * box. The game components go on last because they take references to the puff, bar, fill and
 * label created earlier.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Where level 1's pieces, sand, drop zone and sea edge lie.</summary>
public sealed record LevelOneLayout
{
    public Vector3 DropZone { get; init; } = new(0, 0, 24);
    /// <summary>
    /// Centred on z 24, the 8 m depth covers z 20 to 28. The farthest piece starts at z 18, so no
    /// piece's centre begins inside the zone.
    /// </summary>
    public Vector3 DropZoneSize { get; init; } = new(12, 3, 8);
    public Vector3[] Pieces { get; init; } =
    [
        new(-6, 0, 4), new(-2, 0, 6), new(2, 0, 5), new(6, 0, 7), new(-4, 0, 11),
        new(0, 0, 12), new(4, 0, 13), new(-7, 0, 15), new(7, 0, 16), new(0, 0, 18),
    ];
    public Vector3[] SandPiles { get; init; } =
    [
        new(-12, 0, -2), new(-14, 0, 6), new(-12, 0, 14), new(12, 0, -1), new(14, 0, 7), new(12, 0, 15),
        new(-9, 0, -8), new(9, 0, -8), new(-16, 0, 20), new(16, 0, 21), new(-3, 0, -12), new(3, 0, -12),
    ];
    /// <summary>The sea's edge: driving into it ends the run.</summary>
    public Vector3 SeaEdge { get; init; } = new(0, 1, 38);
    /// <summary>
    /// With its centre at y 1 and z 38, the box stands from y 0 to 2 and its near face is at z 37.
    /// </summary>
    public Vector3 SeaEdgeSize { get; init; } = new(240, 2, 2);
    public float PieceMass { get; init; } = 260;
    public float PieceDrag { get; init; } = 1.5f;
}

/// <summary>Level 1, "Clear the ground": crates to push into the marked zone, sand piles to scrape away.</summary>
public static class LevelOne
{
    /// <summary>
    /// One instance serves every reader. The properties are init-only, but writing to an array
    /// element would still change the layout for later builds.
    /// </summary>
    public static readonly LevelOneLayout Layout = new();

    /// <summary>
    /// The bulldozer must already have a "Front" child, or the lookup below throws. Call this once
    /// per bulldozer, since each call adds its components again.
    /// </summary>
    public static void Build(SceneObject root, SceneObject bulldozer, ControlPanels controls, SceneObject canvas)
    {
        var l = Layout;
        var zone = Prefabs.Marker("Final", root, l.DropZone, radius: l.DropZoneSize.X / 2, flag: true);
        var zoneBox = zone.GetComponent<BoxCollider>()!;
        // Raised by half its height, 1.5 of 3, so the box rises from the marker's origin instead
        // of being half below it.
        zoneBox.Center = new Vector3(0, l.DropZoneSize.Y / 2, 0);
        zoneBox.Size = l.DropZoneSize;

        for (int i = 0; i < l.Pieces.Length; i++)
        {
            var crate = Prefabs.Crate(root, l.Pieces[i] + new Vector3(0, ColliderBoxes.Crate.Size.Y, 0), i * 17);
            var body = crate.GetComponent<Rigidbody>()!;
            body.Mass = l.PieceMass;
            body.Drag = l.PieceDrag;
            body.AngularDrag = 2;
            crate.AddComponent<PickObjects>();
        }

        var sandMaterial = new Material(new Color(0.9f, 0.76f, 0.5f), ProceduralTexture.Sand);
        foreach (var at in l.SandPiles)
        {
            var pile = new SceneObject("Sand", root);
            pile.Transform.Position = at + new Vector3(0, 0.4f, 0);
            // The lift of 0.4 above is half this height of 0.8; change the two together.
            pile.Transform.LocalScale = new Vector3(2.4f, 0.8f, 2.4f);
            pile.AddComponent<MeshRenderer>(m => { m.Mesh = PrimitiveMesh.Sphere; m.Material = sandMaterial; });
            pile.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.8f, 1, 0.8f));
        }

        var edge = new SceneObject("Plane", root);
        edge.Transform.Position = l.SeaEdge;
        edge.AddComponent<BoxCollider>(c => c.Size = l.SeaEdgeSize);

        var puff = new SceneObject("SandPuff", root, active: false);
        for (int i = 0; i < 5; i++)
        {
            var grain = new SceneObject("Grain", puff);
            // Each grain turns 1.3 radians, about 74 degrees, further round a 0.6 circle and sits
            // 0.15 higher, from 0.3 up to 0.9.
            grain.Transform.LocalPosition = new Vector3(MathF.Cos(i * 1.3f) * 0.6f, 0.3f + i * 0.15f, MathF.Sin(i * 1.3f) * 0.6f);
            grain.Transform.LocalScale = new Vector3(0.5f);
            grain.AddComponent<MeshRenderer>(m => { m.Mesh = PrimitiveMesh.Sphere; m.Material = sandMaterial; });
        }

        // The delivery bar over the play view; the bulldozer shows it at level 1.
        var bar = UiKit.Group(canvas, "ProgressBar", UiKit.TopCentre, new Vector2(0, 80), new Vector2(760, 90), active: false);
        UiKit.Box(bar, "Back", UiKit.Centre, Vector2.Zero, new Vector2(760, 90), Theme.PanelFrame);
        UiKit.Box(bar, "Track", UiKit.Centre, Vector2.Zero, new Vector2(730, 62), new Color(0.05f, 0.15f, 0.25f, 0.9f));
        var fill = UiKit.Box(bar, "Fill", UiKit.Centre, Vector2.Zero, new Vector2(730, 62), Theme.Positive, Sprite.RoundedRectangle);
        fill.FillAmount = 0;
        var label = UiKit.Label(bar, "Percent", "0", UiKit.Centre, Vector2.Zero, new Vector2(700, 60), 44, Theme.TextLight, bold: true);

        bulldozer.AddComponent<VehicleController>(v => v.UsePreset(VehiclePreset.Bulldozer));
        var chassis = new SceneObject("Chassis", bulldozer);
        chassis.AddComponent<BoxCollider>(c => { c.Center = ColliderBoxes.Bulldozer.Center; c.Size = ColliderBoxes.Bulldozer.Size; });
        var front = bulldozer.Transform.Find("Front")!.SceneObject;
        // The blade's box is given in the front's space but goes on the bulldozer, so the front's
        // offset is added. Only position carries over, not rotation or scale.
        var bladeBox = front.Transform.LocalPosition + ColliderBoxes.BulldozerBlade.Center;
        bulldozer.AddComponent<BoxCollider>(c =>
        {
            c.Center = bladeBox;
            // The extra 0.6 of depth extends the box 0.3 both forwards and backwards, as the
            // centre stays put.
            c.Size = ColliderBoxes.BulldozerBlade.Size + new Vector3(0, 0, 0.6f);
            c.Enabled = false;
        });
        bulldozer.AddComponent<Buildozer>(b =>
        {
            b.front = front;
            b.destroySandParticlse = puff;
            b.startButton = controls.BladeDown.SceneObject;
            b.progressBar = bar;
            b.fillImage = fill;
            b.progressCount = label;
        });
        front.AddComponent<BuildozerFront>(f => f.destroySandParticlse = puff);
        front.Transform.LocalEulerAngles = Prefabs.BladeRaised;
    }
}
