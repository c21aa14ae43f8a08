/*
 * Tests the two movers that are not rigid bodies: the character, driven by a small walking
 * behaviour, and the particle emitter. Walker asks for a displacement in each update, and the
 * mover settles falling, standing, sliding and pushing. The emitter reports hits to behaviours on
 * its own object, where HitLog collects the names. Thresholds follow from speed, time and the
 * positions of the faces in the scene.
 */
using System.Numerics;

namespace Beachworks.Platform.Tests.Physics;

public sealed class CharacterAndParticleTests
{
    /// <summary>
    /// Turns a speed in metres per second into a displacement for the frame. Mover must be set
    /// before the first update, which Character does in the AddComponent callback.
    /// </summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Speed;
        public CharacterMover Mover = null!;

        protected internal override void Update() => Mover.Move(Speed * Time.DeltaTime);
    }

    private sealed class HitLog : Behaviour
    {
        public List<string> Hits = new();

        protected internal override void OnParticleCollision(SceneObject other) => Hits.Add(other.Name);
    }

    /// <summary>
    /// The mover is added first because the walker's callback needs it.
    /// </summary>
    private static (CharacterMover, Walker) Character(Vector3 at)
    {
        var o = new SceneObject("Player");
        o.Transform.Position = at;
        var mover = o.AddComponent<CharacterMover>();
        var walker = o.AddComponent<Walker>(w => w.Mover = mover);
        return (mover, walker);
    }

    [Fact]
    public void A_character_falls_to_the_ground_stands_on_it_and_walks()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Ground();
        var (mover, walker) = Character(new Vector3(0, 3, 0));
        // Speed is still zero, so the fall comes from the mover itself and not from the
        // displacement asked for.
        host.Advance(0.3f);
        Assert.False(mover.IsGrounded);
        host.Advance(1.5f);
        Assert.True(mover.IsGrounded);
        // The character's origin is at its feet: standing on the ground means y near 0, not half
        // its height.
        Assert.InRange(mover.Transform.Position.Y, -0.03f, 0.03f);

        walker.Speed = new Vector3(0, 0, 3);
        host.Advance(1f);
        Assert.InRange(mover.Transform.Position.Z, 2.7f, 3.1f);
        Assert.True(mover.IsGrounded);
        Assert.InRange(mover.Transform.Position.Y, -0.03f, 0.03f);
        Assert.Equal(0f, mover.Transform.EulerAngles.X, 2);
    }

    [Fact]
    public void A_wall_stops_the_character_and_it_slides_along_it_when_walking_at_an_angle()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Ground();
        var wall = scene.Box("Wall", new Vector3(2.5f, 1, 0), body: false);
        // Twenty metres long, the wall reaches to z 10, so the 6 m walk along it cannot run off
        // its end.
        wall.GetComponent<BoxCollider>()!.Size = new Vector3(1, 2, 20);
        var (mover, walker) = Character(new Vector3(0, 0.05f, 0));
        walker.Speed = new Vector3(3, 0, 3);
        host.Advance(2f);
        var p = mover.Transform.Position;
        // The wall's near face is at x 2; the character's own radius keeps its centre short of it.
        Assert.InRange(p.X, 1.4f, 1.65f);
        Assert.True(p.Z > 4f, $"slid only to {p}");
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void A_walking_character_enters_triggers_and_pushes_crates()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Ground();
        // Walking 2 m/s for 5 s would cover 10 m: enough to leave the zone, which ends at z 3.75,
        // and reach the crate's face at 5.5.
        scene.Box("Zone", new Vector3(0, 1, 3), size: 1.5f, body: false, trigger: true);
        var crate = scene.Box("Crate", new Vector3(0, 0.5f, 6), mass: 5);
        var (mover, walker) = Character(new Vector3(0, 0.05f, 0));
        scene.Listen(mover.SceneObject);
        walker.Speed = new Vector3(0, 0, 2);
        host.Advance(5f);
        Assert.Equal(["Zone:TriggerEnter:Player", "Zone:TriggerExit:Player"], scene.Of("Zone"));
        Assert.Contains("Crate:CollisionEnter:Player", scene.Log);
        Assert.True(crate.Transform.Position.Z > 6.5f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void Particles_fly_fall_and_report_the_collider_they_hit_to_the_emitter()
    {
        using var host = new HeadlessHost();
        var scene = new PhysicsScene();
        scene.Ground();
        var target = scene.Box("Marker", new Vector3(0, 1, 4), size: 2f, body: false);
        target.Tag = "Finish";
        // This trigger stands in the particles' path before the marker, so a hit on it would show
        // up in the log.
        scene.Box("Zone", new Vector3(0, 1, 2), size: 1f, body: false, trigger: true);
        var o = new SceneObject("Emitter");
        o.Transform.Position = new Vector3(0, 1, 0);
        var emitter = o.AddComponent<ParticleEmitter>(e => { e.Rate = 50; e.Speed = 8; e.Spread = 2; e.GravityScale = 0.2f; e.Lifetime = 3; });
        var log = o.AddComponent<HitLog>();
        host.Advance(0.2f);
        Assert.True(emitter.ParticleCount > 5);
        // At 8 m/s for 0.2 s a particle has flown about 1.6 m, still short of the marker.
        foreach (var p in emitter.Particles) Assert.True(p.Position.Z > -0.01f && p.Position.Z < 3.1f);
        host.Advance(1f);
        // About 60 particles are emitted in 1.2 s and the 3 m flight takes under 0.4 s, so some 40
        // have arrived.
        Assert.True(log.Hits.Count > 20, $"{log.Hits.Count} hits");
        Assert.All(log.Hits, h => Assert.Equal("Marker", h));
        foreach (var p in emitter.Particles) Assert.True(p.Position.Z < 3.01f, "no particle passes into the marker");

        emitter.Stop();
        // The oldest particle would be 2.2 s old by now, below its 3 s lifetime, so reaching zero
        // does not depend on ageing.
        host.Advance(1f);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void A_burst_emits_at_once_and_particles_age_out()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Emitter");
        var emitter = o.AddComponent<ParticleEmitter>(e => { e.Rate = 0; e.Burst = 30; e.Lifetime = 0.5f; e.Collide = false; e.EndColor = Color.Red; });
        // No frame has run yet: the burst comes as soon as the component is added.
        Assert.Equal(30, emitter.ParticleCount);
        host.Advance(0.25f);
        Assert.Equal(30, emitter.ParticleCount);
        // At half the lifetime the green has faded part of the way to the red end colour.
        Assert.All(emitter.Particles.ToArray(), p => Assert.True(p.Color.G < 0.8f && p.Color.R > 0.99f));
        host.Advance(0.3f);
        Assert.Equal(0, emitter.ParticleCount);
        // Live lists active emitters, even one with no particles left.
        Assert.Equal([emitter], host.Engine.System<ParticleEmitters>().Live);

        o.SetActive(false);
        Assert.Empty(host.Engine.System<ParticleEmitters>().Live);
        o.SetActive(true);
        // Activating the object again repeats the burst.
        Assert.Equal(30, emitter.ParticleCount);
    }
}
