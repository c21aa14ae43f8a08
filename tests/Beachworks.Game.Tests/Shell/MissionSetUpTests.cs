/*
 * Checks which objects a MissionAI turns on, moves to the spawn point and aims the camera at for a
 * given mission, and how its briefing behaves over time. Build makes a headless scene with the
 * named objects switched off, wires them into the component and runs one frame, so a test can
 * assert on the set-up straight away. The table-driven test compares missions 2 to 10 with their
 * expected rows. Other tests move simulated time on with Advance to follow mission 1's intro and
 * the effects of StartMission, and the last one exercises MissionUI in a small scene of its own.
 */
using System.Numerics;
using Beachworks.Game;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Shell;

public sealed class MissionSetUpTests
{
    /// <summary>
    /// The scene parts a test looks at afterwards. The null! fields are filled while Build runs, so
    /// a Level is usable only once Build has returned it. Objects also holds "freakPanels",
    /// "missionPanel" and "panelChild", which are not in ObjectFields and so stay out of the loops
    /// over that list.
    /// </summary>
    private sealed class Level
    {
        public HeadlessHost Host = null!;
        public MissionAI Ai = null!;
        public OrbitCameraRig Rig = null!;
        public Text Story = null!;
        public GameManager Manager = null!;
        public readonly Dictionary<string, SceneObject> Objects = new();
        public Transform CameraPosition = null!, Spawn = null!;
    }

    /// <summary>
    /// Each string is both the key in Objects and the SceneObject's own name, which lets a row's
    /// target be compared with Rig.Target.Name. An object left out of this list would escape the
    /// shown and placed checks.
    /// </summary>
    private static readonly string[] ObjectFields =
    [
        "Loader", "Crane", "mobileCran", "mobileTowerCrane", "buildozer", "staticCranFreak", "mobileCranFreak",
        "allControls", "cranControlls", "mCranControlls", "mobileTowerCraneControlls", "driveControlls",
        "buildozerControlls", "fishing", "character", "freeRegCamera", "playerCamera",
    ];

    private static Level Build(Mission mission)
    {
        // At 0.05 s a frame, Advance(0.2f) is about four frames, so the timed checks can tell
        // moments apart to roughly a twentieth of a second.
        var l = new Level { Host = new HeadlessHost(frameSeconds: 0.05f) };
        l.Host.Engine.Build(() =>
        {
            // Starting inactive means that an object found active later was switched on by the
            // code under test.
            foreach (var name in ObjectFields) l.Objects[name] = new SceneObject(name, active: false);
            // These two values show whether a mission touches the rig: mission 4's row expects 33
            // and 3 unchanged, while missions 2 and 5 keep the angle and change only the distance.
            l.Rig = l.Objects["freeRegCamera"].AddComponent<OrbitCameraRig>(r => { r.LookAngle = 33; r.ClosestDistance = 3; });
            l.CameraPosition = new SceneObject("camera position").Transform;
            l.Spawn = new SceneObject("spawn").Transform;
            // The spawn lies away from the origin, where unplaced objects stay, and has a yaw of
            // 45, so a real placement cannot be mistaken for an untouched object.
            l.Spawn.Position = new Vector3(5, 0, 7);
            l.Spawn.EulerAngles = new Vector3(0, 45, 0);
            var canvas = new SceneObject("canvas");
            canvas.AddComponent<Canvas>();
            // Marker text: reading it back later proves that nothing has written a briefing yet.
            l.Story = new SceneObject("story", canvas).AddComponent<Text>(t => t.Content = "as authored");
            var controls = new SceneObject("controls", active: false);
            l.Objects["freakPanels"] = controls;
            l.Manager = new SceneObject("GameManager").AddComponent<GameManager>(g =>
            {
                g.freakPanels = controls;
                g.fadInOutScreen = new SceneObject("fade", active: false);
            });
            var panel = new SceneObject("mission panel", canvas);
            var child = new SceneObject("panel child", panel);
            // The briefing's closed position, off to the left. An opened briefing has slid this
            // child to X = 0, so X tells the tests which state the panel has reached.
            child.Transform.LocalPosition = new Vector3(-1601, 0, 0);
            l.Objects["missionPanel"] = panel;
            l.Objects["panelChild"] = child;
            l.Ai = new SceneObject("level root").AddComponent<MissionAI>(m =>
            {
                m.mission = mission;
                m.Loader = l.Objects["Loader"];
                m.Crane = l.Objects["Crane"];
                m.mobileCran = l.Objects["mobileCran"];
                m.mobileTowerCrane = l.Objects["mobileTowerCrane"];
                m.buildozer = l.Objects["buildozer"];
                m.staticCranFreak = l.Objects["staticCranFreak"];
                m.mobileCranFreak = l.Objects["mobileCranFreak"];
                m.allControls = l.Objects["allControls"];
                m.cranControlls = l.Objects["cranControlls"];
                m.mCranControlls = l.Objects["mCranControlls"];
                m.mobileTowerCraneControlls = l.Objects["mobileTowerCraneControlls"];
                m.driveControlls = l.Objects["driveControlls"];
                m.buildozerControlls = l.Objects["buildozerControlls"];
                m.fishing = l.Objects["fishing"];
                m.character = l.Objects["character"];
                m.freeRegCamera = l.Objects["freeRegCamera"];
                m.playerCamera = l.Objects["playerCamera"];
                m.txtStory = l.Story;
                m.missionPanel = panel;
                m.panelChild = child;
                m.cameraPosition = l.CameraPosition;
                m.playerPosition = l.Spawn;
            });
        });
        // The set-up is complete by the end of this frame, and the tests rely on that by asserting
        // without advancing further.
        l.Host.Frames(1);
        return l;
    }

