using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// Bubbles on the sea's surface above a swimming fish, so a person can find a school from the boat;
/// they stop once the fish is hooked.
/// </summary>
public sealed class FishBubbles : Behaviour
{
    public FollowWayPoints? Fish;
    public float SurfaceHeight;

    private static readonly Quaternion Upward = Euler.ToQuaternion(new Vector3(-90, 0, 0));

    protected override void LateUpdate()
    {
        if (Fish is null || !Fish.Enabled)
        {
            SceneObject.SetActive(false);
            return;
        }
        var at = Fish.Transform.Position;
        Transform.Position = new Vector3(at.X, SurfaceHeight, at.Z);
        Transform.Rotation = Upward;
    }
}
