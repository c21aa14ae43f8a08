using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Where level 1's pieces, sand, drop zone and sea edge lie.</summary>
public sealed record Level1Layout
{
    public Vector3 DropZone { get; init; } = new(0, 0, 24);
    public Vector3 DropZoneSize { get; init; } = new(18, 3, 8);

    /// <summary>Three rows of crates, each pushed into the zone in one run from behind.</summary>
    public Vector3[] Pieces { get; init; } =
    [
        new(0, 0, 6), new(0, 0, 8.4f), new(0, 0, 10.8f),
        new(-5, 0, 5), new(-5, 0, 7.4f), new(-5, 0, 9.8f), new(-5, 0, 12.2f),
        new(5, 0, 6), new(5, 0, 8.4f), new(5, 0, 10.8f),
    ];
    public Vector3[] SandPiles { get; init; } =
    [
        new(-12, 0, -2), new(-14, 0, 6), new(-12, 0, 14), new(12, 0, -1), new(14, 0, 7), new(12, 0, 15),
        new(-9, 0, -8), new(9, 0, -8), new(-16, 0, 20), new(16, 0, 21), new(-3, 0, -12), new(3, 0, -12),
    ];
    /// <summary>
    /// The sea, from where the water begins past the wet sand at z 42: driving into it ends the run. (Reaching
    /// onto the wet sand, 1.8 m short of the water, it ended runs of a machine turning on the spot beside it.)
    /// </summary>
    public Vector3 SeaEdge { get; init; } = new(0, 1, 43);
    public Vector3 SeaEdgeSize { get; init; } = new(240, 2, 2);
    /// <summary>A sand blower off to the side and the survey stakes its sand buries.</summary>
    public Vector3 Blower { get; init; } = new(-26, 0.6f, 2);
    public Vector3[] Stakes { get; init; } = [new(-21, 0, 1.2f), new(-22, 0, 2), new(-21, 0, 2.8f)];
    public float PieceMass { get; init; } = 260;
    public float PieceDrag { get; init; } = 1.5f;
}

/// <summary>Level 1, "Clear the ground": crates to push into the marked zone, sand piles to scrape away.</summary>
public static class Level1
{
    public static readonly Level1Layout Layout = new();

    /// <summary>Thrown sand, a touch darker than the beach so it shows against it.</summary>
    private static readonly Color Grains = new(0.93f, 0.8f, 0.55f);

