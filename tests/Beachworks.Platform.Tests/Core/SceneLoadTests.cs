/*
 * Covers scene loading, both direct and in the background, along with state kept separately per
 * host and the seeded random source. Scenes are registered by name with a function that creates
 * their objects, or one that yields progress between steps so the work can be spread out. A load
 * request only takes effect when a frame runs, so tests look at the world before and after that
 * frame.
 */
using Beachworks.Platform;

namespace Beachworks.Platform.Tests.Core;

public sealed class SceneLoadTests
{
    /// <summary>
    /// Keeps the setting as Awake saw it, so a test can tell a value assigned before Awake from one
    /// assigned after it.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public bool Awoken;
        public string? SeenSetting;
        public string Setting = "unset";

        protected internal override void Awake()
        {
            Awoken = true;
            SeenSetting = Setting;
        }
    }

    /// <summary>
    /// Builds ten objects one step at a time and yields the finished share, 0.1 up to 1.0. The
    /// caller decides how far to go between frames, since the code after a yield runs only when the
    /// next value is asked for.
    /// </summary>
    private static IEnumerable<float> SlowScene(Engine engine)
    {
        for (int i = 1; i <= 10; i++)
        {
            new SceneObject("part" + i).AddComponent<Probe>(p => p.Setting = "set");
            yield return i / 10f;
        }
    }

    /// <summary>
    /// Thirty frames are well beyond the ten steps, so the scene has finished building and is held
    /// back only by AllowSceneActivation. Progress must then rest at 0.9 although the scene itself
    /// reported 1.
    /// </summary>
    [Fact]
    public void A_held_background_load_reports_at_most_0_9_until_released()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Slow", SlowScene);
        host.Engine.Scenes.Register("Start", e => new SceneObject("old"));
        host.LoadScene("Start");

        var load = host.Engine.Scenes.LoadSceneAsync("Slow");
        load.AllowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            host.Frame();
            seen.Add(load.Progress);
        }
        Assert.All(seen, p => Assert.InRange(p, 0, 0.9f));
        Assert.Equal(0.9f, seen[^1], 4);
        // Pairs each reading with the one after it to show that progress does not go backwards.
        Assert.True(seen.Zip(seen.Skip(1)).All(pair => pair.Second >= pair.First));
        // Until release the old scene stays findable and the finished parts of the new one do not.
        Assert.NotNull(host.Engine.Find("old"));
        Assert.Null(host.Engine.Find("part1"));
        Assert.False(load.IsDone);

        // A single frame must do the whole switch: remove the old scene, wake the new objects and
        // mark the load done.
        load.AllowSceneActivation = true;
        host.Frame();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Null(host.Engine.Find("old"));
        var probe = host.Engine.Find("part1")!.GetComponent<Probe>()!;
        Assert.True(probe.Awoken);
        Assert.Equal("set", probe.SeenSetting);
        Assert.Equal("Slow", host.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void Objects_marked_to_survive_outlive_a_load_and_the_rest_is_destroyed()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("A", e =>
        {
            var keeper = new SceneObject("keeper");
            // Only the parent is marked to survive; the child must be kept because it belongs to
            // that tree.
            new SceneObject("keeper child", keeper);
            keeper.DontDestroyOnLoad();
            new SceneObject("temporary");
        });
        host.Engine.Scenes.Register("B", e => new SceneObject("b"));
        host.LoadScene("A");
        host.Engine.Scenes.LoadScene("B");
        // LoadScene only queues the change, so the old objects are still there until the next
        // frame.
        Assert.NotNull(host.Engine.Find("temporary"));
        host.Frame();
        Assert.Null(host.Engine.Find("temporary"));
        Assert.NotNull(host.Engine.Find("keeper"));
        Assert.NotNull(host.Engine.Find("keeper child"));
        Assert.NotNull(host.Engine.Find("b"));
    }

    /// <summary>
    /// The failed request must neither throw nor unload the running scene; the log line is its only
    /// trace.
    /// </summary>
    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_changes_nothing()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("A", e => new SceneObject("a"));
        host.LoadScene("A");
        host.Engine.Scenes.LoadScene("Nowhere");
        host.Frame();
        Assert.NotNull(host.Engine.Find("a"));
        Assert.Contains("Scene 'Nowhere' is not known.", host.Log.Lines);
    }

    [Fact]
    public void Host_state_is_separate_for_each_host()
    {
        // Created before either host exists, so its value can't be tied to a host at construction;
        // it is looked up through whichever host is current. The second host therefore sees the
        // default 0, and the 5 returns once the first is current again.
        var counter = new HostLocal<int>();
        using var first = new HeadlessHost();
        counter.Value = 5;
        using var second = new HeadlessHost();
        Assert.Equal(0, counter.Value);
        first.Engine.MakeCurrent();
        Assert.Equal(5, counter.Value);
    }

    [Fact]
    public void A_seeded_random_source_repeats()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        for (int i = 0; i < 20; i++)
        {
            int x = a.Range(0, 10);
            Assert.Equal(x, b.Range(0, 10));
            // The upper bound of Range is exclusive, so Range(0, 10) gives 0 to 9.
            Assert.InRange(x, 0, 9);
        }
    }
}
