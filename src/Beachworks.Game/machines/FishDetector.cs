using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>The trigger at the line's end: hooks the first fish that swims into it and tells the boat's fishing.</summary>
public sealed class FishDetector : Behaviour
{
    public Fishing? fishing;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Name != "Fish") return;
        var box = GetComponent<BoxCollider>();
        // Two fish meeting the detector in one step: only the first is hooked.
        if (box is { Enabled: false }) return;
        if (box is not null) box.Enabled = false;

        var caught = other.SceneObject;
        caught.Transform.SetParent(Transform);
        caught.Transform.Position = Transform.Position;
        var follower = caught.GetComponent<FollowWayPoints>();
        if (follower is not null)
        {
            follower.speed = 0;
            follower.Enabled = false;
        }
        var fishBox = caught.GetComponent<BoxCollider>();
        if (fishBox is not null) fishBox.Enabled = false;
        if (caught.Transform.ChildCount > 0)
        {
            var swim = caught.Transform.GetChild(0).SceneObject.GetComponent<AnimationPlayer>();
            if (swim is not null) swim.Enabled = false;
        }
        if (fishing is not null) fishing.fish = caught;
    }
}
