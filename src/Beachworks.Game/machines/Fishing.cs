using System.Collections;
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The fishing boat: the driver's and fisher's clips, the float on the line's end, the catch button's
/// cast and haul, and the landing of each hooked fish at its place on the boat. The sixth catch completes the level.
/// </summary>
public sealed class Fishing : Behaviour
{
    public AnimationPlayer? animationFisher;
    public AnimationPlayer? animationDriver;
    public bool fishing;
    public bool driving;
    public VehicleController? controller;
    public string fishIdlean = "";
    public string fishingan = "";
    public string driveIdle = "";
    public string drivingan = "";
    public Transform[] fishPositions = [];
    public SceneObject? boat;
    public SceneObject? btnCatch;
    public SceneObject? rope;
    public SceneObject? ball;
    public SceneObject? followPoint;

    /// <summary>The fish on the hook, or none; the detector sets it, the landing clears it.</summary>
    public SceneObject? fish;
    private int count;

    private int misses;
    private int sequences;

    /// <summary>Fish landed so far.</summary>
    public int Count => count;

    /// <summary>Casts hauled in with nothing on the line.</summary>
    public int Misses => misses;

    /// <summary>The fisher can cast: fishing is on and no cast is under way (the catch button's 10 s are over).</summary>
    public bool Ready => fishing && sequences == 0;

    protected override void Update()
    {
        if (driving && animationDriver is not null && controller is not null)
            animationDriver.Play(controller.SpeedKmh > 5 ? drivingan : driveIdle);
        if (fishing && ball is not null && followPoint is not null)
            ball.Transform.Position = followPoint.Transform.Position;
    }

    /// <summary>The catch button: the boat stops, the line goes out at 2 s and is hauled in from 5 s to 8 s.</summary>
    public void CatchFish()
    {
        if (!fishing) return;
        if (controller is not null) controller.IsPlayerControlled = false;
        btnCatch?.SetActive(false);
        animationFisher?.Play(fishingan);
        sequences += 1;
        StartCoroutine(Cast());
        StartCoroutine(ReturnToIdle());
    }

    private IEnumerator Cast()
    {
        yield return new WaitForSeconds(2);
        rope?.Transform.TweenScaleY(15, 0.3f);
        StartCoroutine(Haul());
    }

    private IEnumerator Haul()
    {
        yield return new WaitForSeconds(3);
        if (controller is not null) controller.IsPlayerControlled = true;
        if (rope is null) Land();
        else rope.Transform.TweenScaleY(0.3f, 3).OnComplete(Land);
    }

    private IEnumerator ReturnToIdle()
    {
        yield return new WaitForSeconds(10);
        sequences -= 1;
        animationFisher?.Play(fishIdlean);
        btnCatch?.SetActive(true);
    }

    private void Land()
    {
        var caught = fish;
        if (caught is null || caught.IsDestroyed)
        {
            misses += 1;
            return;
        }
        var place = PlaceFor(count);
        if (boat is not null)
        {
            caught.Transform.SetParent(boat.Transform);
            // Landed in the boat's own space, so a boat under way does not leave the fish behind its place.
            if (place is not null)
            {
                var boatTransform = boat.Transform;
                caught.Transform.TweenMoveLocal(boatTransform.InverseTransformPoint(place.Position), 0.1f);
                var lying = Quaternion.Inverse(boatTransform.Rotation) * place.Rotation;
                caught.Transform.TweenRotateLocal(Euler.FromQuaternion(lying), 0.1f);
            }
        }
        else if (place is not null)
        {
            caught.Transform.TweenMove(place.Position, 0.1f);
        }
        var detector = FindObjectOfType<FishDetector>()?.GetComponent<BoxCollider>();
        if (detector is not null) detector.Enabled = true;
        if (count == 5) FindObjectOfType<GameManager>()?.LevelComplete();
        count += 1;
        fish = null;
    }

    /// <summary>The place of the next landed fish; catches past the last place share the last one.</summary>
    private Transform? PlaceFor(int index)
    {
        var places = fishPositions;
        if (places.Length == 0) return null;
        return places[Math.Min(index, places.Length - 1)];
    }
}
