/*
 * Times a loop frame over 10,000 behaviours or 10,000 tweens, next to an empty frame and two bare
 * loops of virtual calls on the same behaviours. Setup fills three separate hosts, so subtracting
 * the empty frame leaves the cost of the load alone. Since the hosts share one process, the frame
 * benchmarks make their engine current before running it.
 */
using BenchmarkDotNet.Attributes;
using Beachworks.Platform;

namespace Beachworks.Bench;

/// <summary>One frame of the loop with many live behaviours or tweens, against a plain loop of virtual calls.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameBench
{
    private const int Count = 10_000;

    public class EmptyBehaviour : Behaviour
    {
        protected internal override void Update() { }

        /// <summary>The baseline's virtual call on the same objects.</summary>
        public virtual void Tick() { }
    }

    private HeadlessHost _behaviours = null!;
    private HeadlessHost _tweens = null!;
    private HeadlessHost _empty = null!;
    private EmptyBehaviour[] _plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        _plain = new EmptyBehaviour[Count];
        _behaviours = new HeadlessHost();
        for (int i = 0; i < Count; i++) _plain[i] = new SceneObject("b").AddComponent<EmptyBehaviour>();
        _behaviours.Frames(2);

        // Scene objects name no engine when created, so the order counts: the empty host comes
        // before the tween host, and the tween objects follow the host that is to run them.
        _empty = new HeadlessHost();
        _tweens = new HeadlessHost();
        for (int i = 0; i < Count; i++)
        {
            var o = new SceneObject("t");
            // Long enough that none ends during the run.
            o.Transform.TweenMoveLocalX(1000, 1e9f).SetEase(Ease.OutQuad);
        }
        _tweens.Frames(2);
    }

    [Benchmark(Baseline = true)]
    public void PlainVirtualCalls()
    {
        var plain = _plain;
        for (int i = 0; i < plain.Length; i++) plain[i].Tick();
    }

    [Benchmark]
    public void EmptyFrame()
    {
        _empty.Engine.MakeCurrent();
        _empty.Engine.Loop.Frame(1f / 60f);
    }

    [Benchmark]
    public void UpdateCallsOnly()
    {
        // Array covariance gives a base-typed view of the same array without copying, so Update is
        // dispatched from Component.
        Component[] plain = _plain;
        for (int i = 0; i < plain.Length; i++) plain[i].Update();
    }

    [Benchmark]
    public void FrameWith10000Behaviours()
    {
        _behaviours.Engine.MakeCurrent();
        _behaviours.Engine.Loop.Frame(1f / 60f);
    }

    [Benchmark]
    public void FrameWith10000Tweens()
    {
        _tweens.Engine.MakeCurrent();
        _tweens.Engine.Loop.Frame(1f / 60f);
    }
}
