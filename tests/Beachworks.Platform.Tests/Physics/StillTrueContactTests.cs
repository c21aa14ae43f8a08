/*
 * Checks that a contact message is delivered only if the contact still holds at that moment, and
 * that waking up inside a zone is no new entry. Two tests slide a kinematic object with two child
 * boxes into a spot, where UseUp switches off, deactivates or destroys what it met first. The last
 * test bumps a crate that fell asleep in a trigger. UseUp.Lines and the shared scene log then show
 * who was told what.
 */
using System.Numerics;

namespace Beachworks.Platform.Tests.Physics;

/// <summary>Contacts are told only while they are still true.</summary>
public sealed class StillTrueContactTests
{
    /// <summary>What a loader or a checkpoint does with the first thing it meets: the spot is used up at once.</summary>
    private sealed class UseUp : Behaviour
    {
        /// <summary>
        /// Must equal one of the case labels in Spend; with any other text the contact is noted but
        /// the spot is left as it was.
        /// </summary>
        public string How = "collider off";
        public List<string> Lines = new();

        protected internal override void OnTriggerEnter(Collider other) => Spend(other.SceneObject, other);

        protected internal override void OnCollisionEnter(Collision collision) => Spend(collision.SceneObject, collision.Collider);

        private void Spend(SceneObject spot, Collider collider)
        {
            // Noted before the spot is spent, so a second delivery to the same object would show
            // up as a second line.
            Lines.Add($"{Name}:Enter:{spot.Name}");
            switch (How)
            {
                case "collider off": ((PhysicsCollider)collider).Enabled = false; break;
                case "collider destroyed": Destroy(collider); break;
                case "object deactivated": spot.SetActive(false); break;
                case "object destroyed": Destroy(spot); break;
            }
        }
    }

    [Theory]
    [InlineData("collider off")]
    [InlineData("collider destroyed")]
    [InlineData("object deactivated")]
    [InlineData("object destroyed")]
    public void A_spot_used_up_by_the_first_of_two_boxes_is_not_told_to_the_second(string how)
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        var spot = scene.Box("Spot", new Vector3(0, 0, 0), size: 1f, body: false, trigger: true);
        var loader = new SceneObject("Loader");
        loader.Transform.Position = new Vector3(-4, 0, 0);
        // UseUp sits on the root beside the body and hears for both child boxes, so a contact told
        // for each box would give two lines.
        var use = loader.AddComponent<UseUp>(u => u.How = how);
        // Two boxes side by side reach the spot in the same step.
        foreach (var z in new[] { -0.3f, 0.3f })
        {
            // The boxes span z -0.5 to -0.1 and 0.1 to 0.5: apart from each other, yet both in
            // front of the 1 m spot, with their front faces level.
            var box = new SceneObject(z < 0 ? "Left" : "Right", loader);
            box.Transform.LocalPosition = new Vector3(0, 0, z);
            box.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 0.5f, 0.4f));
        }
        loader.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        loader.AddComponent<Slider>(s => s.Speed = new Vector3(2, 0, 0));
        // Three seconds at 2 m/s take the loader from x -4 to 2, right through the spot and out on
        // the far side.
        host.Advance(3f);

        Assert.Equal(["Loader:Enter:Spot"], use.Lines);
        // Whoever heard an enter hears its end; no one hears an end of what they never entered.
        Assert.Equal(["Spot:TriggerEnter:Left"], scene.Of("Spot").Where(l => l.Contains("Enter")));
        Assert.DoesNotContain("Spot:TriggerExit:Right", scene.Of("Spot"));
        if (how.EndsWith("destroyed")) Assert.True(spot.IsDestroyed || !spot.ActiveInHierarchy || spot.GetComponent<BoxCollider>() is null);
    }

    [Fact]
    public void A_solid_contact_ended_earlier_in_the_same_dispatch_is_not_told()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        // The wall is a dynamic body, so gravity is off to keep it from falling, as this scene has
        // no ground.
        var wall = scene.Box("Wall", new Vector3(0, 0, 0), size: 1f, gravity: false, mass: 1000);
        var pusher = new SceneObject("Pusher");
        pusher.Transform.Position = new Vector3(-4, 0, 0);
        var use = pusher.AddComponent<UseUp>(u => u.How = "collider off");
        foreach (var z in new[] { -0.3f, 0.3f })
        {
            var box = new SceneObject(z < 0 ? "Left" : "Right", pusher);
            box.Transform.LocalPosition = new Vector3(0, 0, z);
            box.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 0.5f, 0.4f));
        }
        pusher.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        pusher.AddComponent<Slider>(s => s.Speed = new Vector3(2, 0, 0));
        host.Advance(3f);

        Assert.Equal(["Pusher:Enter:Wall"], use.Lines);
        Assert.Equal(1, scene.Of("Wall").Count(l => l.Contains("CollisionEnter")));
        // The enter that was told must be paired with an exit, although the contact ended by
        // switching the collider off and not by moving apart.
        Assert.Equal(scene.Of("Wall").Count(l => l.Contains("CollisionEnter")), scene.Of("Wall").Count(l => l.Contains("CollisionExit")));
        Assert.False(wall.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void A_crate_asleep_in_a_zone_and_bumped_awake_has_not_entered_again()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Ground();
        scene.Box("Zone", new Vector3(0, 1, 0), size: 4f, body: false, trigger: true);
        var resting = scene.Box("Resting", new Vector3(0, 0.5f, 0), mass: 20);
        // Six seconds let the crate settle and fall asleep inside the zone; the sleep check makes
        // sure the test really covers waking up.
        host.Advance(6f);
        Assert.True(resting.GetComponent<Rigidbody>()!.IsSleeping);

        var bumper = scene.Box("Bumper", new Vector3(-6, 0.5f, 0), mass: 20);
        bumper.GetComponent<Rigidbody>()!.Velocity = new Vector3(5, 0, 0);
        host.Advance(3f);

        // The crate must have moved, or nothing bumped it. Its centre must also stay within 1.5 m,
        // because with a half width of 0.5 it then still lies inside the zone's 2 m half width and
        // a true exit is ruled out.
        Assert.NotEqual(Vector3.Zero, resting.Transform.Position - new Vector3(0, 0.5f, 0));
        Assert.InRange(resting.Transform.Position.X, -1.5f, 1.5f);
        Assert.Equal(["Zone:TriggerEnter:Resting"], scene.Of("Zone").Where(l => l.Contains("Resting")));
    }
}
