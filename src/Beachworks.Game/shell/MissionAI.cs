/*
 * Prepares the scene for one mission and hands its briefing over to play. Start picks a case by
 * the mission field, turns on that mission's objects, puts its machine on the spawn point if it
 * has one, aims the orbit rig and writes the text. Mission 1 leaves Start early: a camera turn
 * plays first, and SetTarget later does the aiming, the controls and the text. StartMission
 * answers the briefing's button and sends the panel away.
 */
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// Sets a mission up when its level root becomes active: shows the machine and its controls, places
/// the machine on the spawn point, aims the orbit camera and writes the briefing.
/// </summary>
public sealed class MissionAI : Behaviour
{
    public Mission mission;
    public AudioClip? buttonSound;
    public AudioSource? audioSource;
    /// <summary>
    /// Indexed by the numeric value of Mission, so the order must follow the enum: Mission3 is 2
    /// and reads "Make food area on beach". A new mission needs an entry here as well as a case in
    /// Start.
    /// </summary>
    private readonly string[] missions =
    [
        "Clear the ground",
        "Place trees on marked area",
        "Make food area on beach",
        "Take your friends at beach.",
        "Place pillars on highlighted area",
        "Place walls of huts",
        "Place Stairs on highlighted area",
        "Drive the Jet Ski at beach",
        "Make sitting area near huts",
        "Let's do fishing",
    ];
    public SceneObject? Loader;
    public SceneObject? Crane;
    public SceneObject? sCranHook;
    public SceneObject? mobileCran;
    public SceneObject? mobileTowerCrane;
    public SceneObject? buildozer;
    public SceneObject? staticCranFreak;
    public SceneObject? mobileCranFreak;
    public SceneObject? allControls;
    public SceneObject? cranControlls;
    public SceneObject? mCranControlls;
    public SceneObject? mobileTowerCraneControlls;
    public SceneObject? driveControlls;
    public SceneObject? buildozerControlls;
    public SceneObject? fishing;
    public SceneObject? character;
    public Text? txtStory;
    public SceneObject? missionPanel;
    public SceneObject? panelChild;
    public SceneObject? freeRegCamera;
    public SceneObject? playerCamera;
    public Transform? cameraPosition;
    public Transform? playerPosition;
#pragma warning disable CS0169 // part of the mission record; no step uses it
    private int taskToDo;
#pragma warning restore CS0169

    /// <summary>The briefing text of a mission.</summary>
    public string MissionText(Mission m) => missions[(int)m];

    protected override void Start()
    {
        switch (mission)
        {
            case Mission.Mission1:
                Show(buildozer, driveControlls, buildozerControlls);
                Place(buildozer);
                Show(playerCamera);
                // The rest of the intro hangs on this tween: it needs playerCamera, and SetTarget
                // follows 1.5 s after the 10 s turn, about 11.5 s after Start.
                playerCamera?.Transform.TweenRotate(new System.Numerics.Vector3(0, -40, 0), 10).OnComplete(() =>
                {
                    FindObjectOfType<GameManager>()?.BlingingScreen();
                    Invoke(nameof(SetTarget), 1.5f);
                });
                // Returns instead of breaking so that the text below is not written yet; SetTarget
                // writes it when the intro ends.
                return;
            case Mission.Mission2:
                Show(Loader, allControls, driveControlls);
                Place(Loader);
                Show(freeRegCamera);
                // The rig orbits the loader itself here, not the fixed cameraPosition; the null
                // keeps the look angle the rig already has.
                Aim(Loader?.Transform, null, 15);
                break;
            case Mission.Mission3:
                Show(mobileCran, mobileCranFreak, mCranControlls, allControls, driveControlls);
                Place(mobileCran);
                Show(freeRegCamera);
                Aim(cameraPosition, -90, 25);
                break;
            case Mission.Mission4:
                Show(allControls, driveControlls, freeRegCamera);
                // No machine is placed for this mission, and both nulls leave the rig's angle and
                // distance alone, so only the target changes.
                Aim(cameraPosition, null, null);
                break;
            case Mission.Mission5:
                Show(mobileTowerCrane, mobileTowerCraneControlls, allControls, driveControlls);
                Place(mobileTowerCrane);
                Show(freeRegCamera);
                Aim(cameraPosition, null, 20);
                break;
            case Mission.Mission6:
                Show(allControls, driveControlls, Crane, cranControlls, staticCranFreak);
                Place(Crane);
                Show(freeRegCamera);
                Aim(cameraPosition, 0, 20);
                break;
            case Mission.Mission7:
            // Missions 7 and 9 share the mobile crane and the camera setup; only their texts
            // differ, at index 6 and index 8.
            case Mission.Mission9:
                Show(allControls, mobileCran, mobileCranFreak, mCranControlls, driveControlls);
                Place(mobileCran);
                Show(freeRegCamera);
                Aim(cameraPosition, 0, 20);
                break;
            case Mission.Mission8:
                // The character takes the place of a machine, so the drive controls are not turned
                // on and nothing is moved to the spawn point.
                Show(allControls, character, freeRegCamera);
                Aim(cameraPosition, 90, 10);
                break;
            case Mission.Mission10:
                Show(allControls, driveControlls, freeRegCamera, fishing);
                Aim(cameraPosition, -90, 25);
                break;
            default:
                // A value outside the enum leaves the label untouched and never reaches the array
                // lookup.
                return;
        }
        if (txtStory is not null) txtStory.Content = missions[(int)mission];
    }

