using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// The on-screen machine controls shared by every level: a drive stick, the blade buttons and one
/// panel per crane, all under the root that the run shows and hides.
/// </summary>
public sealed class ControlPanels
{
    public SceneObject Root = null!;
    public SceneObject All = null!;
    public SceneObject Drive = null!;
    public SceneObject Blade = null!;
    public SceneObject StaticCrane = null!;
    public SceneObject MobileCrane = null!;
    public SceneObject TowerCrane = null!;
    public SceneObject Fishing = null!;
    public SceneObject StaticCraneAxes = null!;
    public SceneObject MobileCraneAxes = null!;
    public Button BladeDown = null!;
    public Button BladeUp = null!;
    public Button Catch = null!;

    /// <summary>Keys for the crane axes, so every crane can be worked without the screen.</summary>
    public static ControlBindings CraneKeys() => new ControlBindings()
        .AxisKeys("CranBodyHor", Key.E, Key.Q)
        .AxisKeys("MCraneVer", Key.R, Key.F)
        .AxisKeys("SCranRotateHor", Key.E, Key.Q)
        .AxisKeys("SCranRotateVer", Key.R, Key.F)
        .AxisKeys("MobileTowerCranBH", Key.E, Key.Q)
        .AxisKeys("MobleTowerCranBlH", Key.T, Key.G)
        .AxisKeys("MoblieTowerCranBV", Key.R, Key.F)
        .AxisKeys("MoblieTowerCraneBlV", Key.V, Key.C);

    public static ControlPanels Build()
    {
        var engine = Engine.Current;
        engine.System<ControlRig>().Bind(CraneKeys());

        var p = new ControlPanels();
        p.Root = UiKit.Canvas("Controls", 5, active: false);
        p.All = UiKit.Layer(p.Root, "AllControls", active: false);

        p.Drive = UiKit.Layer(p.All, "DriveControls", active: false);
        TouchStick.Create(p.Drive, "DriveStick", UiKit.BottomLeft, new Vector2(240, -240), 300);
        var brake = TouchButton.Create(p.Drive, "Handbrake", UiKit.BottomLeft, new Vector2(520, -120), new Vector2(170, 110), ControlBindings.Handbrake, 1f);
        UiKit.Caption(brake.SceneObject, "Brake", 40, Theme.TextDark);

        p.Blade = UiKit.Layer(p.All, "BladeControls", active: false);
        p.BladeDown = UiKit.Button(p.Blade, "BladeDown", "Blade down", UiKit.BottomRight, new Vector2(-200, -320), new Vector2(300, 120), Theme.Primary, null, 38);
        p.BladeUp = UiKit.Button(p.Blade, "BladeUp", "Blade up", UiKit.BottomRight, new Vector2(-200, -170), new Vector2(300, 120), Theme.Neutral, null, 38);
        p.Blade.AddComponent<KeyPressButton>(k => { k.Key = Key.Z; k.Target = p.BladeDown; });
        p.Blade.AddComponent<KeyPressButton>(k => { k.Key = Key.X; k.Target = p.BladeUp; });

        p.MobileCrane = CranePanel(p.All, "MobileCraneControls", "CranBodyHor", "MCraneVer");
        p.StaticCrane = CranePanel(p.All, "StaticCraneControls", "SCranRotateHor", "SCranRotateVer");
        p.TowerCrane = CranePanel(p.All, "TowerCraneControls", "MobileTowerCranBH", "MoblieTowerCranBV");
        TouchStick.Create(p.TowerCrane, "HoistStick", UiKit.BottomRight, new Vector2(-560, -240), 240, "MobleTowerCranBlH", "MoblieTowerCraneBlV");

        // The catch button: level 10's boat shows this layer and wires the button to its fishing.
        p.Fishing = UiKit.Layer(p.All, "FishingControls", active: false);
        p.Catch = UiKit.Button(p.Fishing, "Catch", "Catch", UiKit.BottomRight, new Vector2(-220, -200), new Vector2(320, 150), Theme.Primary, null, 48);
        p.Fishing.AddComponent<KeyPressButton>(k => { k.Key = Key.C; k.Target = p.Catch; });

        p.MobileCraneAxes = new SceneObject("MobileCraneAxes", active: false);
        p.StaticCraneAxes = new SceneObject("StaticCraneAxes", active: false);
        return p;
    }

    private static SceneObject CranePanel(SceneObject parent, string name, string horizontal, string vertical)
    {
        var panel = UiKit.Layer(parent, name, active: false);
        TouchStick.Create(panel, "CraneStick", UiKit.BottomRight, new Vector2(-240, -240), 300, horizontal, vertical);
        return panel;
    }
}
