using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Where level 8's jet ski, boarding point, checkpoint course, swing set and shore wall lie.</summary>
public sealed record Level8Layout
{
    /// <summary>Afloat just off the shore, nose out to sea.</summary>
    public Vector3 JetSki { get; init; } = new(4, BeachLayout.Default.SeaLevel, 46);
    public float JetSkiHeading { get; init; } = 0;

    /// <summary>The boarding step on the sand at the water's edge, in front of the jet ski.</summary>
    public Vector3 Boarding { get; init; } = new(4, 0, 40.4f);

    /// <summary>
    /// Out to sea, then along the shore past the pier's end, about 20 m between rings: position on
    /// the water and heading.
    /// </summary>
    public (Vector3 At, float Heading)[] Checkpoints { get; init; } =
    [
        (new(4, 0, 62), 0), (new(16, 0, 84), 50), (new(36, 0, 94), 80), (new(56, 0, 100), 80), (new(76, 0, 100), 90),
    ];
    public float CheckpointRadius { get; init; } = 2.6f;

    public Vector3 SwingSet { get; init; } = new(11, 0, 27);
    public float SwingSetHeading { get; init; } = -90;
    public float SwingHalfTime { get; init; } = 1.4f;

    /// <summary>An invisible wall along the shore keeps the walker on the sand; the jet ski floats beyond it.</summary>
    public Vector3 ShoreWall { get; init; } = new(0, 1, 42.3f);
    public Vector3 ShoreWallSize { get; init; } = new(460, 4, 0.6f);

    /// <summary>The jet ski's hull box in its own space: its bottom sits a draft below the waterline.</summary>
    public ColliderBox Hull { get; init; } = new(new Vector3(0, 0.15f, -0.1f), new Vector3(1.1f, 0.9f, 3f));
}

/// <summary>Level 8, "Drive the Jet Ski at beach": walk across the sand to the jet ski, then ride it through five rings.</summary>
public static class Level8
{
    public static readonly Level8Layout Layout = new();

    private static LevelLayout Level => GamePlayScene.Layouts[7];

    /// <summary>The walker standing on the sand, hidden until the mission shows it.</summary>
    public static SceneObject Walker(SceneObject root)
    {
        var walker = new SceneObject("ThirdCharacter", root, active: false);
        walker.Transform.Position = Level.Spawn + new Vector3(0, 0.05f, 0);
        walker.Transform.EulerAngles = new Vector3(0, Level.SpawnHeading, 0);
        walker.AddComponent<CharacterMover>();
        walker.AddComponent<WalkController>();
        var model = Prefabs.Character(walker, Vector3.Zero, 0, Palette.Coral, Palette.BoatBlue);
        model.AddComponent<AnimationPlayer>(a =>
        {
            a.AddClip(Stride("Walk", 25));
            a.AddClip(Stride("Idle", 0));
            a.Clip = "Idle";
        });
        return walker;
    }

    /// <summary>Legs and arms swinging against each other by this many degrees, one stride in 0.6 s; 0 stands still.</summary>
    private static AnimationClip Stride(string name, float swing)
    {
        var clip = new AnimationClip(name, AnimationWrapMode.Loop);
        foreach (var (path, sign, roll) in new[] { ("LegLeft", 1f, 0f), ("LegRight", -1f, 0f), ("ArmLeft", -0.8f, -8f), ("ArmRight", 0.8f, 8f) })
        {
            clip.AddTrack(path, AnimatedProperty.Rotation)
                .Key(0, new Vector3(0, 0, roll))
                .Key(0.15f, new Vector3(sign * swing, 0, roll))
                .Key(0.45f, new Vector3(-sign * swing, 0, roll))
                .Key(0.6f, new Vector3(0, 0, roll));
        }
        return clip;
    }

    /// <summary>The jet ski afloat at the sea's height, with one solid hull box.</summary>
    public static SceneObject JetSki(SceneObject root)
    {
        var l = Layout;
        var ski = new SceneObject("JetSki", root);
        ski.Transform.Position = l.JetSki;
        ski.Transform.EulerAngles = new Vector3(0, l.JetSkiHeading, 0);
        ski.AddComponent<VehicleController>(v =>
        {
            v.UsePreset(VehiclePreset.JetSki);
            v.WaterHeight = BeachLayout.Default.SeaLevel;
        });
        Prefabs.JetSki(ski).Name = "JetSkiModel";
        var hull = new SceneObject("Hull", ski);
        hull.AddComponent<BoxCollider>(c => { c.Center = l.Hull.Center; c.Size = l.Hull.Size; });
        ski.AddComponent<JetSki>();
        return ski;
    }

    public static void Build(SceneObject root, SceneObject walker, ControlPanels controls)
    {
        var l = Layout;
        Prefabs.BoardingPoint(root, l.Boarding);

        var course = new SceneObject("Course", root);
        // The next ring glows in the goal arrow's yellow; the others keep their orange.
        course.AddComponent<NextRingMark>(n => n.mark = Palette.Glow(new Color(1f, 0.9f, 0.2f)));
        // Created in course order, so the next ring is the first one left.
        foreach (var (at, heading) in l.Checkpoints)
        {
            Prefabs.Checkpoint(course, at + new Vector3(0, BeachLayout.Default.SeaLevel, 0), heading, l.CheckpointRadius);
        }

        var swings = Prefabs.SwingSet(root, l.SwingSet, l.SwingSetHeading);
        foreach (var name in new[] { "SwingLeft", "SwingRight" })
        {
            swings.Transform.Find(name)!.SceneObject.AddComponent<Swing>(s => s.time = l.SwingHalfTime);
        }

        var wall = new SceneObject("ShoreWall", root);
        wall.Transform.Position = l.ShoreWall;
        wall.AddComponent<BoxCollider>(c => c.Size = l.ShoreWallSize);

        // The walk stick shows while the walker walks; the drive stick takes over with the jet ski.
        var walk = UiKit.Layer(controls.All, "WalkControls", active: false);
        TouchStick.Create(walk, "WalkStick", UiKit.BottomLeft, new Vector2(240, -240), 300);
        walker.AddComponent<ShowWhileActive>(s => s.Target = walk);
        // Walked as the machines are driven, the chase camera behind: up walks on, left and right turn.
        walker.GetComponent<WalkController>()!.Steered = true;
        walker.AddComponent<ThirCaharcter>(t =>
        {
            t.driveControls = controls.Drive;
            t.character = walker.Transform.Find("Character")!.SceneObject;
        });
    }
}