    /// <summary>The briefing's start button: the controls come back at once, the panel leaves in 0.5 s.</summary>
    public void StartMission()
    {
        if (buttonSound is not null) audioSource?.PlayOneShot(buttonSound);
        Time.TimeScale = 1;
        panelChild?.Transform.TweenMoveLocalX(-1601, 0.5f).OnComplete(() => missionPanel?.SetActive(false));
        // RunClock counts time only while freakPanels is active in the hierarchy, so this also
        // lets the run's clock go.
        FindObjectOfType<GameManager>()?.freakPanels?.SetActive(true);
    }

    /// <summary>End of mission 1's intro: the orbit camera takes over the bulldozer.</summary>
    public void SetTarget()
    {
        playerCamera?.SetActive(false);
        freeRegCamera?.SetActive(true);
        var rig = Rig;
        if (rig is not null)
        {
            rig.Target = buildozer?.Transform;
            rig.ClosestDistance = 10;
        }
        // Start may have been pressed during the intro: the hand-over brings the briefing back, and a
        // slide-out still under way must not hide it again.
        panelChild?.CancelTweens();
        missionPanel?.SetActive(true);
        // Slides in from wherever the cancelled tween left the panel, for example from -1601 if
        // the slide-out had finished.
        panelChild?.Transform.TweenMoveLocalX(0, 1).SetEase(Ease.OutBounce);
        // Mission 1's case in Start leaves these out, so they first come on here.
        allControls?.SetActive(true);
        if (txtStory is not null) txtStory.Content = missions[0];
    }

    /// <summary>
    /// Includes inactive objects, so the rig is found whether or not its camera has been shown yet.
    /// It is looked up afresh on each use.
    /// </summary>
    private OrbitCameraRig? Rig => freeRegCamera?.GetComponentInChildren<OrbitCameraRig>(includeInactive: true);

    /// <summary>
    /// Empty scene fields are skipped, so a case may list objects that a given level does not have.
    /// </summary>
    private static void Show(params SceneObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(true);
    }

    /// <summary>The machine takes the spawn point's world position, then its world rotation.</summary>
    private void Place(SceneObject? machine)
    {
        // Without a spawn point the machine stays where the scene put it.
        if (machine is null || playerPosition is null) return;
        machine.Transform.Position = playerPosition.Position;
        machine.Transform.Rotation = playerPosition.Rotation;
    }

    /// <summary>
    /// A null angle or distance means "keep the rig's own", while 0 is a real angle: mission 6
    /// turns the rig to 0, and mission 5 passes null and changes only target and distance. The
    /// target is different: it is written even when null.
    /// </summary>
    private void Aim(Transform? target, float? lookAngle, float? closest)
    {
        var rig = Rig;
        if (rig is null) return;
        rig.Target = target;
        if (lookAngle is float angle) rig.LookAngle = angle;
        if (closest is float distance) rig.ClosestDistance = distance;
    }
}
