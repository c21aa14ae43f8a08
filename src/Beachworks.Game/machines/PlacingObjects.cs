using System.Collections;
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The placement sequencer: flies a phase's prepared parts into their places one after another, then
/// prepares the next phase ("Place next parts") or completes the level.
/// </summary>
public sealed class PlacingObjects : Behaviour
{
    public SceneObject[] placingObjects = [];
    public Transform[] placingObjectsPositions = [];
    /// <summary>
    /// Duration of each part's flight in seconds, so a larger value makes the parts fly slower.
    /// </summary>
    public float animationSpeed = 1;
    public float completTime = 2;
    public int placing;
    public SceneObject? objectParent;
    public Transform? camPosition;
    public SceneObject? freeRegCam;
    public SceneObject? pProps;
    public SceneObject? pTrees;
    public Transform? loaderPos;
    public SceneObject? loader;
    public SceneObject? newProps;
    public SceneObject? cafi;
    public SceneObject? chairs;
    public SceneObject? placer;

    /// <summary>
    /// Wait before the next part takes off. It grows by 0.2 s per part and is not reset, so a
    /// second run on the same instance would carry on from the last value.
    /// </summary>
    private float delay = 0.5f;

    /// <summary>This phase's placement has started: its load was delivered.</summary>
    public bool Placed { get; private set; }

    /// <summary>
    /// The sequencer a delivery starts: the first one on an active object that has not finished its
    /// phase. A finished one only switches itself off, so its object stays shown (at level 6 it is the
    /// hut) and the routines of any other start on it run on to their ends.
    /// </summary>
    public static PlacingObjects? FirstActive(Engine engine)
    {
        foreach (var sequencer in engine.FindObjectsOfType<PlacingObjects>())
        {
            if (sequencer.Enabled) return sequencer;
        }
        return null;
    }

    /// <summary>Starts the placement: at level 2 the parts' parent rises first.</summary>
    public void PlacingNow()
    {
        Placed = true;
        if (Preferences.Instance.Level == 2 && objectParent is not null)
        {
            objectParent.Transform.TweenMoveLocalY(2.37f, 1).SetEase(Ease.Linear).OnComplete(PlacingLoop);
            return;
        }
        PlacingLoop();
    }

    /// <summary>The loader's hand-over: the camera turns to the placement, then the parts fly.</summary>
    public IEnumerator ChangeCamCamera()
    {
        var rig = Rig;
        if (rig is not null)
        {
            // With no point of its own to show, the camera keeps what it looks at.
            if (camPosition is not null) rig.Target = camPosition;
            rig.LookAngle = -90;
            rig.ClosestDistance = 20;
        }
        yield return new WaitForSeconds(1.1f);
        PlacingNow();
    }

    private void PlacingLoop()
    {
        int n = placingObjects.Length;
        for (int i = 0; i < n; i++)
        {
            var part = placingObjects[i];
            var place = i < placingObjectsPositions.Length ? placingObjectsPositions[i] : null;
            if (part is null || place is null)
            {
                // One missing place must not hold up the rest of the phase and the level with it.
                Log($"PlacingObjects '{SceneObject.Name}': part {i} has no {(part is null ? "object" : "place")}");
            }
            else
            {
                var t = part.Transform;
                // Once detached, a part keeps its world pose, and the scale tween to one is no
                // longer multiplied by a parent's scale.
                t.SetParent(null, worldPositionStays: true);
                t.TweenMove(place.Position, animationSpeed).SetEase(Ease.Linear).SetDelay(delay);
                t.TweenRotate(place.EulerAngles, animationSpeed).SetEase(Ease.Linear).SetDelay(delay);
                t.TweenScale(Vector3.One, animationSpeed).SetEase(Ease.Linear).SetDelay(delay);
            }
            // A skipped part still uses up its slot. With the default speed, part 0 flies from 0.5
            // s to 1.5 s and part 3 from 1.1 s to 2.1 s.
            delay += 0.2f;
            if (i == n - 1) StartCoroutine(ChangeToAnother());
        }
    }

    private IEnumerator ChangeToAnother()
    {
        // Counted from the launch of the loop, not from the last landing: at the default speed, 13
        // parts are down after 0.5 + 12 × 0.2 + 1 = 3.9 s, just inside it.
        yield return new WaitForSeconds(4);
        if (placing != 0 && placing != 1) yield break;
        int level = Preferences.Instance.Level;
        if (level is 3 or 5 or 6 or 7 or 9)
        {
            StartCoroutine(BlinkCamera());
            Log("to b called");
        }
        else if (level == 2)
        {
            StartCoroutine(WaitToSetFor());
            if (placing == 0) FindObjectOfType<GameManager>()?.BlingingScreen();
        }
    }

    /// <summary>
    /// With completTime at 2, the outcome comes 4 + 2 + 2 = 8 s after the loop starts; level 2
    /// skips this step and needs 6 s.
    /// </summary>
    private IEnumerator BlinkCamera()
    {
        yield return new WaitForSeconds(completTime);
        if (placing == 0) FindObjectOfType<GameManager>()?.BlingingScreen();
        StartCoroutine(WaitToPlaceFor3());
    }

    private IEnumerator WaitToPlaceFor3()
    {
        yield return new WaitForSeconds(2);
        var manager = FindObjectOfType<GameManager>();
        if (placing != 0)
        {
            manager?.LevelComplete();
            yield break;
        }
        SetStory("Place next parts");
        manager?.BtnHelp();
        if (Preferences.Instance.Level == 7)
        {
            var rig = FindObjectOfType<OrbitCameraRig>();
            if (rig is not null) rig.LookAngle = 0;
        }
        var hook = FindObjectOfType<Hook>();
        if (hook is not null)
        {
            hook.isPick = false;
            var box = hook.GetComponent<BoxCollider>();
            if (box is not null) box.Enabled = true;
            var body = hook.GetComponent<Rigidbody>() ?? hook.SceneObject.AddComponent<Rigidbody>();
            body.IsKinematic = true;
        }
        cafi?.SetActive(false);
        chairs?.SetActive(true);
        placer?.SetActive(true);
        // This phase is over: the next delivery must find the next phase's sequencer, not this one.
        Retire();
    }

    private IEnumerator WaitToSetFor()
    {
        yield return new WaitForSeconds(2);
        if (placing == 1)
        {
            FindObjectOfType<GameManager>()?.LevelComplete();
            yield break;
        }
        if (placing != 0) yield break;
        SetStory("Place next parts");
        FindObjectOfType<GameManager>()?.BtnHelp();
        if (loader is not null)
        {
            var body = loader.GetComponent<Rigidbody>();
            if (body is not null) body.Drag = 1.05f;
            if (loaderPos is not null)
            {
                loader.Transform.Position = loaderPos.Position;
                loader.Transform.Rotation = loaderPos.Rotation;
            }
        }
        pProps?.SetActive(true);
        pTrees?.SetActive(false);
        newProps?.SetActive(true);
        var rig = Rig;
        if (rig is not null)
        {
            rig.Target = loader?.Transform;
            rig.ClosestDistance = 10;
        }
        // As at the crane levels, the finished phase steps aside for the next one.
        Retire();
    }

    private void Retire() => Enabled = false;

    /// <summary>
    /// Searches inactive children too, so the rig is found while its camera is switched off; null
    /// if freeRegCam is unset.
    /// </summary>
    private OrbitCameraRig? Rig => freeRegCam?.GetComponentInChildren<OrbitCameraRig>(includeInactive: true);

    private void SetStory(string text)
    {
        var story = FindObjectOfType<MissionAI>()?.txtStory;
        if (story is not null) story.Content = text;
    }
}
