/*
 * Exercises the jet ski's checkpoint counting and run completion on a small headless scene at
 * level 8. Build lays out the scene and returns a Fixture; GlideTo then pushes the body along +X
 * through trigger boxes, and the tests read which gates are destroyed and how often the completion
 * line was logged. Gravity is off and rotation frozen, so the ski stays on the line of gates.
 */
using System.Numerics;
using Beachworks.Game;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Machines;

public sealed class JetSkiTests
{
    /// <summary>A jet ski with two solid boxes gliding along +X at 10 m/s through a row of checkpoints 6 m apart.</summary>
    private sealed class Fixture
    {
        public HeadlessHost Host = null!;
        public Rigidbody Body = null!;
        public SceneObject Complete = null!;
        public List<SceneObject> Gates = new();

        public int Completions => Host.Log.Count("Level Complete Fun");

        /// <summary>Glides until the jet ski's nose is past this x.</summary>
        public void GlideTo(float x)
        {
            // Velocity is rewritten on each check so that contacts or drag can't slow the glide.
            // The position compared is the body's origin, while the Seat box reaches 1.3 ahead of
            // it (0.8 + 0.5).
            Host.Until(() =>
            {
                Body.Velocity = new Vector3(10, 0, 0);
                return Body.Transform.Position.X >= x;
            }, 30);
            Body.Velocity = Vector3.Zero;
            Host.Frames(3);
        }
    }

    private static Fixture Build(int gates, Action<SceneObject>? extra = null)
    {
        var f = new Fixture { Host = new HeadlessHost(frameSeconds: 0.02f) };
        Preferences.Instance.LevelUnlock = 8;
        Preferences.Instance.Level = 8;
        f.Host.Engine.Build(() =>
        {
            var roots = new SceneObject[10];
            for (int i = 0; i < roots.Length; i++) roots[i] = new SceneObject("Level" + (i + 1), active: false);
            new SceneObject("LevelManager").AddComponent<LevelManager>(l => l.Levels = roots);
            f.Complete = new SceneObject("complete", active: false);
            new SceneObject("GameManager").AddComponent<GameManager>(g => g.pnLevelComplete = f.Complete);
            var ski = new SceneObject("JetSki");
            f.Body = ski.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.FreezeRotation = true; });
            ski.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.2f, 0.8f, 1.2f));
            new SceneObject("Seat", ski).AddComponent<BoxCollider>(c => { c.Size = new Vector3(1f, 0.6f, 1f); c.Center = new Vector3(0.8f, 0, 0); });
            ski.AddComponent<JetSki>();
            for (int i = 0; i < gates; i++)
            {
                var gate = new SceneObject("Destination");
                // Gates stand at x = 6, 12, 18 and so on. At 10 m/s and 0.02 s a frame the ski
                // moves about 0.2 per frame, so it can't jump over a gate 1.5 wide.
                gate.Transform.Position = new Vector3(6 + i * 6, 0, 0);
                gate.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1.5f, 3, 3); });
                f.Gates.Add(gate);
            }
            extra?.Invoke(ski);
        });
        f.Host.Frames(2);
        return f;
    }

    [Fact]
    public void Four_checkpoints_do_not_complete_the_run_the_fifth_does_and_a_sixth_changes_nothing()
    {
        var f = Build(gates: 6);
        // Stops at x = 26: past the fourth gate at 24, whose far side is 24.75, with the ski's
        // front near 27.3, still short of the fifth gate's near side at 29.25.
        f.GlideTo(6 + 3 * 6 + 2);
        Assert.Equal(4, f.Gates.Count(g => g.IsDestroyed));
        Assert.Equal(0, f.Completions);

        f.GlideTo(6 + 4 * 6 + 2);
        Assert.Equal(5, f.Gates.Count(g => g.IsDestroyed));
        Assert.Equal(1, f.Completions);

        f.GlideTo(6 + 5 * 6 + 2);
        Assert.True(f.Gates[5].IsDestroyed);
        Assert.Equal(1, f.Completions);
        f.Host.Advance(3.5f);
        Assert.True(f.Complete.ActiveSelf);
    }

    [Fact]
    public void A_checkpoint_touched_by_both_boxes_in_one_step_counts_once()
    {
        // Five gates, the first two overlapping the ski's two boxes at once: a double count would reach 6 and never equal 5.
        var f = Build(gates: 5);
        f.GlideTo(6 + 4 * 6 + 2);
        Assert.Equal(1, f.Completions);
    }

    /// <summary>
    /// With no gates in the scene, the completion can only come from the crate's tag. The crate
    /// must also survive the touch, unlike a checkpoint.
    /// </summary>
    [Fact]
    public void Touching_anything_pickable_completes_the_run_at_once()
    {
        var f = Build(gates: 0, extra: _ =>
        {
            var crate = new SceneObject("Crate") { Tag = "PickAble" };
            crate.Transform.Position = new Vector3(5, 0, 0);
            crate.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = Vector3.One; });
        });
        f.GlideTo(6);
        Assert.Equal(1, f.Completions);
        Assert.NotNull(f.Host.Engine.Find("Crate"));
    }

    [Fact]
    public void A_pickable_checkpoint_counts_and_completes()
    {
        var f = Build(gates: 1);
        // One gate is far below the five that complete a run by count, so the single completion
        // here is owed to the tag.
        f.Gates[0].Tag = "PickAble";
        f.GlideTo(8);
        Assert.True(f.Gates[0].IsDestroyed);
        Assert.Equal(1, f.Completions);
    }
}
