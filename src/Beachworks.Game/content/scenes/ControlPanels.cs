/*
 * Builds one canvas of on-screen controls, once for the whole scene, and hands back references to
 * its layers. Build applies the player's key bindings first, then creates a layer per machine
 * through the two helpers, CranePanel and HoistButtons, which only serve cranes. Each layer starts
 * inactive, so a panel shows only when it, All and Root have been switched on by whoever holds
 * them. The crane handlers look their machine up when a button is pressed, so the panels can be
 * built before the machines exist.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// The on-screen machine controls shared by every level: a drive stick, the blade buttons and one
/// panel per crane, all under the root that the run shows and hides.
/// </summary>
public sealed class ControlPanels
{
    /// <summary>
    /// Build fills these fields; an instance made with the constructor alone holds nulls despite
    /// the non-nullable types.
    /// </summary>
    public SceneObject Root = null!;
    /// <summary>
    /// Sits between Root and the machine panels. GamePlayScene gives Root to the GameManager and
    /// this layer to each MissionAI, so the two switches are separate and both must be on.
    /// </summary>
    public SceneObject All = null!;
    public SceneObject Drive = null!;
    public SceneObject Blade = null!;
    public SceneObject StaticCrane = null!;
    public SceneObject MobileCrane = null!;
    public SceneObject TowerCrane = null!;
    public SceneObject Fishing = null!;
    /// <summary>
    /// Empty stand-by objects: GamePlayScene passes them to a MissionAI when CraneLevels returns no
    /// axes object of its own for that crane.
    /// </summary>
    public SceneObject StaticCraneAxes = null!;
    public SceneObject MobileCraneAxes = null!;
    public Button BladeDown = null!;
    public Button BladeUp = null!;
    public Button Catch = null!;
    public ControlsFade Fade = null!;

    public static ControlPanels Build()
    {
        var engine = Engine.Current;
        // Keys and pad buttons as the player bound them; the sticks as they ship.
        GameSettings.Instance.ApplyControls(engine.System<ControlRig>());

        var p = new ControlPanels();
        p.Root = UiKit.Canvas("Controls", 5, active: false);
        p.All = UiKit.Layer(p.Root, "AllControls", active: false);

        p.Drive = UiKit.Layer(p.All, "DriveControls", active: false);
        // No axis names are passed, so this stick uses the defaults of TouchStick.Create, unlike
        // the crane sticks, which name theirs.
        TouchStick.Create(p.Drive, "DriveStick", UiKit.BottomLeft, new Vector2(240, -240), 300);
        var brake = TouchButton.Create(p.Drive, "Handbrake", UiKit.BottomLeft, new Vector2(520, -120), new Vector2(170, 110), ControlBindings.Handbrake, 1f);
        UiKit.Caption(brake.SceneObject, "Brake", 40, Theme.TextDark);

        p.Blade = UiKit.Layer(p.All, "BladeControls", active: false);
        // The blade buttons get no click listener here; GamePlayScene adds it once the panels are
        // built. Their offsets differ by 150 and they are 120 high, which leaves a gap of 30
        // between them.
        p.BladeDown = UiKit.Button(p.Blade, "BladeDown", "Blade down", UiKit.BottomRight, new Vector2(-200, -320), new Vector2(300, 120), Theme.Primary, null, 38);
        p.BladeUp = UiKit.Button(p.Blade, "BladeUp", "Blade up", UiKit.BottomRight, new Vector2(-200, -170), new Vector2(300, 120), Theme.Neutral, null, 38);
        // Links the bound action to the same button a finger presses, so a listener added to the
        // button serves both.
        p.Blade.AddComponent<KeyPressButton>(k => { k.Action = GameActions.BladeDown; k.Target = p.BladeDown; });
        p.Blade.AddComponent<KeyPressButton>(k => { k.Action = GameActions.BladeUp; k.Target = p.BladeUp; });

        // Axis names are plain strings handed on to the stick, and their spelling varies from
        // crane to crane. The compiler will not catch a mismatch, so keep them letter for letter.
        p.MobileCrane = CranePanel(p.All, "MobileCraneControls", "CranBodyHor", "MCraneVer", "Turn / Boom");
        // Each press and each release searches for the crane again instead of keeping a reference,
        // and does nothing when none is found.
        HoistButtons(p.MobileCrane, "HookUp", "HookDown",
            () => engine.FindObjectOfType<MobileCran>()?.UpPointerDown(), () => engine.FindObjectOfType<MobileCran>()?.UpPointerUp(),
            () => engine.FindObjectOfType<MobileCran>()?.DownPointerDown(), () => engine.FindObjectOfType<MobileCran>()?.DownPointerUp());
        p.StaticCrane = CranePanel(p.All, "StaticCraneControls", "SCranRotateHor", "SCranRotateVer", "Turn / Trolley");
        // This crane's down handler hauls the rope in: the button that shows "lower" calls the one that pays out.
        HoistButtons(p.StaticCrane, "HookUp", "HookDown",
            () => engine.FindObjectOfType<CranController>()?.DownPointerDown(), () => engine.FindObjectOfType<CranController>()?.DownPointerUp(),
            () => engine.FindObjectOfType<CranController>()?.UpPointerDown(), () => engine.FindObjectOfType<CranController>()?.UpPointerUp());
        p.TowerCrane = CranePanel(p.All, "TowerCraneControls", "MobileTowerCranBH", "MoblieTowerCranBV", "Turn / Boom");
        // Relies on the name "CraneStick" given in CranePanel; renaming it there makes this lookup
        // return null and Build throw. The inversion is set here because the other two cranes
        // share that helper and keep the normal direction.
        p.TowerCrane.Transform.Find("CraneStick")!.SceneObject.GetComponent<TouchStick>()!.InvertVertical = true;
        // The tower crane has a second stick instead of hoist buttons: one axis for "Out", the
        // other for "Hook", both inverted.
        var hoist = TouchStick.Create(p.TowerCrane, "HoistStick", UiKit.BottomRight, new Vector2(-600, -240), 260, "MobleTowerCranBlH", "MoblieTowerCraneBlV");
        hoist.InvertHorizontal = true;
        hoist.InvertVertical = true;
        UiKit.Caption(hoist.SceneObject, "Out / Hook", 30, Theme.TextDark);

        // The catch button: level 10's boat shows this layer and wires the button to its fishing.
        p.Fishing = UiKit.Layer(p.All, "FishingControls", active: false);
        p.Catch = UiKit.Button(p.Fishing, "Catch", "Catch", UiKit.BottomRight, new Vector2(-220, -200), new Vector2(320, 150), Theme.Primary, null, 48);
        p.Fishing.AddComponent<KeyPressButton>(k => { k.Action = GameActions.Catch; k.Target = p.Catch; });

        // Drive's group lies inside Root's, so ControlsFade can treat the drive stick apart from
        // the rest. GamePlayScene later fills Fade.drives, one flag per level.
        var shown = p.Root.AddComponent<CanvasGroup>();
        var drive = p.Drive.AddComponent<CanvasGroup>();
        p.Fade = p.Root.AddComponent<ControlsFade>(f => { f.group = shown; f.drive = drive; });

        // Created without a parent, so hiding Root or All does not touch them.
        p.MobileCraneAxes = new SceneObject("MobileCraneAxes", active: false);
        p.StaticCraneAxes = new SceneObject("StaticCraneAxes", active: false);
        return p;
    }

    /// <summary>
    /// The cranes that use this share one stick position, so two crane panels shown together would
    /// overlap.
    /// </summary>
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
        // In the handler parameters the first word is the button and the second the pointer event:
        // upDown runs when the "up" button is pressed, downUp when the "down" button is released.
        // Swapping a pair reverses the hook, which is how the static crane is matched to its
        // buttons.
        var up = UiKit.Button(panel, upName, "Hook up", UiKit.BottomRight, new Vector2(-560, -330), new Vector2(260, 120), Theme.Primary, null, 36);
        up.OnPointerDown.AddListener(upDown);
        up.OnPointerUp.AddListener(upUp);
        panel.AddComponent<KeyPressButton>(k => { k.Action = GameActions.HookUp; k.Target = up; });
        var down = UiKit.Button(panel, downName, "Hook down", UiKit.BottomRight, new Vector2(-560, -170), new Vector2(260, 120), Theme.Neutral, null, 36);
        down.OnPointerDown.AddListener(downDown);
        down.OnPointerUp.AddListener(downUp);
        panel.AddComponent<KeyPressButton>(k => { k.Action = GameActions.HookDown; k.Target = down; });
    }
}