    /// <summary>
    /// The columns are the mission, the objects expected active, the object moved to the spawn
    /// (null when none is), the name of the camera target, the look angle in degrees, the closest
    /// camera distance and the briefing text. Mission 1 has no row because its briefing and free
    /// camera arrive only after a timed intro, which has its own tests.
    /// </summary>
    public static TheoryData<Mission, string[], string?, string?, float, float, string> SetUps => new()
    {
        { Mission.Mission2, ["Loader", "allControls", "driveControlls", "freeRegCamera"], "Loader", "Loader", 33, 15, "Place trees on marked area" },
        { Mission.Mission3, ["mobileCran", "mobileCranFreak", "mCranControlls", "allControls", "driveControlls", "freeRegCamera"], "mobileCran", "camera position", 270, 25, "Make food area on beach" },
        { Mission.Mission4, ["allControls", "driveControlls", "freeRegCamera"], null, "camera position", 33, 3, "Take your friends at beach." },
        { Mission.Mission5, ["mobileTowerCrane", "mobileTowerCraneControlls", "allControls", "driveControlls", "freeRegCamera"], "mobileTowerCrane", "camera position", 33, 20, "Place pillars on highlighted area" },
        { Mission.Mission6, ["allControls", "driveControlls", "Crane", "cranControlls", "staticCranFreak", "freeRegCamera"], "Crane", "camera position", 0, 20, "Place walls of huts" },
        { Mission.Mission7, ["allControls", "mobileCran", "mobileCranFreak", "mCranControlls", "driveControlls", "freeRegCamera"], "mobileCran", "camera position", 0, 20, "Place Stairs on highlighted area" },
        { Mission.Mission8, ["allControls", "character", "freeRegCamera"], null, "camera position", 90, 10, "Drive the Jet Ski at beach" },
        { Mission.Mission9, ["allControls", "mobileCran", "mobileCranFreak", "mCranControlls", "driveControlls", "freeRegCamera"], "mobileCran", "camera position", 0, 20, "Make sitting area near huts" },
        { Mission.Mission10, ["allControls", "driveControlls", "freeRegCamera", "fishing"], null, "camera position", 270, 25, "Let's do fishing" },
    };

    [Theory]
    [MemberData(nameof(SetUps))]
    public void Each_mission_shows_places_and_aims_as_it_should(
        Mission mission, string[] shown, string? placed, string? target, float lookAngle, float closest, string text)
    {
        var l = Build(mission);
        // Comparing the two booleans catches errors both ways: an expected object left off and an
        // unexpected one left on.
        foreach (var name in ObjectFields)
            Assert.True(shown.Contains(name) == l.Objects[name].ActiveSelf, $"{name} shown: {l.Objects[name].ActiveSelf}");
        // With placed null the comparison is false for each name, so the loop then demands that
        // nothing stands on the spawn point.
        foreach (var name in ObjectFields)
        {
            bool isPlaced = Vector3.Distance(l.Objects[name].Transform.Position, l.Spawn.Position) < 1e-3f;
            Assert.Equal(name == placed, isPlaced);
        }
        // Position alone would miss a placement that ignores the spawn's rotation.
        if (placed is not null)
            Assert.Equal(45, l.Objects[placed].Transform.EulerAngles.Y, 2);
        Assert.Equal(target, l.Rig.Target?.Name);
        // Wrapping first lets a rig that holds -90 match a row that says 270.
        Assert.Equal(lookAngle, Euler.Wrap(l.Rig.LookAngle), 2);
        Assert.Equal(closest, l.Rig.ClosestDistance);
        Assert.Equal(text, l.Story.Content);
    }

