/*
 * Assembles the whole playable scene in one pass, driven by a table with one entry per level.
 * Build creates the beach, controls and panels first, because LevelRoot wires every level's
 * machines and MissionAI to them. The finished roots go to the LevelManager, and the GameManager
 * comes last since it needs that manager and the panels. Roots start inactive, so all the levels
 * exist at once without running. Level number and array position are tied throughout: level n sits
 * at index n - 1. EscapeToPause, on the GameManager's object, turns the pause key into its pause
 * and resume calls.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// Where each level's machine starts and what its camera looks at; what the level counts, stage by
/// stage, for the counter; whether the player drives (the crane levels leave the drive stick unused).
/// </summary>
public sealed record LevelLayout(int Level, Vector3 Spawn, float SpawnHeading, Vector3 CameraTarget, Vector3 IntroCamera)
{
    /// <summary>
    /// The stages in the order they are played, as level 2's trees, garden crate and props show.
    /// Left empty unless a level sets it.
    /// </summary>
    public MissionCount[] Counts { get; init; } = [];
    /// <summary>
    /// True unless a level opts out, so a new crane level must set it to false itself.
    /// </summary>
    public bool Drives { get; init; } = true;
}

/// <summary>
/// The game-play scene: the resort, the level manager with one inactive root per level, the run's
/// panels and the shared on-screen controls.
/// </summary>
public static class GamePlayScene
{
    /// <summary>
    /// Keep the entries in level order: Build copies them into arrays by position, while LevelRoot
    /// works from the Level number. Targets taken from a layout's Length follow that layout, so
    /// adding a phase raises the count with it; the plain numbers must be changed by hand.
    /// IntroCamera is read for the first mission only, so the others pass default.
    /// </summary>
    public static readonly LevelLayout[] Layouts =
    [
        new(1, new Vector3(0, 1.3f, -8), 0, new Vector3(0, 0, 10), new Vector3(-18, 9, -22))
        {
            // Eight of the ten crates complete the level.
            Counts = [new("Crates in the ring", Counted.CratesInRing, 8)],
        },
        new(2, new Vector3(-20, 1.3f, -10), 30, new Vector3(-10, 0, 10), default)
        {
            // The garden crate's delivery starts the garden's placement between the trees and the props.
            Counts = [new("Trees planted", Counted.SpotsSet, 12), new("Take the garden crate to the pad", Counted.LoadsPlaced, 1), new("Props set", Counted.SpotsSet, 8)],
        },
        new(3, new Vector3(25, 0, 5), -90, new Vector3(19, 3, 5), default)
        {
            Counts = [new("Loads placed", Counted.LoadsPlaced, Level3.Layout.Phases.Length)],
            Drives = false,
        },
        new(4, new Vector3(-28, 0, -18), 0, new Vector3(-28, 0, -18), default)
        {
            Counts = [new("Drive to the flag", Counted.Arrival, 1)],
        },
        new(5, new Vector3(10, 0, 30), 180, new Vector3(10, 6, 22), default)
        {
            Counts = [new("Loads placed", Counted.LoadsPlaced, Level5.Layout.Phases.Length)],
            Drives = false,
        },
        new(6, new Vector3(-15, 0, 16), 0, new Vector3(-15, 4, 20), default)
        {
            // One load starts all the huts: each hut's walls fly in on their own.
            Counts = [new("Huts built", Counted.LoadsPlaced, Level6.Layout.Huts.Length)],
            Drives = false,
        },
        new(7, new Vector3(30, 0, -15), 0, new Vector3(30, 3, -8), default)
        {
            Counts = [new("Loads placed", Counted.LoadsPlaced, Level7.Layout.Phases.Length)],
            Drives = false,
        },
        new(8, new Vector3(-12, 0, 39), 90, new Vector3(-12, 0, 39), default)
        {
            Counts = [new("Walk to the jet ski", Counted.Boarding, 1), new("Rings", Counted.RingsPassed, Level8.Layout.Checkpoints.Length)],
        },
        new(9, new Vector3(38, 0, 8), 0, new Vector3(40, 3, 14), default)
        {
            Counts = [new("Loads placed", Counted.LoadsPlaced, Level9.Layout.Phases.Length)],
            Drives = false,
        },
        new(10, new Vector3(0, 0, 120), 0, new Vector3(0, 0, 120), default)
        {
            Counts = [new("Fish landed", Counted.FishLanded, 6)],
        },
    ];

    /// <summary>
    /// The order matters: controls and panels before the roots, the roots before the LevelManager,
    /// and that before the GameManager.
    /// </summary>
    public static void Build(Engine engine)
    {
        // The beach brings its own solid land, and a seabed deep enough for the boats; on it stands what
        // the missions before this one built.
        Beach.Build(resort: ResortRecord.Instance.StandingBefore(Preferences.Instance.Level));

        var controls = ControlPanels.Build();
        var panels = RunPanels.Build(engine);
        // Splits the table into parallel arrays for the counter and the fade. Index 2, for
        // example, is level 3: one "Loads placed" stage, and drives[2] is false.
        var counts = new MissionCount[Layouts.Length][];
        for (int i = 0; i < counts.Length; i++) counts[i] = Layouts[i].Counts;
        panels.Counter.levels = counts;
        var drives = new bool[Layouts.Length];
        for (int i = 0; i < drives.Length; i++) drives[i] = Layouts[i].Drives;
        controls.Fade.drives = drives;
        panels.Goal.keepClearOf = [panels.InPlay, controls.Root];
        KeyHelpPanel.Build();
        // Lives on the drive layer itself, so it is active only while that layer is.
        controls.Drive.AddComponent<CarControls>();
        // The controls are built before the bulldozer and shared by the levels, so the machine is
        // looked up on each click; with none found the click does nothing.
        controls.BladeDown.OnClick.AddListener(() => engine.FindObjectOfType<Buildozer>()?.StartWork());
        controls.BladeUp.OnClick.AddListener(() => engine.FindObjectOfType<Buildozer>()?.StopWork());

        SceneSounds.Build(Tunes.PlayLoop, beach: true);

        // RunClock, EscapeToPause and GameManager share this object; EscapeToPause finds the
        // manager with GetComponent, so moving either one elsewhere stops the pause key.
        var owner = new SceneObject("GameManager");
        owner.AddComponent<AudioSource>();
        owner.AddComponent<RunClock>(r => r.counter = panels.Counter);
        owner.AddComponent<EscapeToPause>(k => { k.pausePanel = panels.Pause; k.playPanel = panels.InPlay; });
        PhotoPanel.Build(owner, panels);

        var roots = new SceneObject[Layouts.Length];
        // The counter's "ProgressBar" lookup below stays after this loop, because Level1.Build is
        // handed the same InPlay panel. Without a child of that name the counter gets null.
        for (int i = 0; i < Layouts.Length; i++) roots[i] = LevelRoot(Layouts[i], controls, panels);
        // Level 1's delivery bar takes the top of the view: the counter waits under it.
        panels.Counter.below = panels.InPlay.Transform.Find("ProgressBar")?.SceneObject;
        // LevelManager receives the roots in table order, so index 0 is level 1.
        var levelManager = new SceneObject("LevelManager").AddComponent<LevelManager>(l => l.Levels = roots);

        owner.AddComponent<GameManager>(g =>
        {
            g.pnLevelComplete = panels.LevelComplete;
            g.pnGamePlay = panels.InPlay;
            g.pnGameOver = panels.GameOver;
            g.pnPause = panels.Pause;
            g.nextButton = panels.Next;
            g.pnPleaseWait = panels.PleaseWait;
            g.pnHelp = panels.Briefing;
            g.btnReplay = panels.Replay;
            g.pnMission = panels.BriefingSlide;
            g.fadInOutScreen = panels.Fade;
            g.levelManager = levelManager;
            g.freakPanels = controls.Root;
            g.buttonClick = GameSounds.Click;
            g.levelCompletSound = GameSounds.LevelComplete;
            g.userexp = panels.Rating;
        });
    }

    /// <summary>
    /// Builds one level under an inactive root: markers, camera, machines, the level's own builder,
    /// then the MissionAI that ties them together.
    /// </summary>
    private static SceneObject LevelRoot(LevelLayout layout, ControlPanels controls, RunPanels panels)
    {
        var root = new SceneObject("Level" + layout.Level, active: false);
        // An empty marker for the start position. The heading is a turn about the vertical axis in
        // degrees: level 3's machine starts at -90.
        var spawn = new SceneObject("PlayerPosition", root);
        spawn.Transform.Position = layout.Spawn;
        spawn.Transform.EulerAngles = new Vector3(0, layout.SpawnHeading, 0);
        var target = new SceneObject("CameraPosition", root);
        target.Transform.Position = layout.CameraTarget;

        // Inactive in its own right, so switching the level root on does not switch this camera
        // on; MissionAI holds it as freeRegCamera.
        var rigObject = new SceneObject("FreeLookCamera", root, active: false);
        rigObject.AddComponent<Camera>(c => c.Background = BeachLayout.Default.Sky);
        rigObject.AddComponent<OrbitCameraRig>(r => LevelCameras.Build(r, layout.Level));

        // Needs the Mission values to run from 0 in level order: level 1 becomes 0, which must be
        // Mission1, and level 10 becomes 9.
        var mission = (Mission)(layout.Level - 1);
        // The machines returned decide what follows: a null one skips its level's builder, so
        // there is no switch on the level number here.
        var machines = LevelMachines.Build(root, mission);
        if (machines.Bulldozer is not null) Level1.Build(root, machines.Bulldozer, controls, panels.InPlay);
        if (machines.Loader is not null) Level2.Build(root, machines.Loader, rigObject);
        // Called for every level, crane or not; either axes object in the result may be null,
        // which the MissionAI wiring below allows for.
        var craneAxes = CraneLevels.Build(root, layout, machines, rigObject);
        if (machines.Jeep is not null) Level4.Build(root, machines.Jeep, target.Transform);
        if (machines.Character is not null) Level8.Build(root, machines.Character, controls);
        if (machines.Fishing is not null) Level10.Build(root, machines.Fishing, target.Transform, controls);
        // Shadows and sounds are given the whole root, so they come after the builders that add
        // objects to it.
        Shadows.Cast(root, machines);
        SceneSounds.Wire(root);

        // Stays null for every mission but the first, and MissionAI.playerCamera is then null too.
        SceneObject? intro = null;
        if (mission == Mission.Mission1)
        {
            intro = new SceneObject("PlayerCamera", root, active: false);
            intro.Transform.Position = layout.IntroCamera;
            // Fixed angles, 18 of pitch and 40 of heading, not worked out from CameraTarget.
            // Moving IntroCamera in the table therefore shifts the view without re-aiming it.
            intro.Transform.EulerAngles = new Vector3(18, 40, 0);
            intro.AddComponent<Camera>(c => c.Background = BeachLayout.Default.Sky);
        }

        // Must be added before MissionAI, whose setup fetches it from the root with GetComponent.
        root.AddComponent<AudioSource>();
        root.AddComponent<MissionAI>(m =>
        {
            m.mission = mission;
            m.buttonSound = GameSounds.Click;
            m.audioSource = root.GetComponent<AudioSource>();
            m.Loader = machines.Loader;
            m.Crane = machines.StaticCrane;
            m.mobileCran = machines.MobileCrane;
            m.mobileTowerCrane = machines.TowerCrane;
            m.buildozer = machines.Bulldozer;
            m.fishing = machines.Fishing;
            m.character = machines.Character;
            // The level's own axes object wins; otherwise the shared empty one is used, so this
            // field gets an object even in a level without a crane.
            m.staticCranFreak = craneAxes.Static ?? controls.StaticCraneAxes;
            m.mobileCranFreak = craneAxes.Mobile ?? controls.MobileCraneAxes;
            m.allControls = controls.All;
            m.cranControlls = controls.StaticCrane;
            m.mCranControlls = controls.MobileCrane;
            m.mobileTowerCraneControlls = controls.TowerCrane;
            m.driveControlls = controls.Drive;
            m.buildozerControlls = controls.Blade;
            m.txtStory = panels.Story;
            m.missionPanel = panels.Briefing;
            m.panelChild = panels.BriefingSlide;
            m.freeRegCamera = rigObject;
            m.playerCamera = intro;
            // The same Transform was given to the builders of levels 4 and 10, so if it is moved,
            // MissionAI sees the new position.
            m.cameraPosition = target.Transform;
            m.playerPosition = spawn.Transform;
        });
        return root;
    }
}

/// <summary>The pause key (Escape unless rebound) pauses the run and resumes it, as the pause and resume buttons do.</summary>
public sealed class EscapeToPause : Behaviour
{
    /// <summary>
    /// Build sets both panels; a null one simply never matches the tests in Update.
    /// </summary>
    public SceneObject? pausePanel;
    public SceneObject? playPanel;

    protected override void Update()
    {
        // In photo mode the pause key is photo mode's way back to the pause panel.
        if (SettingsScreen.HoldsKeys || PhotoMode.HoldsKeys || !Engine.System<ControlRig>().GetButtonDown(GameActions.PauseButton)) return;
        // Fetched on each accepted press, not kept, since Build adds this component before the
        // GameManager.
        var manager = GetComponent<GameManager>();
        if (manager is null) return;
        // The pause panel is tested first and the two cases exclude each other, so one press
        // cannot resume and pause again. When neither panel is showing, the key does nothing.
        if (pausePanel is { ActiveSelf: true }) manager.btn_resume();
        else if (playPanel is { ActiveInHierarchy: true }) manager.btn_pause();
    }
}
