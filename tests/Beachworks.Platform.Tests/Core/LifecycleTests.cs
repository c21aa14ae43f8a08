/*
 * Pins down the order and number of lifecycle calls, and what activation, disabling, destruction
 * and exceptions do to them. A test opens its own host, which the objects created after it join,
 * then advances frames and compares the calls or counts kept by small private behaviours. Expected
 * lists are compared in full and in order, so an added, missing or moved call fails the test.
 * Activation changes are expected to take effect at once, whereas destruction waits for a frame.
 */
using Beachworks.Platform;

namespace Beachworks.Platform.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls = new();
        /// <summary>
        /// Put in front of each recorded name. It is read at call time, so calls made before it is
        /// set are recorded without it.
        /// </summary>
        public string Label = "";

        protected internal override void Awake() => Calls.Add(Label + "Awake");
        protected internal override void OnEnable() => Calls.Add(Label + "OnEnable");
        protected internal override void Start() => Calls.Add(Label + "Start");
        protected internal override void Update()
        {
            // Records only the first Update, so expected lists stay the same however many frames a
            // test runs.
            if (!Calls.Contains(Label + "Update")) Calls.Add(Label + "Update");
        }
        protected internal override void OnDisable() => Calls.Add(Label + "OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Label + "OnDestroy");
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        public void Begin() => StartCoroutine(Tick());

        private System.Collections.IEnumerator Tick()
        {
            while (true)
            {
                // Counts before yielding, so the step that runs inside StartCoroutine already adds
                // one.
                Ticks++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// Fails in each Update it gets, which lets a test see whether the behaviours beside it still
    /// run.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Awake and OnEnable have run by the time Build returns, while Start waits for the first
    /// frame. The second frame adds nothing because Update is recorded once.
    /// </summary>
    [Fact]
    public void An_object_built_active_is_created_enabled_and_started_before_its_first_frame()
    {
        using var host = new HeadlessHost();
        Recorder r = null!;
        host.Engine.Build(() => r = new SceneObject("a").AddComponent<Recorder>());
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        host.Frames(2);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], r.Calls);
    }

    /// <summary>
    /// Three frames pass without a single call, so even Awake is held back until the object is
    /// activated; then the whole sequence follows within one frame.
    /// </summary>
    [Fact]
    public void An_object_built_inactive_wakes_only_when_activated()
    {
        using var host = new HeadlessHost();
        SceneObject o = null!;
        Recorder r = null!;
        host.Engine.Build(() =>
        {
            o = new SceneObject("a", active: false);
            r = o.AddComponent<Recorder>();
        });
        host.Frames(3);
        Assert.Empty(r.Calls);

        o.SetActive(true);
        host.Frames(1);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], r.Calls);
    }

    /// <summary>
    /// Both switches happen between two frames and must still produce OnDisable and OnEnable. Awake
    /// and Start must not appear again; a repeated Update would not show, since the recorder drops
    /// it.
    /// </summary>
    [Fact]
    public void Deactivating_disables_and_reactivating_enables_without_a_second_creation()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        host.Frames(1);
        o.SetActive(false);
        o.SetActive(true);
        host.Frames(1);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "OnDisable", "OnEnable"], r.Calls);
    }

    [Fact]
    public void A_child_follows_its_parent_and_destroy_reaches_the_whole_tree()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        var p = parent.AddComponent<Recorder>();
        var c = child.AddComponent<Recorder>();
        // Set after AddComponent, so the test looks only at later calls for the prefix.
        c.Label = "child.";
        host.Frames(1);

        parent.SetActive(false);
        // The parent's state changes the child's effective state but leaves its own flag alone,
        // which is what allows the child to return with the parent.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Contains("child.OnDisable", c.Calls);

        parent.SetActive(true);
        host.Engine.Destroy(parent);
        // Destroy only marks the tree; the object is still whole until the frame has run.
        Assert.False(parent.IsDestroyed);
        host.Frames(1);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Equal("OnDestroy", p.Calls[^1]);
        Assert.Equal("child.OnDestroy", c.Calls[^1]);
        Assert.Null(host.Engine.Find("child"));
    }

    /// <summary>
    /// At time scale 0 five seconds add nothing to the delay of 1 s. Afterwards 0.85 s is still
    /// short of it and 0.85 + 0.2 = 1.05 s is past it; the margins keep the checks clear of the 0.1
    /// s frame steps.
    /// </summary>
    [Fact]
    public void Destroy_after_a_delay_counts_game_time()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var o = new SceneObject("a");
        host.Engine.Destroy(o, 1f);
        host.Engine.Time.TimeScale = 0;
        host.Advance(5);
        Assert.False(o.IsDestroyed);
        host.Engine.Time.TimeScale = 1;
        host.Advance(0.85f);
        Assert.False(o.IsDestroyed);
        host.Advance(0.2f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Routines_stop_with_their_object_and_do_not_come_back()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("a");
        var t = o.AddComponent<Ticker>();
        t.Begin();
        host.Frames(3);
        // One tick from Begin plus one in each of three frames.
        Assert.Equal(4, t.Ticks);
        o.SetActive(false);
        host.Frames(3);
        o.SetActive(true);
        host.Frames(3);
        // Still 4 after three inactive and three active frames: the routine was ended, not paused.
        Assert.Equal(4, t.Ticks);
    }

    /// <summary>
    /// The broken object is created first and throws in its Update, yet the counter must get all
    /// three of its own. The log line has to carry both the object's name and the exception
    /// message.
    /// </summary>
    [Fact]
    public void A_behaviour_that_throws_is_logged_with_its_object_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        new SceneObject("Broken").AddComponent<Thrower>();
        var counter = new SceneObject("fine").AddComponent<Counter>();
        host.Frames(3);
        Assert.Equal(3, counter.Updates);
        Assert.Contains(host.Log.Lines, l => l.Contains("'Broken'") && l.Contains("boom"));
    }

    /// <summary>
    /// Two frames enabled, two disabled and one enabled again give 3 updates.
    /// </summary>
    [Fact]
    public void A_disabled_component_gets_no_frames_but_its_object_stays_active()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("a");
        var counter = o.AddComponent<Counter>();
        host.Frames(2);
        counter.Enabled = false;
        host.Frames(2);
        counter.Enabled = true;
        host.Frames(1);
        Assert.Equal(3, counter.Updates);
        Assert.True(o.ActiveInHierarchy);
    }
}
