/*
 * Drives the bulldozer and the sand emitter on a headless host and reads the outcome from the
 * "Level Complete Fun" log line, the panels and the progress bar. Build wires a Buildozer to a
 * game manager, level roots and a small canvas, and DropSand puts a collider in its way to cause a
 * contact. A level can be completed through ProgressBar calls, one per delivered piece, or through
 * sand removed while the blade works. The level goes into Preferences before the objects are made,
 * because the bar's start state depends on it.
 */
using System.Numerics;
using Beachworks.Game;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Machines;

public sealed class BuildozerTests
{
    /// <summary>A bulldozer floating in place, a level run, a bar and a few pieces.</summary>
    private sealed class Fixture
    {
        public HeadlessHost Host = null!;
        public Buildozer Dozer = null!;
        public GameManager Manager = null!;
        public Image Fill = null!;
        public Text Label = null!;
        public SceneObject Bar = null!, Complete = null!, Over = null!;
    }

    private static Fixture Build(int level, int pieces)
    {
        var f = new Fixture { Host = new HeadlessHost(frameSeconds: 0.02f) };
        // The unlocked level is capped at 10, while the level being played takes the argument as
        // it is.
        Preferences.Instance.LevelUnlock = Math.Min(level, 10);
        Preferences.Instance.Level = level;
        f.Host.Engine.Build(() =>
        {
            var roots = new SceneObject[12];
            for (int i = 0; i < roots.Length; i++) roots[i] = new SceneObject("Level" + (i + 1), active: false);
            new SceneObject("LevelManager").AddComponent<LevelManager>(l => l.Levels = roots);
            f.Complete = new SceneObject("complete", active: false);
            f.Over = new SceneObject("over", active: false);
            f.Manager = new SceneObject("GameManager").AddComponent<GameManager>(g =>
            {
                g.pnLevelComplete = f.Complete;
                g.pnGameOver = f.Over;
            });
            var canvas = new SceneObject("canvas");
            canvas.AddComponent<Canvas>();
            f.Bar = new SceneObject("bar", canvas, active: false);
            f.Fill = new SceneObject("fill", f.Bar).AddComponent<Image>();
            f.Label = new SceneObject("label", f.Bar).AddComponent<Text>();
            for (int i = 0; i < pieces; i++)
            {
                // The tag is what makes these count as pieces at level one. They start at x = 50,
                // well away from the machine, so they cause no contacts of their own.
                var piece = new SceneObject("piece" + i) { Tag = "PickAble" };
                piece.Transform.Position = new Vector3(50 + i * 3, 0, 0);
            }
            var effect = new SceneObject("puff", active: false);
            var dozer = new SceneObject("Buildozer");
            // Without gravity and with strong drag the machine stays at the origin although there
            // is no floor, which DropSand relies on.
            dozer.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Drag = 50; });
            dozer.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 1, 2));
            f.Dozer = dozer.AddComponent<Buildozer>(b =>
            {
                b.front = new SceneObject("blade", dozer);
                b.destroySandParticlse = effect;
                b.startButton = new SceneObject("start", canvas);
                b.progressBar = f.Bar;
                b.fillImage = f.Fill;
                b.progressCount = f.Label;
            });
        });
        // Lets the start-up logic run, so tests can read the bar and the piece count straight
        // after Build.
        f.Host.Frames(2);
        return f;
    }

    /// <summary>
    /// The box spans z from 0.55 to 1.05 and the machine's collider reaches z = 1, so they overlap
    /// from the start. Three frames let the contact be handled, and the returned object may already
    /// be destroyed. The name selects the rule: "Sand" is removed by a working blade, "Plane" ends
    /// the run.
    /// </summary>
    private static SceneObject DropSand(Fixture f, string name = "Sand")
    {
        var sand = new SceneObject(name);
        sand.Transform.Position = new Vector3(0, 0, 0.8f);
        sand.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 0.5f, 0.5f));
        f.Host.Frames(3);
        return sand;
    }

    [Fact]
    public void At_level_one_the_bar_counts_the_pieces_and_the_eighth_of_ten_deliveries_completes()
    {
        var f = Build(level: 1, pieces: 10);
        Assert.True(f.Bar.ActiveSelf);
        Assert.Equal(10, f.Dozer.totalObjects);
        Assert.Equal("0", f.Label.Content);
        // Seven of ten pieces make 70. The label gets the bare number at once, and the count-up
        // that follows adds the percent sign.
        for (int i = 0; i < 7; i++) f.Dozer.ProgressBar();
        Assert.Equal("70", f.Label.Content);
        f.Host.Advance(2.5f);
        Assert.Equal("70%", f.Label.Content);
        Assert.DoesNotContain("Level Complete Fun", f.Host.Log.Lines);
        f.Dozer.ProgressBar();
        Assert.Equal("80", f.Label.Content);
        f.Host.Frame();
        Assert.Contains("Level Complete Fun", f.Host.Log.Lines);
        // One frame after the eighth delivery the fill is still near 0.7 on its way to 0.8, so
        // completion does not wait for the bar.
        Assert.InRange(f.Fill.FillAmount, 0.69f, 0.75f);
    }

    [Fact]
    public void With_three_pieces_the_label_shows_the_exact_share_then_counts_up_in_whole_percent()
    {
        var f = Build(level: 1, pieces: 3);
        f.Dozer.ProgressBar();
        // 100 / 3 is shown unrounded straight after the call; only the running count-up turns it
        // into whole percent, ending at 33%.
        Assert.Equal("33.33333", f.Label.Content);
        f.Host.Advance(0.3f);
        Assert.EndsWith("%", f.Label.Content);
        f.Host.Advance(2);
        Assert.Equal("33%", f.Label.Content);
    }

    [Fact]
    public void Away_from_level_one_there_is_no_bar_but_the_button_pulses_every_3_s()
    {
        var f = Build(level: 3, pieces: 10);
        Assert.False(f.Bar.ActiveSelf);
        Assert.Equal(0, f.Dozer.totalObjects);
        var button = f.Dozer.startButton!.Transform;
        var scales = new List<float>();
        // 400 frames of 0.02 s make 8 s.
        for (int i = 0; i < 400; i++)
        {
            f.Host.Frame();
            scales.Add(button.LocalScale.X);
        }
        int dips = 0;
        for (int i = 1; i < scales.Count; i++)
            if (scales[i] < 0.81f && scales[i - 1] >= 0.81f) dips++;
        Assert.Equal(3, dips);
    }

    [Fact]
    public void Sand_touched_with_the_blade_idle_stays_and_does_not_count()
    {
        var f = Build(level: 2, pieces: 0);
        var sand = DropSand(f);
        Assert.False(sand.IsDestroyed);
        Assert.Equal(0, f.Dozer.SandCount);
    }

    [Fact]
    public void The_eighth_sand_removed_completes_the_level_at_any_level_and_hides_the_bar()
    {
        var f = Build(level: 1, pieces: 4);
        f.Dozer.StartWork();
        var first = DropSand(f);
        Assert.True(first.IsDestroyed);
        Assert.NotNull(f.Host.Engine.Find("puff"));
        f.Host.Advance(1.1f);
        // The effect is switched off again after about a second; Find passes over inactive
        // objects, so it returns null.
        Assert.Null(f.Host.Engine.Find("puff"));
        // Starts at 1 because one heap is already gone, which brings the total to seven, one short
        // of completion.
        for (int i = 1; i < 7; i++)
        {
            var sand = DropSand(f);
            Assert.True(sand.IsDestroyed);
        }
        Assert.Equal(7, f.Dozer.SandCount);
        Assert.DoesNotContain("Level Complete Fun", f.Host.Log.Lines);
        Assert.True(f.Bar.ActiveSelf);
        DropSand(f);
        Assert.Contains("Level Complete Fun", f.Host.Log.Lines);
        Assert.False(f.Bar.ActiveSelf);
        // A ninth heap still raises the count but must not report completion a second time.
        DropSand(f);
        Assert.Equal(9, f.Dozer.SandCount);
        Assert.Equal(1, f.Host.Log.Count("Level Complete Fun"));
    }

    [Fact]
    public void Touching_plane_ends_the_run_unless_it_already_ended()
    {
        var f = Build(level: 2, pieces: 0);
        DropSand(f, "Plane");
        Assert.True(f.Over.ActiveSelf);

        var done = Build(level: 2, pieces: 0);
        done.Manager.LevelComplete();
        DropSand(done, "Plane");
        // Waits long enough for the complete panel to appear, and for a wrongly started game over
        // to show itself.
        done.Host.Advance(3.2f);
        Assert.False(done.Over.ActiveSelf);
        Assert.True(done.Complete.ActiveSelf);
    }

    [Fact]
    public void The_blade_tilts_down_to_work_and_up_to_rest_with_the_collider()
    {
        var f = Build(level: 2, pieces: 0);
        var box = f.Dozer.GetComponent<BoxCollider>()!;
        f.Dozer.StopWork();
        f.Host.Advance(2.1f);
        Assert.False(box.Enabled);
        // Euler angles may be read back as 0 to 360, where this tilt is 305.737; DeltaAngle turns
        // it into -54.263.
        Assert.Equal(-54.263f, Euler.DeltaAngle(0, f.Dozer.front!.Transform.LocalEulerAngles.X), 2);
        f.Dozer.StartWork();
        // The collider returns at once, with no frame in between, while the tilt needs about two
        // seconds.
        Assert.True(box.Enabled);
        f.Host.Advance(2.1f);
        Assert.Equal(1.282f, f.Dozer.front.Transform.LocalEulerAngles.Y, 2);
        Assert.True(f.Dozer.IsWorking);
    }
}

