/*
 * Plays through a crane hook: an arm lowers a trigger onto a crate, and a behaviour on the trigger
 * takes the crate over. Physics moves the crate until then; afterwards it follows the hook's
 * transform. The test checks the hand-over, the ride and the contact log.
 */
using System.Numerics;

namespace Beachworks.Platform.Tests.Physics;

public sealed class HookTests
{
    /// <summary>Catches the first loose body its trigger meets: parents it and takes its rigid body away.</summary>
    private sealed class Catcher : Behaviour
    {
        public SceneObject? Caught;

        protected internal override void OnTriggerEnter(Collider other)
        {
            // Things without a rigid body are ignored, and once something is caught, later calls
            // do nothing.
            if (Caught is not null || other.GetComponent<Rigidbody>() is not { } body) return;
            Caught = other.SceneObject;
            Caught.Transform.SetParent(Transform);
            // A dynamic body writes its own pose to the transform, so with one the crate would not
            // simply follow its parent.
            Destroy(body);
        }
    }

    [Fact]
    public void A_hook_moved_by_its_arm_catches_a_crate_once_and_the_crate_travels_with_it()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Ground();
        var crate = scene.Box("Crate", new Vector3(0, 0.5f, 0));
        var arm = new SceneObject("Arm");
        arm.Transform.Position = new Vector3(0, 3, 0);
        var lowering = arm.AddComponent<Slider>(s => s.Speed = new Vector3(0, -1, 0));
        var hook = scene.Box("Hook", new Vector3(0, 3, 0), size: 0.6f, body: false, trigger: true);
        hook.Transform.SetParent(arm.Transform);
        var catcher = hook.AddComponent<Catcher>();
        // The hook has about 1.7 m to sink at 1 m/s, well within the 5 s limit.
        host.Until(() => catcher.Caught is not null, 5f);
        lowering.Speed = new Vector3(2, 1, 0);
        host.Advance(2f);

        Assert.Null(crate.GetComponent<Rigidbody>());
        Assert.Equal(crate.Transform.Parent, hook.Transform);
        // Two seconds at (2, 1) lift the crate from 0.5 to about 2.5 and carry it 4 m sideways.
        Assert.True(crate.Transform.Position.Y > 2f, $"crate at {crate.Transform.Position}");
        Assert.True(crate.Transform.Position.X > 3.5f, $"crate at {crate.Transform.Position}");
        // Losing its rigid body inside the trigger is not leaving it: the crate is told nothing twice.
        Assert.Equal(["Hook:TriggerEnter:Crate"], scene.Of("Hook"));
        Assert.Contains("Ground:CollisionExit:Crate", scene.Log);
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("Error"));
    }
}
