using System.Collections;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The jeep of the passenger run: on reaching "Destination" it is held by a high drag, the player
/// loses control, and a fixed 28-second closing scene of fades and camera cuts ends in level complete.
/// </summary>
public sealed class Jeep : Behaviour
{
    public SceneObject? deactiveCharacters;
    public SceneObject? activeCharacters;
    public SceneObject? settingCharacters;
    public SceneObject? camFollow;
    public Transform[] camPositions = [];

    private int count;
    // Destroying the spot is not enough: a second collider of the jeep can report it in the same step.
    private bool _arrived;

    /// <summary>The jeep has reached its "Destination"; the closing scene plays from here.</summary>
    public bool Arrived => _arrived;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Name != "Destination" || _arrived) return;
        _arrived = true;
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.Drag = 200;
        Destroy(other.SceneObject);
        var vehicle = GetComponent<VehicleController>();
        if (vehicle is not null) vehicle.IsPlayerControlled = false;
        FindObjectOfType<GameManager>()?.BlingingScreen();
        StartCoroutine(WaitToForCharacters());
    }

    private IEnumerator WaitToForCharacters()
    {
        yield return new WaitForSeconds(2);
        deactiveCharacters?.SetActive(false);
        activeCharacters?.SetActive(true);
        CutTo(camFollow?.Transform);
        StartCoroutine(WaitInComplete());
    }

    private IEnumerator WaitInComplete()
    {
        yield return new WaitForSeconds(5);
        FindObjectOfType<GameManager>()?.BlingingScreen();
        StartCoroutine(WaitToFirst());
    }

    private IEnumerator WaitToFirst()
    {
        yield return new WaitForSeconds(2);
        CutToNext();
        activeCharacters?.SetActive(false);
        settingCharacters?.SetActive(true);
        StartCoroutine(WaitToSetting1());
    }

    private IEnumerator WaitToSetting1()
    {
        yield return new WaitForSeconds(5);
        FindObjectOfType<GameManager>()?.BlingingScreen();
        StartCoroutine(WaitToSecond());
    }

    private IEnumerator WaitToSecond()
    {
        yield return new WaitForSeconds(2);
        CutToNext();
        StartCoroutine(WaitToSetting2());
    }

    private IEnumerator WaitToSetting2()
    {
        yield return new WaitForSeconds(5);
        FindObjectOfType<GameManager>()?.BlingingScreen();
        StartCoroutine(WaitToSecond3());
    }

    private IEnumerator WaitToSecond3()
    {
        yield return new WaitForSeconds(2);
        CutToNext();
        StartCoroutine(Finish());
    }

    private IEnumerator Finish()
    {
        yield return new WaitForSeconds(5);
        FindObjectOfType<GameManager>()?.LevelComplete();
    }

    /// <summary>The next viewpoint; a missing one is skipped so the timeline still reaches its end.</summary>
    private void CutToNext()
    {
        var next = count < camPositions.Length ? camPositions[count] : null;
        count += 1;
        if (next is not null) CutTo(next);
    }

    /// <summary>A cut, not a glide: the rig jumps to its new target behind the fade screen.</summary>
    private void CutTo(Transform? target)
    {
        if (target is null) return;
        var rig = FindObjectOfType<OrbitCameraRig>();
        if (rig is null) return;
        rig.Target = target;
        rig.SnapToTarget();
    }
}
