using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// A dark ring on the sand straight under a crane's hook. From the level's camera a hook hanging high
/// looks to be over a crate it is metres short of; the ring shows where it will come down.
/// </summary>
public sealed class HookSpot : Behaviour
{
    public Transform? hook;

    /// <summary>Just above the sand and the drop zones' discs, so neither hides it.</summary>
    public const float Lift = 0.08f;

    public const float Radius = 0.6f;

    protected override void LateUpdate()
    {
        if (hook is null) return;
        var at = hook.Position;
        // The crane stands on the sand, wherever the level put it.
        float ground = Transform.Parent?.Position.Y ?? 0;
        Transform.Position = new Vector3(at.X, ground + Lift, at.Z);
    }

    /// <summary>Lays the ring under the crane's hook, on the sand the crane stands on.</summary>
    public static HookSpot Under(SceneObject crane)
    {
        var hook = crane.Transform.Find("Hook")!;
        // On the crane's root, which only stands and turns on the sand: shown and hidden with the crane,
        // and put back under the hook every frame whatever the boom and rope do.
        var spot = new SceneObject("HookSpot", crane);
        var dark = Palette.Glow(new Color(0.12f, 0.1f, 0.2f, 0.55f));
        ModelKit.Part(spot, "Disc", PrimitiveMesh.Cylinder, dark, Vector3.Zero, new Vector3(Radius * 2, 0.02f, Radius * 2));
        ModelKit.Ring(spot, "Rim", Palette.Glow(new Color(1f, 0.85f, 0.2f)), Radius, 0.08f, 12, false);
        return spot.AddComponent<HookSpot>(s => s.hook = hook);
    }
}
