using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// Marks a thing whose touch ends the run (the sea's edge, the red mast) with the words that say so,
/// and remembers when the player's machine last touched it, so the game-over panel can say why.
/// </summary>
public sealed class EndingContact : Behaviour
{
    public string reason = "";

    /// <summary>The frame of the last touch, or -1 before any.</summary>
    public long TouchedFrame { get; private set; } = -1;

    protected override void OnCollisionEnter(Collision collision) => Touched(collision.SceneObject);

    protected override void OnTriggerEnter(Collider other) => Touched(other.SceneObject);

    // A load swung into the mast or a crate pushed against the edge ends nothing: only the machine does.
    private void Touched(SceneObject other)
    {
        if (other.CompareTag("PickAble")) return;
        TouchedFrame = Time.FrameCount;
    }

    /// <summary>Why the run ended: the words of the ending touched last in the scene, or null when none was.</summary>
    public static string? LastReason(Engine engine, List<EndingContact> found)
    {
        string? reason = null;
        long latest = -1;
        engine.FindObjectsOfType(found);
        foreach (var ending in found)
        {
            if (ending.TouchedFrame > latest)
            {
                latest = ending.TouchedFrame;
                reason = ending.reason;
            }
        }
        return reason;
    }
}