    public static void Build(SceneObject root, SceneObject bulldozer, ControlPanels controls, SceneObject canvas)
    {
        var l = Layout;
        var zone = new SceneObject("Final", root);
        zone.Transform.Position = l.DropZone;
        var ring = Prefabs.Marker("Zone", zone, Vector3.Zero, radius: l.DropZoneSize.Z / 2, flag: true, trigger: false);
        ring.Transform.LocalScale = new Vector3(l.DropZoneSize.X / l.DropZoneSize.Z, 1, 1);
        zone.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0, l.DropZoneSize.Y / 2, 0);
            c.Size = l.DropZoneSize;
        });

        for (int i = 0; i < l.Pieces.Length; i++)
        {
            var crate = Prefabs.Crate(root, l.Pieces[i] + new Vector3(0, ColliderBoxes.Crate.Size.Y, 0), (i % 3 - 1) * 6);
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
            pile.Transform.LocalScale = new Vector3(2.4f, 0.8f, 2.4f);
            pile.AddComponent<MeshRenderer>(m => { m.Mesh = PrimitiveMesh.Sphere; m.Material = sandMaterial; });
            pile.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.8f, 1, 0.8f));
        }

        var edge = new SceneObject("Plane", root);
        edge.Transform.Position = l.SeaEdge;
        edge.AddComponent<BoxCollider>(c => c.Size = l.SeaEdgeSize);
        edge.AddComponent<EndingContact>(e => e.reason = "The bulldozer drove into the sea.");

        // A burst of sand where a pile is scraped away; each copy lives a second.
        var puff = new SceneObject("SandPuff", root, active: false);
        var spray = new SceneObject("Spray", puff);
        spray.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        spray.AddComponent<ParticleEmitter>(e =>
        {
            e.Rate = 0;
            e.Burst = 40;
            e.Lifetime = 0.9f;
            e.Speed = 4f;
            e.Spread = 50;
            e.Size = 0.35f;
            e.EndSize = 0.1f;
            e.StartColor = Grains;
            e.EndColor = Grains.WithAlpha(0);
            e.Collide = false;
        });

        // Survey stakes tagged "Finish" that the blower's sand buries: scenery here, the ending only of a level 11.
        var stakeMaterial = new Material(new Color(1f, 0.45f, 0.2f));
        foreach (var at in l.Stakes)
        {
            var stake = new SceneObject("Stake", root) { Tag = "Finish" };
            stake.Transform.Position = at + new Vector3(0, 0.6f, 0);
            stake.AddComponent<MeshRenderer>(m => { m.Mesh = PrimitiveMesh.Box; m.Material = stakeMaterial; m.LocalSize = new Vector3(0.25f, 1.2f, 0.25f); });
            stake.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.25f, 1.2f, 0.25f));
        }
        var blower = new SceneObject("SandBlower", root);
        blower.Transform.Position = l.Blower;
        blower.Transform.EulerAngles = new Vector3(-5, 90, 0);
        blower.AddComponent<MeshRenderer>(m => { m.Mesh = PrimitiveMesh.Cylinder; m.Material = new Material(new Color(0.35f, 0.38f, 0.42f)); m.LocalSize = new Vector3(0.8f, 1.2f, 0.8f); });
        blower.AddComponent<ParticleEmitter>(e =>
        {
            e.Rate = 14;
            e.Lifetime = 1.6f;
            e.Speed = 6;
            e.Spread = 20;
            e.GravityScale = 0.3f;
            e.Size = 0.2f;
            e.EndSize = 0.12f;
            e.StartColor = Grains;
            e.EndColor = Grains.WithAlpha(0.2f);
        });
        blower.AddComponent<SandParticles>();

        // The delivery bar over the play view; the bulldozer shows it at level 1.
        var bar = UiKit.Group(canvas, "ProgressBar", UiKit.TopCentre, new Vector2(0, 80), new Vector2(760, 90), active: false);
        UiKit.Box(bar, "Back", UiKit.Centre, Vector2.Zero, new Vector2(760, 90), Theme.PanelFrame);
        UiKit.Box(bar, "Track", UiKit.Centre, Vector2.Zero, new Vector2(730, 62), new Color(0.05f, 0.15f, 0.25f, 0.9f));
        var fill = UiKit.Box(bar, "Fill", UiKit.Centre, Vector2.Zero, new Vector2(730, 62), Theme.Positive, Sprite.RoundedRectangle);
        fill.FillAmount = 0;
        var label = UiKit.Label(bar, "Percent", "0", UiKit.Centre, Vector2.Zero, new Vector2(700, 60), 44, Theme.TextLight, bold: true);

        var model = bulldozer.Transform.Find("Bulldozer")!;
        float drop = model.LocalPosition.Y;
        // The chassis box keeps clear of the ground so only the springs carry the machine.
        var chassis = new SceneObject("Chassis", bulldozer);
        var box = ColliderBoxes.Bulldozer;
        chassis.AddComponent<BoxCollider>(c =>
        {
            c.Center = box.Center + new Vector3(0, drop + 0.25f, 0);
            c.Size = box.Size - new Vector3(0, 0.5f, 0);
        });
        var front = model.Find("Front")!.SceneObject;
        var bladeBox = front.Transform.LocalPosition + ColliderBoxes.BulldozerBlade.Center + new Vector3(0, drop + 0.45f, 0);
        bulldozer.AddComponent<BoxCollider>(c =>
        {
            c.Center = bladeBox;
            c.Size = ColliderBoxes.BulldozerBlade.Size + new Vector3(0, 0, 0.6f);
            c.Enabled = false;
        });
        // The end plates hold a pushed crate from the blade's top down to a crate's height; they work with the blade.
        foreach (var wing in new[] { "Blade/SideLeft", "Blade/SideRight" })
        {
            front.Transform.Find(wing)!.SceneObject.AddComponent<BoxCollider>(c =>
            {
                c.Center = new Vector3(0, 0.3f, 0);
                c.Size = Prefabs.WingSize with { Y = 0.6f };
                c.Enabled = false;
            });
        }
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