/// <summary>
/// Levels 10 and 12 serve as neighbours of 11, where the same hits must sink the markers without
/// completing anything.
/// </summary>
public sealed class SandParticlesTests
{
    [Theory]
    [InlineData(11, true)]
    [InlineData(10, false)]
    [InlineData(12, false)]
    public void The_last_marker_sunk_completes_only_level_11(int level, bool completes)
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        Preferences.Instance.Level = level;
        new SceneObject("GameManager").AddComponent<GameManager>();
        var emitter = new SceneObject("sand emitter").AddComponent<SandParticles>();
        var markers = new[] { new SceneObject("m1") { Tag = "Finish" }, new SceneObject("m2") { Tag = "Finish" } };
        host.Frame();
        // The handler is private and found by its name, so renaming it breaks this test at run
        // time, not when compiling.
        var hit = typeof(SandParticles).GetMethod("OnParticleCollision", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        hit.Invoke(emitter, [markers[0]]);
        // The first hit clears the tag, so this second one must be ignored. If it counted, two
        // hits on one marker would pass for both markers being sunk.
        hit.Invoke(emitter, [markers[0]]);
        Assert.Equal(SceneObject.Untagged, markers[0].Tag);
        host.Advance(3.1f);
        Assert.Equal(0.158f, markers[0].Transform.LocalPosition.Y, 3);
        Assert.DoesNotContain("Level Complete Fun", host.Log.Lines);
        hit.Invoke(emitter, [markers[1]]);
        host.Advance(3.1f);
        Assert.Equal(completes, host.Log.Contains("Level Complete Fun"));
    }
}
