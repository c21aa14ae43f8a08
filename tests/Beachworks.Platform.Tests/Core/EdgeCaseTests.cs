/*
 * Runs a headless engine through cases where creation, destruction, scene loads, copying,
 * routines, tweens and physics bodies meet in one frame or in an unusual order. xUnit builds a new
 * instance of the class for each test, so the host field starts fresh and Dispose ends it. Objects
 * made with new SceneObject name no engine and join the current host, which is the one constructed
 * last here. The private behaviours record what the engine called on them; a test sets up objects,
 * advances frames and then reads those records.
 */
using System.Collections;
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Platform.Tests.Core;

/// <summary>Lifecycle, copy, routine and tween cases that a game hits at the edges of a frame.</summary>
public sealed class EdgeCaseTests : IDisposable
{
    /// <summary>
    /// Frames of 0.05 s turn the delays below into whole frame counts: 0.1 s is two frames and 1 s
    /// is twenty.
    /// </summary>
    private readonly HeadlessHost _host = new(frameSeconds: 0.05f);

    public void Dispose() => _host.Dispose();

    private Engine E => _host.Engine;

    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public bool StartInAwake;
        public int Fired;
        /// <summary>
        /// Read in Awake, so it shows where the object stood at that moment and not where it was
        /// moved to later.
        /// </summary>
        public Vector3 PositionAtCreation;
        public Component? Victim;
        public bool AddOnDestroy;

        protected internal override void Awake()
        {
            // Stands before the early return so that it is recorded whether or not StartInAwake is
            // set.
            PositionAtCreation = Transform.Position;
            if (!StartInAwake) return;
            StartCoroutine(Once());
            // Together with Once this gives two separate ways to raise Fired, so a full run ends
            // at 2 and a run that lost one of them ends at 1.
            Invoke(nameof(Fire), 0.1f);
        }

        protected internal override void OnDisable() => Calls.Add("OnDisable");

        protected internal override void OnDestroy()
        {
            Calls.Add("OnDestroy");
            // Victim stays null in the tests that don't set it, so this call also runs with null
            // on the ordinary path.
            Destroy(Victim);
            // Adds to an object that is itself on its way out, which changes its components while
            // they are being torn down.
            if (AddOnDestroy) SceneObject.AddComponent<Ticker>();
        }

        public void Fire() => Fired++;

