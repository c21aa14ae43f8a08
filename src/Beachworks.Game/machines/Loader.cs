using System.Collections;
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The wheel loader of the second mission: sets a carried tree or prop on each marked spot it drives
/// into, hands a "Destination" over to the placement sequencer, tips its trailer and can hand the
/// mission over to the bulldozer.
/// </summary>
public sealed class Loader : Behaviour
{
    public SceneObject? trailer;
    public SceneObject? trailerDoor;
    public SceneObject? sandParticles;
    public SceneObject? objToUnload;
    public SceneObject? sand;
    public SceneObject? freeLookCamera;
    public SceneObject? carDriveCamera;
    public SceneObject? pTrees;
    public SceneObject? pProps;
    public SceneObject? propsNow;
    public SceneObject? rainParitcles;
    public SceneObject? SilencerParticles;
    public SceneObject? buildozer;
    public SceneObject? newSands;
    public SceneObject? buldozerPosition;
    public SceneObject? buildozerControlls;
    public SceneObject? loaderControlls;
    public SceneObject? missionPanel;
    public SceneObject? panelChild;

    private int randomNumber;
    private SceneObject? trees;
    private SceneObject? props;
    private int count;
    private VehicleController? _vehicle;

    /// <summary>Trees and props placed so far.</summary>
    public int Count => count;

    protected override void Start()
    {
        _vehicle = GetComponent<VehicleController>();
        randomNumber = Engine.Random.Range(0, 4);
        Log("Random Number: " + randomNumber);
        if (randomNumber == 3) rainParitcles?.SetActive(true);
        if (Preferences.Instance.Level == 2)
        {
            pTrees?.SetActive(true);
            trees = Find("Level2Trees");
        }
    }

    protected override void Update()
    {
        if (SilencerParticles is null) return;
        bool running = _vehicle is not null && _vehicle.Throttle != 0;
        if (SilencerParticles.ActiveSelf != running) SilencerParticles.SetActive(running);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var spot = other.SceneObject;
        if (spot.Name == "Box")
        {
            SetDrag(10);
            Destroy(spot);
        }
        if (spot.Name == "Destination")
        {
            SetDrag(200);
            FindObjectOfType<GameManager>()?.BlingingScreen();
            StartCoroutine(WaitToCallPlacing());
            return;
        }
        if (spot.Name == "Tree")
        {
            if (!PlaceFrom(trees, spot, 0.6f)) return;
            count += 1;
            if (count == 12)
            {
                FindObjectOfType<GameManager>()?.BlingingScreen();
                StartCoroutine(WaitToActivePro());
            }
        }
        else if (spot.Name == "Prop")
        {
            if (!PlaceFrom(props, spot, 1f)) return;
            count += 1;
            if (count >= 20) FindObjectOfType<GameManager>()?.LevelComplete();
        }
    }

    /// <summary>Tips the trailer to pour its sand out, then brings it back down.</summary>
    public void UnloadLoader()
    {
        objToUnload?.Transform.TweenRotateLocal(new Vector3(0, 0, -40), 3);
        sand?.Transform.TweenMoveLocalY(-0.3f, 3);
        // The trailer's own tip runs on real time, so the pour goes on through a pause.
        trailer?.Transform.TweenRotateLocal(new Vector3(0, 90, -40), 3).SetRealTime().OnComplete(() => StartCoroutine(WaitToEmpty()));
        trailerDoor?.Transform.TweenRotateLocal(new Vector3(0, 0, 40), 3);
    }

    /// <summary>The loader steps down and the bulldozer takes over, to push the new sand.</summary>
    public void SwitchToBuildozer()
    {
        missionPanel?.SetActive(true);
        panelChild?.Transform.TweenMoveLocalX(0, 1).SetEase(Ease.OutBounce);
        var story = FindObjectOfType<MissionAI>()?.txtStory;
        if (story is not null) story.Content = "Throw the sand on marked area";
        buildozerControlls?.SetActive(true);
        loaderControlls?.SetActive(false);
        newSands?.SetActive(true);
        buildozer?.SetActive(true);
        if (buildozer is not null && buldozerPosition is not null)
        {
            buildozer.Transform.Position = buldozerPosition.Transform.Position;
            buildozer.Transform.Rotation = buldozerPosition.Transform.Rotation;
        }
        carDriveCamera?.SetActive(false);
        freeLookCamera?.SetActive(true);
        var rig = FindObjectOfType<OrbitCameraRig>();
        if (rig is not null) rig.Target = buildozer?.Transform;
        // The drive adapter took its vehicles while the bulldozer was hidden: it takes them again.
        foreach (var adapter in Engine.FindObjectsOfType<CarControls>()) adapter.GetVehicles();
        SceneObject.SetActive(false);
    }

    private IEnumerator WaitToActivePro()
    {
        yield return new WaitForSeconds(2);
        pTrees?.SetActive(false);
        pProps?.SetActive(true);
        propsNow?.SetActive(true);
        props = Find("Level2Propes");
    }

    private IEnumerator WaitToCallPlacing()
    {
        yield return new WaitForSeconds(2);
        var placing = PlacingObjects.FirstActive(Engine);
        if (placing is null) yield break;
        yield return placing.ChangeCamCamera();
    }

    private IEnumerator WaitToEmpty()
    {
        yield return new WaitForSeconds(1.5f);
        sand?.SetActive(false);
        trailer?.Transform.TweenRotateLocal(new Vector3(0, 90, 0), 3);
        trailerDoor?.Transform.TweenRotateLocal(Vector3.Zero, 3);
        objToUnload?.Transform.TweenRotateLocal(Vector3.Zero, 3);
        sandParticles?.SetActive(false);
    }

    // A spot with nothing left to set on it stays as it is, ready for when there is.
    private bool PlaceFrom(SceneObject? group, SceneObject spot, float scale)
    {
        if (group is null || group.Transform.ChildCount == 0) return false;
        var box = spot.GetComponent<BoxCollider>();
        if (box is not null) box.Enabled = false;
        var item = group.Transform.GetChild(0);
        var place = spot.Transform.ChildCount > 0 ? spot.Transform.GetChild(0) : spot.Transform;
        item.TweenMove(place.Position, 1);
        item.TweenRotate(place.EulerAngles, 1);
        item.TweenScale(new Vector3(scale), 1);
        item.SetParent(null, worldPositionStays: true);
        return true;
    }

    private void SetDrag(float drag)
    {
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.Drag = drag;
    }
}
