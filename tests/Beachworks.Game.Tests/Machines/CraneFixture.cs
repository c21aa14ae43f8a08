using System.Numerics;
using Beachworks.Game;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Machines;

/// <summary>A level run with its two result panels, for the machines that end it.</summary>
internal static class CraneFixture
{
    public static HeadlessHost Host(int level = 3)
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        Preferences.Instance.LevelUnlock = level;
        Preferences.Instance.Level = level;
        return host;
    }

    /// <summary>The game manager and its panels, built inside a host's build call.</summary>
    public static (SceneObject Complete, SceneObject Over) Run()
    {
        var roots = new SceneObject[10];
        for (int i = 0; i < roots.Length; i++) roots[i] = new SceneObject("Level" + (i + 1), active: false);
        new SceneObject("LevelManager").AddComponent<LevelManager>(l => l.Levels = roots);
        var complete = new SceneObject("complete", active: false);
        var over = new SceneObject("over", active: false);
        new SceneObject("GameManager").AddComponent<GameManager>(g =>
        {
            g.pnLevelComplete = complete;
            g.pnGameOver = over;
        });
        return (complete, over);
    }

    /// <summary>A trigger named "Destroyer" far away, moved in by the test.</summary>
    public static SceneObject Destroyer(string name = "Destroyer")
    {
        var d = new SceneObject(name);
        d.Transform.Position = new Vector3(200, 0, 0);
        d.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 2, 2); });
        return d;
    }

    /// <summary>Gives a crane root the solid, kinematic body that meets a "Destroyer".</summary>
    public static void Solid(SceneObject crane)
    {
        crane.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        crane.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 1, 1));
    }

    public static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;
}