        private IEnumerator Once()
        {
            yield return null;
            Fired++;
        }
    }

    private sealed class Ticker : Behaviour
    {
        public readonly List<string> Lines = new();
        public string Id = "";
        public Action? OnFrame;

        protected internal override void Update()
        {
            // The line is written before OnFrame runs, so a callback that switches this ticker off
            // leaves Update ahead of OnDisable in the list.
            Lines.Add(Id + ".Update");
            OnFrame?.Invoke();
        }

        protected internal override void OnDisable() => Lines.Add(Id + ".OnDisable");
    }

    /// <summary>
    /// Has two methods named Update, so a lookup by name alone would be ambiguous. Only the one
    /// without parameters is the frame call; the other would add its steps to the same count and
    /// show up in the total.
    /// </summary>
    private sealed class Overloaded : Behaviour
    {
        public int Frames;
        protected internal override void Update() => Frames++;
        public void Update(int steps) => Frames += steps;
    }

    private sealed class Nested : Behaviour
    {
        /// <summary>
        /// Frame numbers, with -1 for "not reached". Tests must rule out -1 before comparing the
        /// two, since two untouched fields would also be equal.
        /// </summary>
        public long ChildEnded = -1, ParentResumed = -1;

        public void Go() => StartCoroutine(Parent());

        private IEnumerator Parent()
        {
            // Yielding the handle of the child routine makes the parent wait for that routine to
            // end instead of for a single frame.
            yield return StartCoroutine(Child());
            ParentResumed = Engine.Time.FrameCount;
        }

        private IEnumerator Child()
        {
            yield return null;
            ChildEnded = Engine.Time.FrameCount;
        }
    }

    /// <summary>
    /// StartInAwake is set in the AddComponent callback because Awake reads it. Ten frames cover
    /// 0.5 s, enough for the one-frame routine and the 0.1 s call, hence 2.
    /// </summary>
    [Fact]
    public void Routines_and_delayed_calls_started_in_the_creation_call_run()
    {
        Recorder r = null!;
        E.Build(() => r = new SceneObject("a").AddComponent<Recorder>(x => x.StartInAwake = true));
        _host.Frames(10);
        Assert.Equal(2, r.Fired);
    }

    /// <summary>
    /// The two switches differ: Enabled = false leaves both pending calls alive and Fired reaches
    /// 2, while SetActive(false) drops both. Turning the object on again does not bring them back,
    /// even with no frame in between, and Awake, which started them, does not run a second time.
    /// </summary>
    [Fact]
    public void Switching_a_behaviour_off_keeps_its_routines_and_deactivating_its_object_stops_them()
    {
        Recorder r = null!;
        E.Build(() => r = new SceneObject("a").AddComponent<Recorder>(x => x.StartInAwake = true));
        r.Enabled = false;
        _host.Frames(10);
        Assert.Equal(2, r.Fired);

        Recorder s = null!;
        E.Build(() => s = new SceneObject("b").AddComponent<Recorder>(x => x.StartInAwake = true));
        s.SceneObject.SetActive(false);
        s.SceneObject.SetActive(true);
        _host.Frames(10);
        Assert.Equal(0, s.Fired);
    }

    /// <summary>
    /// Covers two ways for one component to be destroyed twice over. Assert.Single with a value
    /// counts only the entries equal to it, so an OnDisable in the same list does not matter.
    /// </summary>
    [Fact]
    public void OnDestroy_runs_once_when_a_component_goes_in_the_frame_of_a_scene_load_or_from_another_OnDestroy()
    {
        Recorder r = null!;
        E.Scenes.Register("A", e => r = new SceneObject("o").AddComponent<Recorder>());
        E.Scenes.Register("B", e => { });
        _host.LoadScene("A");
        _host.Frame();
        // The destroy and the load are both requested before the next frame, so the component is
        // due to go for two reasons at once.
        E.Destroy(r);
        E.Scenes.LoadScene("B");
        _host.Frames(2);
        Assert.Single(r.Calls, "OnDestroy");

        var o = new SceneObject("pair");
        var victim = o.AddComponent<Recorder>();
        // The second recorder destroys the first from its own OnDestroy while the shared object is
        // taking both of them down.
        o.AddComponent<Recorder>(x => x.Victim = victim);
        E.Destroy(o);
        _host.Frames(2);
        Assert.Single(victim.Calls, "OnDestroy");
    }

    /// <summary>
    /// The load passes over objects marked to survive, so the explicit Destroy has to remove the
    /// keeper by itself. One frame must be enough for both.
    /// </summary>
    [Fact]
    public void A_survivor_destroyed_in_the_frame_of_a_scene_load_is_still_removed()
    {
        E.Scenes.Register("A", e => new SceneObject("plain"));
        E.Scenes.Register("B", e => { });
        _host.LoadScene("A");
        var keeper = new SceneObject("keeper");
        keeper.DontDestroyOnLoad();
        _host.Frame();
        E.Destroy(keeper);
        E.Scenes.LoadScene("B");
        _host.Frame();
        Assert.True(keeper.IsDestroyed);
        Assert.Null(E.FindIncludingInactive("keeper"));
    }

    /// <summary>
    /// The bystander must collect one Update line in each of the three frames; a pass cut short by
    /// the late component would leave it with fewer.
    /// </summary>
    [Fact]
    public void Adding_a_component_from_OnDestroy_does_not_break_the_frame()
    {
        var o = new SceneObject("x");
        o.AddComponent<Recorder>(x => x.AddOnDestroy = true);
        var other = new SceneObject("other").AddComponent<Ticker>();
        E.Destroy(o);
        _host.Frames(3);
        Assert.True(o.IsDestroyed);
        Assert.Equal(3, other.Lines.Count);
    }

    /// <summary>
    /// Needs the frame pass to reach t0 before t10. With extra off and t63 added, 64 tickers are
    /// active, so bringing extra back during the pass makes a 65th, a point where storage that
    /// doubles from a power of two must grow. Only then is t10 switched off, and it must still be
    /// skipped in that pass.
    /// </summary>
    [Fact]
    public void A_behaviour_switched_off_during_the_frame_pass_gets_no_frame_call_after_OnDisable_even_when_the_list_grows()
    {
        var tickers = new List<Ticker>();
        for (int i = 0; i < 63; i++) tickers.Add(new SceneObject("t" + i).AddComponent<Ticker>(x => x.Id = "t" + i));
        var extra = new SceneObject("extra").AddComponent<Ticker>(x => x.Id = "extra");
        _host.Frame();
        extra.SceneObject.SetActive(false);
        _host.Frame();
        tickers.Add(new SceneObject("t63").AddComponent<Ticker>(x => x.Id = "t63"));
        _host.Frame();
        tickers[0].OnFrame = () =>
        {
            // Clears itself so that the switches happen in one frame only.
            tickers[0].OnFrame = null;
            extra.SceneObject.SetActive(true);
            tickers[10].SceneObject.SetActive(false);
        };
        // Drops the Update lines of earlier frames, so the final list holds only what happened in
        // the decisive frame.
        tickers[10].Lines.Clear();
        _host.Frame();
        Assert.Equal(["t10.OnDisable"], tickers[10].Lines);
    }

    /// <summary>
    /// Checking the copy's position afterwards would not tell whether it was placed before or after
    /// Awake. The template stands at the origin, so the 7 can't come from its own recorded value
    /// either.
    /// </summary>
    [Fact]
    public void A_copy_placed_at_a_point_is_there_when_it_is_created()
    {
        var template = new SceneObject("template");
        template.AddComponent<Recorder>();
        var copy = E.Instantiate(template, new Vector3(7, 0, 0), Quaternion.Identity);
        Assert.Equal(new Vector3(7, 0, 0), copy.GetComponent<Recorder>()!.PositionAtCreation);
    }

    /// <summary>
    /// The exception must reach the caller of Build, and the half-built object must not appear
    /// later. The search includes inactive objects because Find would miss one that was left behind
    /// inactive.
    /// </summary>
    [Fact]
    public void A_build_that_throws_leaves_nothing_behind_for_the_next_scene()
    {
        E.Scenes.Register("B", e => { });
        Assert.Throws<InvalidOperationException>(() => E.Build(() =>
        {
            new SceneObject("ghost");
            throw new InvalidOperationException("broken content");
        }));
        _host.LoadScene("B");
        Assert.Null(E.FindIncludingInactive("ghost"));
    }

    [Fact]
    public void A_class_with_an_overload_of_a_lifecycle_name_still_works()
    {
        var o = new SceneObject("o").AddComponent<Overloaded>();
        _host.Frames(2);
        Assert.Equal(2, o.Frames);
    }

    /// <summary>
    /// Constructing b makes it current after the template was made in a. The copy must follow the
    /// engine it was requested from, not the current one.
    /// </summary>
    [Fact]
    public void Objects_copied_through_one_host_stay_in_it_while_another_is_current()
    {
        using var a = new HeadlessHost();
        var template = new SceneObject("t");
        using var b = new HeadlessHost();
        var copy = a.Engine.Instantiate(template);
        Assert.Same(a.Engine, copy.Engine);
    }

    /// <summary>
    /// Both are started inside one Update call, so they share a starting frame. Forty frames give 2
    /// s for a length of 1 s, and the check against -1 keeps two unfinished timers from passing as
    /// equal.
    /// </summary>
    [Fact]
    public void A_tween_and_a_wait_of_the_same_length_started_together_end_in_the_same_frame()
    {
        var o = new SceneObject("o");
        var ticker = o.AddComponent<Ticker>();
        long tweenEnded = -1, waitEnded = -1;
        _host.Frame();
        ticker.OnFrame = () =>
        {
            ticker.OnFrame = null;
            o.Transform.TweenMove(new Vector3(1, 0, 0), 1f).OnComplete(() => tweenEnded = E.Time.FrameCount);
            ticker.StartCoroutine(Wait());
        };
        IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            waitEnded = E.Time.FrameCount;
        }
        _host.Frames(40);
        Assert.NotEqual(-1, tweenEnded);
        Assert.Equal(waitEnded, tweenEnded);
    }

    /// <summary>
    /// The variable is declared first because the update callback refers to the tween it belongs
    /// to. Progress reaches 1 with the object already at its target, so cancelling there suppresses
    /// only the completion callback.
    /// </summary>
    [Fact]
    public void Cancelling_a_tween_in_its_last_update_call_skips_its_completion()
    {
        var o = new SceneObject("o");
        bool completed = false;
        Tween tween = null!;
        tween = o.Transform.TweenMove(Vector3.One, 0.1f).OnUpdate(p => { if (p >= 1) tween.Cancel(); }).OnComplete(() => completed = true);
        _host.Frames(10);
        Assert.False(completed);
        Assert.Equal(Vector3.One, o.Transform.Position);
    }

    /// <summary>
    /// The child ends one frame after it starts; the parent must continue in that frame and not in
    /// the next.
    /// </summary>
    [Fact]
    public void A_routine_waiting_on_another_goes_on_in_the_frame_the_other_ends()
    {
        var n = new SceneObject("n").AddComponent<Nested>();
        _host.Frame();
        n.Go();
        _host.Frames(4);
        Assert.NotEqual(-1, n.ChildEnded);
        Assert.Equal(n.ChildEnded, n.ParentResumed);
    }

    [Fact]
    public void A_replaced_background_load_says_so()
    {
        E.Scenes.Register("A", e => new SceneObject("a"));
        E.Scenes.Register("B", e => new SceneObject("b"));
        var first = E.Scenes.LoadSceneAsync("A");
        // Holding the first load keeps it pending through the next two frames, so the second
        // request finds something to replace.
        first.AllowSceneActivation = false;
        _host.Frames(2);
        var second = E.Scenes.LoadSceneAsync("B");
        _host.Frames(2);
        Assert.True(first.IsCancelled);
        Assert.False(first.IsDone);
        Assert.True(second.IsDone);
        Assert.Null(E.FindIncludingInactive("a"));
        Assert.Contains("Loading 'A' was replaced by another scene load.", _host.Log.Lines);
    }

    /// <summary>
    /// Collider and rigid body on one object must share a single body, both when built together and
    /// when the rigid body comes a frame later. The count is therefore 1 for the crate and 2 with
    /// the late object, not 3.
    /// </summary>
    [Fact]
    public void A_rigid_body_on_an_object_with_a_collider_makes_one_body_which_goes_with_the_object()
    {
        SceneObject crate = null!;
        E.Build(() =>
        {
            crate = new SceneObject("crate");
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
        });
        var world = E.System<PhysicsWorld>();
        Assert.Equal(1, world.BodyCount);

        var late = new SceneObject("late");
        late.AddComponent<BoxCollider>();
        _host.Frame();
        late.AddComponent<Rigidbody>();
        _host.Frame();
        Assert.Equal(2, world.BodyCount);

        E.Destroy(crate);
        E.Destroy(late);
        _host.Frames(2);
        Assert.Equal(0, world.BodyCount);
    }

    /// <summary>
    /// The parent is turned 90 degrees about y, so its stretched x axis lies along the child's z.
    /// Keeping the child's world size there takes a local z scale of 1 / 2 = 0.5, while x and y
    /// stay 1. Points one unit along the child's axes are compared because the position alone would
    /// not reveal a change of scale or rotation.
    /// </summary>
    [Fact]
    public void Parenting_under_a_turned_parent_of_uneven_scale_keeps_the_world_shape()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("c");
        child.Transform.Position = new Vector3(1, 2, 3);
        var before = new[] { child.Transform.TransformPoint(Vector3.UnitX), child.Transform.TransformPoint(Vector3.UnitZ) };
        child.Transform.SetParent(parent.Transform);
        var after = new[] { child.Transform.TransformPoint(Vector3.UnitX), child.Transform.TransformPoint(Vector3.UnitZ) };
        SceneGraphTests.AssertClose(before[0], after[0]);
        SceneGraphTests.AssertClose(before[1], after[1]);
        SceneGraphTests.AssertClose(new Vector3(1, 1, 0.5f), child.Transform.LocalScale);
    }
}
