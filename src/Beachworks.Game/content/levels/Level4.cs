using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Where level 4's destination, loungers, viewpoints and sea wall lie.</summary>
public sealed record Level4Layout
{
    /// <summary>The wide spot on the sand where the friends get out, a drive of about 46 m from the spawn.</summary>
    public Vector3 Destination { get; init; } = new(-28, 0, 28);
    public float DestinationRadius { get; init; } = 4.5f;

    /// <summary>Loungers facing the sea, where the friends settle; an umbrella between each pair.</summary>
    public Vector3[] Loungers { get; init; } = [new(-18, 0, 32), new(-15.5f, 0, 32.4f), new(-13, 0, 32)];
    public Color[] Shirts { get; init; } = [Palette.LeafGreen, Palette.Orange, Palette.JetBlue];

    /// <summary>Where the friends stand after getting out, in the jeep's own space.</summary>
    public (Vector3 At, float Heading)[] Standing { get; init; } =
        [(new(-1.7f, 0, 1.0f), -60), (new(-2.1f, 0, -0.2f), -90), (new(-1.7f, 0, -1.4f), -120)];

    /// <summary>What the camera looks at while they stand: beside the jeep, so the jeep never comes between.</summary>
    public Vector3 StandingView { get; init; } = new(-2.2f, 0, -0.2f);

    /// <summary>The three viewpoints of the closing scene, in order: the loungers, the shore beyond them, the spot beside them.</summary>
    public Vector3[] Views { get; init; } = [new(-15.5f, 0, 32.2f), new(-9, 0, 37), new(-21, 0, 30)];

    /// <summary>An invisible wall along the shore: the jeep stays on the sand.</summary>
    public Vector3 SeaWall { get; init; } = new(0, 2, 40.5f);
    public Vector3 SeaWallSize { get; init; } = new(460, 4, 1);

    /// <summary>The orbit target rides this high above the jeep's body.</summary>
    public Vector3 CameraOnJeep { get; init; } = Vector3.Zero;
}

/// <summary>Level 4, "Take your friends at beach.": drive the jeep with the friends aboard to the spot by the loungers.</summary>
public static class Level4
{
    public static readonly Level4Layout Layout = new();

    private static LevelLayout Level => GamePlayScene.Layouts[3];

    /// <summary>The jeep as a driven vehicle at its spawn, riding on its springs, with one solid box.</summary>
    public static SceneObject Jeep(SceneObject root)
    {
        var jeep = LevelMachines.Drivable(root, "Jeep", VehiclePreset.Jeep, p => Prefabs.Jeep(p));
        jeep.Transform.Find("Jeep")!.SceneObject.Name = "JeepModel";
        float ride = LevelMachines.RideOffset(jeep.GetComponent<VehicleController>()!);
        jeep.Transform.Position = Level.Spawn + new Vector3(0, ride, 0);
        jeep.Transform.EulerAngles = new Vector3(0, Level.SpawnHeading, 0);
        var box = ColliderBoxes.Jeep;
        // The box keeps clear of the ground so only the springs carry the jeep.
        new SceneObject("Chassis", jeep).AddComponent<BoxCollider>(c =>
        {
            c.Center = box.Center - new Vector3(0, ride - 0.2f, 0);
            c.Size = box.Size - new Vector3(0, 0.4f, 0);
        });
        return jeep;
    }

    public static void Build(SceneObject root, SceneObject jeep, Transform cameraTarget)
    {
        var l = Layout;
        var model = jeep.Transform.Find("JeepModel")!.SceneObject;

        Prefabs.Marker("Destination", root, l.Destination, l.DestinationRadius, flag: true);

        var standing = new SceneObject("FriendsStanding", model, active: false);
        for (int i = 0; i < l.Standing.Length; i++)
        {
            Prefabs.Character(standing, l.Standing[i].At, l.Standing[i].Heading, l.Shirts[i]);
        }

        var standingView = new SceneObject("FriendsView", model);
        standingView.Transform.LocalPosition = l.StandingView;

        var settled = new SceneObject("FriendsSettled", root, active: false);
        var loungers = new SceneObject("Loungers", root);
        for (int i = 0; i < l.Loungers.Length; i++)
        {
            Prefabs.Prop(PropKind.Lounger, loungers, l.Loungers[i], 0, l.Shirts[i]);
            if (i > 0) Prefabs.Prop(PropKind.Umbrella, loungers, (l.Loungers[i - 1] + l.Loungers[i]) / 2 + new Vector3(0, 0, -0.9f), 0, l.Shirts[i - 1]);
            var friend = Prefabs.Character(settled, l.Loungers[i] + new Vector3(0, 0.39f, -0.2f), 0, l.Shirts[i], seated: true);
            // Lying back against the raised backrest, looking out to sea.
            friend.Transform.LocalEulerAngles = new Vector3(-35, 0, 0);
        }

        var views = new Transform[l.Views.Length];
        for (int i = 0; i < views.Length; i++)
        {
            var view = new SceneObject("CamPosition" + (i + 1), root);
            view.Transform.Position = l.Views[i];
            views[i] = view.Transform;
        }

        var wall = new SceneObject("SeaWall", root);
        wall.Transform.Position = l.SeaWall;
        wall.AddComponent<BoxCollider>(c => c.Size = l.SeaWallSize);

        // The orbit camera follows the jeep: its target rides along.
        cameraTarget.SetParent(jeep.Transform, false);
        cameraTarget.LocalPosition = l.CameraOnJeep;

        jeep.AddComponent<Jeep>(j =>
        {
            j.deactiveCharacters = model.Transform.Find("Passengers")!.SceneObject;
            j.activeCharacters = standing;
            j.settingCharacters = settled;
            j.camFollow = standingView;
            j.camPositions = views;
        });
    }
}
