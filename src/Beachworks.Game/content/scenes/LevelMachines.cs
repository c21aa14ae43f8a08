using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>The machines of one level root, hidden until the mission shows them.</summary>
public sealed class LevelMachines
{
    public SceneObject? Bulldozer, Loader, MobileCrane, TowerCrane, StaticCrane, Jeep, Character, JetSki, Fishing;

    public static LevelMachines Build(SceneObject root, Mission mission)
    {
        var m = new LevelMachines();
        switch (mission)
        {
            case Mission.Mission1:
                m.Bulldozer = Hidden(Drivable(root, "Buildozer", VehiclePreset.Bulldozer, p => Prefabs.Bulldozer(p)));
                break;
            case Mission.Mission2:
                m.Loader = Hidden(Drivable(root, "Loader", VehiclePreset.Loader, p => Prefabs.WheelLoader(p)));
                break;
            case Mission.Mission3:
            case Mission.Mission7:
            case Mission.Mission9:
                m.MobileCrane = Hidden(Prefabs.MobileCrane(root, Spawn(mission), Heading(mission)));
                break;
            case Mission.Mission4:
                m.Jeep = Level4.Jeep(root);
                break;
            case Mission.Mission5:
                m.TowerCrane = Hidden(Prefabs.TowerCrane(root, Spawn(mission), Heading(mission)));
                break;
            case Mission.Mission6:
                m.StaticCrane = Hidden(Prefabs.StaticCrane(root, Spawn(mission), Heading(mission)));
                break;
            case Mission.Mission8:
                m.Character = Level8.Walker(root);
                m.JetSki = Level8.JetSki(root);
                break;
            case Mission.Mission10:
                m.Fishing = Hidden(Prefabs.FishingBoat(root, Spawn(mission), Heading(mission)));
                break;
        }
        return m;
    }

    /// <summary>How far the body of a driven machine rides above the ground: half its box plus the springs.</summary>
    public static float RideOffset(VehicleController v) => v.Size.Y / 2 + v.RideHeight;

    /// <summary>
    /// A driven machine: the vehicle body rides on its springs at the root, and the model, whose
    /// pivot is on the ground, hangs below it so its wheels or tracks touch the sand.
    /// </summary>
    public static SceneObject Drivable(SceneObject parent, string name, VehiclePreset preset, Func<SceneObject, SceneObject> model)
    {
        var root = new SceneObject(name, parent);
        var vehicle = root.AddComponent<VehicleController>(v => v.UsePreset(preset));
        var body = model(root);
        body.Transform.LocalPosition = new System.Numerics.Vector3(0, -RideOffset(vehicle), 0);
        return root;
    }

    // A crane is a kinematic body: built on its spawn point, it never sweeps the site on its way there.
    private static System.Numerics.Vector3 Spawn(Mission m) => GamePlayScene.Layouts[(int)m].Spawn;

    private static float Heading(Mission m) => GamePlayScene.Layouts[(int)m].SpawnHeading;

    private static SceneObject Hidden(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }
}
