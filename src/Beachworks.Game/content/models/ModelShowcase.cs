/*
 * Registers one scene per entry in a table of camera views and fills each of them with the same
 * line-up of models. Register walks the table and hands the engine a callback per scene name;
 * running the callback calls Build with that entry's eye and target. Build sets up the camera, has
 * the beach built around it, then stands the prefabs under one shelf object. The scenes differ
 * only in where the camera stands and looks, so moving a prefab changes what several views may
 * show.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// Every prefab standing on the beach, for looking at the models: scene "Models" views the machines,
/// "Models.Cranes" the cranes, "Models.Resort" the people, props and pieces, "Models.Water" the sea, "Models.Icon" the bulldozer the icon shows.
/// </summary>
public static class ModelShowcase
{
    /// <summary>
    /// Eye and LookAt use the same coordinates as the positions in Build, and nothing links the
    /// two: a group moved along Z there leaves its view aimed at the old spot.
    /// </summary>
    public static readonly (string Scene, Vector3 Eye, Vector3 LookAt)[] Views =
    [
        ("Models", new(0, 9, -22), new(0, 1.5f, 4)),
        ("Models.Cranes", new(-4, 9, 2), new(0, 7, 32)),
        ("Models.Resort", new(-2, 5.5f, -62), new(-2, 1, -48)),
        ("Models.Water", new(12, 6, 44), new(0, 1, 60)),
        ("Models.Shore", new(-16, 6, 31), new(-7, 0, 50)),
        // The bulldozer close up: the game's icon is a square shot of this view.
        ("Models.Icon", new(-16.4f, 4.4f, 0.8f), new(-10, 1.1f, 6.4f)),
    ];

    public static void Register(Engine engine)
    {
        // The loop variables are fresh on each pass, so each callback keeps its own eye and
        // target.
        foreach (var (scene, eye, lookAt) in Views) engine.Scenes.Register(scene, _ => Build(eye, lookAt));
    }

    public static void Build(Vector3 eye, Vector3 lookAt)
    {
        var camera = new SceneObject("Main Camera");
        // The position comes first because LookAt turns the camera from where it stands.
        camera.Transform.Position = eye;
        camera.Transform.LookAt(lookAt);
        Beach.Build(camera: camera.AddComponent<Camera>(c => c.FieldOfView = 55));

        var shelf = new SceneObject("Showcase");
        // The icon view targets (-10, 1.1, 6.4), just by this pivot at (-10, 0, 6), so move both
        // together.
        Prefabs.Bulldozer(shelf, new Vector3(-10, 0, 6), 200);
        Prefabs.WheelLoader(shelf, new Vector3(-2, 0, 8), 160);
        Prefabs.Jeep(shelf, new Vector3(6, 0, 5), 210);
        Prefabs.Car(shelf, new Vector3(12, 0, 8), 120, Palette.Orange);
        Prefabs.Marker("Final", shelf, new Vector3(2, 0, -2), 1.6f, flag: true);
        Prefabs.Crate(shelf, new Vector3(-5, 1.2f, -2), 20);
        Prefabs.Tree(shelf, new Vector3(-1, 0, -3));

        Prefabs.MobileCrane(shelf, new Vector3(-14, 0, 30), 150);
        Prefabs.TowerCrane(shelf, new Vector3(2, 0, 34), 200);
        Prefabs.StaticCrane(shelf, new Vector3(16, 0, 28), 230);

        // The resort row is laid out from this X: the second hut stands at -12 + 7 = -5, the palm
        // at -12 + 24 = 12. The Z values are absolute.
        float x = -12;
        Prefabs.Hut(shelf, new Vector3(x, 0, -40), 190, withWalls: true);
        Prefabs.Hut(shelf, new Vector3(x + 7, 0, -40), 170, withWalls: false);
        Prefabs.HutWall(shelf, new Vector3(x + 12, 0, -44), 200, window: true);
        Prefabs.Pillar(shelf, new Vector3(x + 15, 0, -44));
        Prefabs.Stairs(shelf, new Vector3(x + 17, 0, -46), 200);
        Prefabs.SittingArea(shelf, new Vector3(x + 21, 0, -44), 10);
        Prefabs.Prop(PropKind.Bench, shelf, new Vector3(x + 2, 0, -48), 190);
        Prefabs.Prop(PropKind.Lounger, shelf, new Vector3(x + 5, 0, -49), 160);
        Prefabs.Prop(PropKind.Umbrella, shelf, new Vector3(x + 7, 0, -49), 0, Palette.JetBlue);
        Prefabs.Character(shelf, new Vector3(x + 9, 0, -51), 180, Palette.LeafGreen);
        Prefabs.Character(shelf, new Vector3(x + 10, 0, -51), 200, Palette.Coral, Palette.White);
        Prefabs.PalmTree(shelf, new Vector3(x + 24, 0, -40));
        Prefabs.FoodStall(shelf, new Vector3(x + 20, 0, -38), 190);
        Prefabs.BoardingPoint(shelf, new Vector3(x + 14, 0, -50));
        Prefabs.Fish(shelf, new Vector3(x + 12, 0.6f, -52), 90);

        Prefabs.JetSki(shelf, new Vector3(-5, 0.04f, 52), 150);
        Prefabs.FishingBoat(shelf, new Vector3(6, 0.04f, 58), 200);
        Prefabs.Boat(shelf, new Vector3(-10, 0.04f, 62), 120);
        Prefabs.Checkpoint(shelf, new Vector3(0, 0.04f, 70), 180);
        Prefabs.Balloon(shelf, new Vector3(18, 12, 90), Palette.Orange);
        Prefabs.WindTurbine(shelf, new Vector3(-26, 0, 80), 180);
        Prefabs.Windmill(shelf, new Vector3(24, 0, 40), 200);
    }
}
