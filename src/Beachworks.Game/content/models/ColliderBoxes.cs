using System.Numerics;

namespace Beachworks.Game.Content;

/// <summary>A box in a prefab root's own space: where its collider goes once it has one.</summary>
public readonly record struct ColliderBox(Vector3 Center, Vector3 Size);

/// <summary>
/// The collider boxes of the prefabs. The hook, crate, fish, fish detector, markers and checkpoints
/// carry theirs; the driven machines get a collider from their vehicle controller, which may take these sizes.
/// </summary>
public static class ColliderBoxes
{
    public static readonly ColliderBox Bulldozer = new(new Vector3(0, 1.2f, 0.3f), new Vector3(3.2f, 2.4f, 4.4f));
    /// <summary>In the blade pivot's (Front's) space.</summary>
    public static readonly ColliderBox BulldozerBlade = new(new Vector3(0, -0.6f, 0.1f), new Vector3(3.2f, 1.2f, 0.3f));
    public static readonly ColliderBox WheelLoader = new(new Vector3(0, 1.4f, 0.4f), new Vector3(2.6f, 2.8f, 7.6f));
    public static readonly ColliderBox MobileCrane = new(new Vector3(0, 1.4f, 0), new Vector3(2.8f, 2.8f, 8.5f));
    public static readonly ColliderBox CraneHook = new(new Vector3(0, -0.55f, 0), new Vector3(0.9f, 1.3f, 0.9f));
    public static readonly ColliderBox Jeep = new(new Vector3(0, 0.95f, 0), new Vector3(2f, 1.7f, 4.2f));
    public static readonly ColliderBox JetSki = new(new Vector3(0, 0.45f, 0), new Vector3(1.1f, 0.9f, 3f));
    public static readonly ColliderBox FishingBoat = new(new Vector3(0, 0.6f, 0), new Vector3(2.8f, 1.4f, 7f));
    public static readonly ColliderBox Character = new(new Vector3(0, 0.9f, 0), new Vector3(0.6f, 1.8f, 0.4f));
    public static readonly ColliderBox FishDetector = new(Vector3.Zero, new Vector3(2f, 2f, 2f));
    public static readonly ColliderBox Fish = new(Vector3.Zero, new Vector3(0.3f, 0.4f, 0.9f));
    public static readonly ColliderBox Crate = new(new Vector3(0, -0.6f, 0), new Vector3(1.6f, 1.2f, 1.6f));
    public static readonly ColliderBox HutWall = new(new Vector3(0, 1.2f, 0), new Vector3(3f, 2.4f, 0.16f));
    public static readonly ColliderBox Pillar = new(new Vector3(0, 1.5f, 0), new Vector3(0.5f, 3f, 0.5f));

    /// <summary>The triggers of a marker and a checkpoint at their default radii.</summary>
    public static readonly ColliderBox Marker = MarkerTrigger(1.5f);
    public static readonly ColliderBox Checkpoint = CheckpointTrigger(2.2f);

    /// <summary>The trigger of a ground marker of that radius.</summary>
    public static ColliderBox MarkerTrigger(float radius) => new(new Vector3(0, 1f, 0), new Vector3(2 * radius, 2f, 2 * radius));

    /// <summary>The trigger of a checkpoint ring of that radius, as deep as a jet ski is long.</summary>
    public static ColliderBox CheckpointTrigger(float radius) => new(new Vector3(0, radius, 0), new Vector3(2 * radius, 2 * radius, 3f));
}
