using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>The machines of one level root, all hidden until the mission shows them.</summary>
public sealed class LevelMachines
{
    public SceneObject? Bulldozer, Loader, MobileCrane, TowerCrane, StaticCrane, Jeep, Character, JetSki, Fishing;

    public static LevelMachines Build(SceneObject root, Mission mission)
    {
        var m = new LevelMachines();
        switch (mission)
        {
            case Mission.Mission1:
                m.Bulldozer = Machine(root, "Buildozer", new Color(1f, 0.78f, 0.1f), new Vector3(3, 2.2f, 5));
                break;
            case Mission.Mission2:
                m.Loader = Machine(root, "Loader", new Color(1f, 0.7f, 0.1f), new Vector3(2.6f, 2.6f, 5.5f));
                break;
            case Mission.Mission3:
            case Mission.Mission7:
            case Mission.Mission9:
                m.MobileCrane = Machine(root, "MobileCrane", new Color(0.95f, 0.8f, 0.15f), new Vector3(3, 3, 9));
                break;
            case Mission.Mission4:
                m.Jeep = Machine(root, "Jeep", new Color(0.85f, 0.15f, 0.12f), new Vector3(2, 1.6f, 4), active: true);
                break;
            case Mission.Mission5:
                m.TowerCrane = Machine(root, "TowerCrane", new Color(0.95f, 0.75f, 0.1f), new Vector3(2, 14, 2));
                break;
            case Mission.Mission6:
                m.StaticCrane = Machine(root, "Crane", new Color(0.95f, 0.8f, 0.2f), new Vector3(2, 12, 2));
                break;
            case Mission.Mission8:
                m.Character = Machine(root, "Character", new Color(0.2f, 0.5f, 0.9f), new Vector3(0.6f, 1.8f, 0.4f));
                m.JetSki = Machine(root, "JetSki", new Color(0.1f, 0.4f, 0.95f), new Vector3(1.2f, 1, 3), active: true);
                break;
            case Mission.Mission10:
                m.Fishing = Machine(root, "Fishing", new Color(0.95f, 0.95f, 0.97f), new Vector3(2.5f, 1.4f, 6));
                break;
        }
        return m;
    }

    private static SceneObject Machine(SceneObject root, string name, Color color, Vector3 size, bool active = false)
    {
        var o = new SceneObject(name, root, active);
        Resort.Part(o, "Body", PrimitiveMesh.Box, new Vector3(0, size.Y / 2, 0), size, new Material(color));
        return o;
    }
}