    /// <summary>
    /// The two checks around the hand-over sit 11.35 s and 11.55 s after Build, either side of the
    /// 11.5 s end of the intro. Until then the player camera and the authored text must stay;
    /// afterwards the free camera, the controls and the mission text take over together.
    /// </summary>
    [Fact]
    public void Mission_1_keeps_the_authored_briefing_until_its_intro_ends_11_5_s_later()
    {
        var l = Build(Mission.Mission1);
        Assert.True(l.Objects["buildozer"].ActiveSelf);
        Assert.True(l.Objects["playerCamera"].ActiveSelf);
        Assert.False(l.Objects["freeRegCamera"].ActiveSelf);
        Assert.Equal(l.Spawn.Position, l.Objects["buildozer"].Transform.Position);

        l.Host.Advance(10.05f);
        Assert.Equal("as authored", l.Story.Content);
        Assert.True(l.Host.Engine.Find("fade") is not null);

        l.Host.Advance(1.3f);
        Assert.Equal("as authored", l.Story.Content);
        Assert.True(l.Objects["playerCamera"].ActiveSelf);

        l.Host.Advance(0.2f);
        Assert.Equal("Clear the ground", l.Story.Content);
        Assert.False(l.Objects["playerCamera"].ActiveSelf);
        Assert.True(l.Objects["freeRegCamera"].ActiveSelf);
        Assert.True(l.Objects["allControls"].ActiveSelf);
        Assert.Equal("buildozer", l.Rig.Target?.Name);
        Assert.Equal(10, l.Rig.ClosestDistance);
        // The panel child needs some time to slide in, so its X is checked only 1.1 s after the
        // text appeared.
        l.Host.Advance(1.1f);
        Assert.Equal(0, l.Objects["panelChild"].Transform.LocalPosition.X, 2);
    }

    /// <summary>
    /// Covers a press early in the intro and one at 11.2 s, just before it ends. Neither may leave
    /// the later briefing hidden or without its text.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(11.2f)]
    public void Start_pressed_during_mission_1_s_intro_still_hands_over_a_briefing_with_its_text(float pressedAt)
    {
        var l = Build(Mission.Mission1);
        l.Host.Advance(pressedAt);
        l.Ai.StartMission();
        // Brings both cases to the same moment, 12.5 s after Build: 2 + 10.5 or 11.2 + 1.3. That
        // is about a second past the intro, enough for the panel to have slid in.
        l.Host.Advance(12.5f - pressedAt);
        Assert.True(l.Objects["missionPanel"].ActiveInHierarchy);
        Assert.Equal("Clear the ground", l.Story.Content);
        Assert.Equal(0, l.Objects["panelChild"].Transform.LocalPosition.X, 2);
        // This second press is the one that closes the briefing, and the panel must be gone 0.6 s
        // later.
        l.Ai.StartMission();
        l.Host.Advance(0.6f);
        Assert.False(l.Objects["missionPanel"].ActiveSelf);
    }

    /// <summary>
    /// The time scale and the controls are asserted before another frame runs, so StartMission
    /// itself must restore them. Were the scale left at 0, a closing animation on game time could
    /// not finish.
    /// </summary>
    [Fact]
    public void Starting_during_a_pause_resumes_and_gives_the_controls_back_at_once()
    {
        var l = Build(Mission.Mission2);
        l.Host.Engine.Time.TimeScale = 0;
        l.Ai.StartMission();
        Assert.Equal(1, l.Host.Engine.Time.TimeScale);
        Assert.True(l.Objects["freakPanels"].ActiveSelf);
        // The panel is still active here because it closes over about half a second, and it is off
        // by the check 0.55 s later with its child back at -1601.
        Assert.True(l.Objects["missionPanel"].ActiveSelf);
        l.Host.Advance(0.55f);
        Assert.False(l.Objects["missionPanel"].ActiveSelf);
        Assert.Equal(-1601, l.Objects["panelChild"].Transform.LocalPosition.X, 2);
    }

    /// <summary>
    /// C# lets an enum variable hold an undeclared number, so a value with no matching mission must
    /// leave the objects and the text as they were.
    /// </summary>
    [Fact]
    public void An_unknown_mission_sets_nothing_up()
    {
        var l = Build((Mission)42);
        Assert.All(ObjectFields, n => Assert.False(l.Objects[n].ActiveSelf));
        Assert.Equal("as authored", l.Story.Content);
    }

    [Fact]
    public void The_simple_briefing_shows_its_own_text_for_the_stored_level()
    {
        using var host = new HeadlessHost();
        // Levels count from 1 while the array counts from 0, so level 3 selects missions[2],
        // "three". The host has to exist first, because a new engine brings a fresh Preferences
        // record.
        Preferences.Instance.Level = 3;
        MissionUI ui = null!;
        host.Engine.Build(() =>
        {
            var panel = new SceneObject("panel", active: false);
            var text = new SceneObject("text", panel).AddComponent<Text>();
            ui = new SceneObject("briefing").AddComponent<MissionUI>(m =>
            {
                m.panelMission = panel;
                m.txtMission = text;
                m.missions = ["one", "two", "three"];
            });
        });
        // The panel was built inactive, so finding it active after this frame shows that MissionUI
        // opened it.
        host.Frame();
        Assert.Equal("three", ui.txtMission!.Content);
        Assert.True(ui.panelMission!.ActiveSelf);
        ui.btnCloseBriefing();
        Assert.False(ui.panelMission.ActiveSelf);
    }
}
