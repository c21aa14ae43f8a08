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

    /// <summary>
    /// Keys and pad for the crane axes, so every crane can be worked without the screen: Q/E and the
    /// left stick turn, R/F and the left stick's up/down reach out and in (the tower crane's boom
    /// up and down), T/G and the right stick's sideways slide the tower crane's boom out and in,
    /// C/V and the right stick's up/down raise and lower its hook (C/V and the shoulder buttons hold the
    /// other cranes' hoist buttons). Each is set so up and out read as
    /// a player expects, whatever sense the crane gives its command.
    /// </summary>
    public static ControlBindings CraneKeys() => new ControlBindings()
        .AxisKeys("CranBodyHor", Key.E, Key.Q).AxisPad("CranBodyHor", PadAxis.LeftX)
        .AxisKeys("MCraneVer", Key.R, Key.F).AxisPad("MCraneVer", PadAxis.LeftY)
        .AxisKeys("SCranRotateHor", Key.E, Key.Q).AxisPad("SCranRotateHor", PadAxis.LeftX)
        .AxisKeys("SCranRotateVer", Key.R, Key.F).AxisPad("SCranRotateVer", PadAxis.LeftY)
        .AxisKeys("MobileTowerCranBH", Key.E, Key.Q).AxisPad("MobileTowerCranBH", PadAxis.LeftX)
        // The tower crane slides its boom out on -1 and pitches it up on -1, and pays its rope out on +1.
        .AxisKeys("MobleTowerCranBlH", Key.G, Key.T).AxisPad("MobleTowerCranBlH", PadAxis.RightX, -1f)
        .AxisKeys("MoblieTowerCranBV", Key.F, Key.R).AxisPad("MoblieTowerCranBV", PadAxis.LeftY, -1f)
        .AxisKeys("MoblieTowerCraneBlV", Key.V, Key.C).AxisPad("MoblieTowerCraneBlV", PadAxis.RightY, -1f);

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

        p.MobileCrane = CranePanel(p.All, "MobileCraneControls", "CranBodyHor", "MCraneVer", "Turn / Boom");
        HoistButtons(p.MobileCrane, "HookUp", "HookDown",
            () => engine.FindObjectOfType<MobileCran>()?.UpPointerDown(), () => engine.FindObjectOfType<MobileCran>()?.UpPointerUp(),
            () => engine.FindObjectOfType<MobileCran>()?.DownPointerDown(), () => engine.FindObjectOfType<MobileCran>()?.DownPointerUp());
        p.StaticCrane = CranePanel(p.All, "StaticCraneControls", "SCranRotateHor", "SCranRotateVer", "Turn / Trolley");
        // This crane's down handler hauls the rope in: the button that shows "lower" calls the one that pays out.
        HoistButtons(p.StaticCrane, "HookUp", "HookDown",
            () => engine.FindObjectOfType<CranController>()?.DownPointerDown(), () => engine.FindObjectOfType<CranController>()?.DownPointerUp(),
            () => engine.FindObjectOfType<CranController>()?.UpPointerDown(), () => engine.FindObjectOfType<CranController>()?.UpPointerUp());
        p.TowerCrane = CranePanel(p.All, "TowerCraneControls", "MobileTowerCranBH", "MoblieTowerCranBV", "Turn / Boom");
        p.TowerCrane.Transform.Find("CraneStick")!.SceneObject.GetComponent<TouchStick>()!.InvertVertical = true;
        var hoist = TouchStick.Create(p.TowerCrane, "HoistStick", UiKit.BottomRight, new Vector2(-600, -240), 260, "MobleTowerCranBlH", "MoblieTowerCraneBlV");
        hoist.InvertHorizontal = true;
        hoist.InvertVertical = true;
        UiKit.Caption(hoist.SceneObject, "Out / Hook", 30, Theme.TextDark);

        // The catch button: level 10's boat shows this layer and wires the button to its fishing.
        p.Fishing = UiKit.Layer(p.All, "FishingControls", active: false);
        p.Catch = UiKit.Button(p.Fishing, "Catch", "Catch", UiKit.BottomRight, new Vector2(-220, -200), new Vector2(320, 150), Theme.Primary, null, 48);
        p.Fishing.AddComponent<KeyPressButton>(k => { k.Key = Key.C; k.Target = p.Catch; });

        p.MobileCraneAxes = new SceneObject("MobileCraneAxes", active: false);
        p.StaticCraneAxes = new SceneObject("StaticCraneAxes", active: false);
        return p;
    }

    private static SceneObject CranePanel(SceneObject parent, string name, string horizontal, string vertical, string caption)
    {
        var panel = UiKit.Layer(parent, name, active: false);
        var stick = TouchStick.Create(panel, "CraneStick", UiKit.BottomRight, new Vector2(-240, -240), 300, horizontal, vertical);
        UiKit.Caption(stick.SceneObject, caption, 30, Theme.TextDark);
        return panel;
    }

    /// <summary>Two hoist buttons held down to move the hook: pointer-down starts, pointer-up stops.</summary>
    private static void HoistButtons(SceneObject panel, string upName, string downName, Action upDown, Action upUp, Action downDown, Action downUp)
    {
        var up = UiKit.Button(panel, upName, "Hook up", UiKit.BottomRight, new Vector2(-560, -330), new Vector2(260, 120), Theme.Primary, null, 36);
        up.OnPointerDown.AddListener(upDown);
        up.OnPointerUp.AddListener(upUp);
        up.Keys.Add(Key.C);
        up.PadButtons.Add(PadButton.LeftShoulder);
        var down = UiKit.Button(panel, downName, "Hook down", UiKit.BottomRight, new Vector2(-560, -170), new Vector2(260, 120), Theme.Neutral, null, 36);
        down.OnPointerDown.AddListener(downDown);
        down.OnPointerUp.AddListener(downUp);
        down.Keys.Add(Key.V);
        down.PadButtons.Add(PadButton.RightShoulder);
    }
}
