/*
 * Builds prefabs in a headless host and steps its physics to see that their colliders rest, meet
 * and trigger as the game needs. The first two tests attach a TriggerProbe to a moving piece, let
 * time pass, then read positions and the names the probe has gathered. The last one only inspects
 * the collider on each prefab's root.
 */
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Content;

public sealed class ColliderTests
{
    /// <summary>
    /// Notes the name of each collider met, in order and with repeats, so a test can ask both for a
    /// contact and for none.
    /// </summary>
    private sealed class TriggerProbe : Behaviour
    {
        public readonly List<string> Entered = new();

        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.Name);
    }

    [Fact]
    public void A_crate_dropped_on_the_beach_comes_to_rest_on_the_sand_and_enters_a_drop_zone()
    {
        var host = new HeadlessHost();
        SceneObject crate = null!;
        TriggerProbe probe = null!;
        host.Engine.Build(() =>
        {
            Beach.Build();
            Prefabs.Marker("Final", null, new Vector3(0, 0, 0), radius: 2f);
            // With the pivot at 4 the crate's bottom starts at 2.8, so it has to fall to reach the
            // sand and the marker at the origin.
            crate = Prefabs.Crate(null, new Vector3(0, 4, 0));
            probe = crate.AddComponent<TriggerProbe>();
        });
        host.Advance(3f);

        // The crate's pivot is its top, 1.2 above its bottom.
        Assert.InRange(crate.Transform.Position.Y, 1.05f, 1.35f);
        Assert.Contains("Final", probe.Entered);
    }

    [Fact]
    public void The_fish_detector_follows_the_float_and_meets_a_fish_at_the_lines_end()
    {
        var host = new HeadlessHost();
        SceneObject boat = null!, fish = null!;
        TriggerProbe probe = null!;
        host.Engine.Build(() =>
        {
            boat = Prefabs.FishingBoat(null, new Vector3(0, 0, 0));
            // A kinematic body without gravity holds the boat still, so the float's depth below
            // comes from the line alone.
            boat.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            fish = Prefabs.Fish(null, new Vector3(20, -10, 0));
            probe = boat.Transform.Find("Ball/FishDetector")!.SceneObject.AddComponent<TriggerProbe>();
        });
        var line = boat.Transform.Find("Rod/RodTip/Line")!;
        var follow = line.Find("FollowPoint")!;
        var ball = boat.Transform.Find("Ball")!;
        host.Frames(5);
        // The fish starts 20 to the side and 10 down, out of reach; this shows that the later
        // contact comes from the movement.
        Assert.Empty(probe.Entered);

        // The line goes out, the float follows its end, and a fish swims to it.
        line.LocalScale = new Vector3(1, 15, 1);
        // The hook moves both pieces ahead of each frame. The fish covers a fifth of the remaining
        // way each time, so against a still point ten frames would bring 20 down to about 2.1.
        host.BeforeFrame = () =>
        {
            ball.Position = follow.Position;
            fish.Transform.Position = Vector3.Lerp(fish.Transform.Position, follow.Position, 0.2f);
        };
        host.Advance(1f);

        Assert.True(ball.Position.Y < -2, "the float went down with the line");
        Assert.True(ball.Position.Y > -3.5f, "a full line ends at the fish's depth, above the seabed");
        Assert.Contains("Fish", probe.Entered);
    }

    [Theory]
    [InlineData("Marker", true)]
    [InlineData("Checkpoint", true)]
    [InlineData("Fish", false)]
    [InlineData("CraneHook", false)]
    [InlineData("SandPile", false)]
    [InlineData("BoardingPoint", false)]
    [InlineData("FishingBoat", false)]
    public void Pieces_that_contacts_meet_carry_their_collider(string prefab, bool trigger)
    {
        var host = new HeadlessHost();
        SceneObject root = null!;
        // CraneHook is the default arm, so a new row whose name has no arm of its own would
        // quietly test the crane hook.
        host.Engine.Build(() => root = prefab switch
        {
            "Marker" => Prefabs.Marker("Destination"),
            "Checkpoint" => Prefabs.Checkpoint(),
            "Fish" => Prefabs.Fish(),
            "SandPile" => Prefabs.SandPile(),
            "BoardingPoint" => Prefabs.BoardingPoint(),
            "FishingBoat" => Prefabs.FishingBoat(),
            _ => Prefabs.CraneHook(),
        });
        var box = root.GetComponent<BoxCollider>();
        Assert.NotNull(box);
        Assert.Equal(trigger, box.IsTrigger);
        if (prefab == "CraneHook") Assert.True(root.GetComponent<Rigidbody>()!.IsKinematic);
    }
}
