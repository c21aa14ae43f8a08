namespace Beachworks.Platform;

/// <summary>
/// The order of one frame: input, fixed steps, first-run and per-frame calls, routines, tweens, late
/// work, scene changes and removals. Both hosts drive it.
/// </summary>
public sealed class GameLoop
{
    /// <summary>Fixed steps one frame may catch up; the rest of a long stall is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private readonly Engine _engine;
    private double _fixedAccumulator;

    internal GameLoop(Engine engine) => _engine = engine;

    /// <summary>Fixed steps run so far.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>Where the frame's work before and in the fixed steps ends, for the benchmarks; null in play.</summary>
    public IFrameStageMarks? StageMarks { get; set; }

    public void Frame(float realDeltaSeconds)
    {
        var e = _engine;
        e.MakeCurrent();
        var time = e.Time;
        float unscaled = Math.Clamp(realDeltaSeconds, 0, Time.MaximumDeltaTime);
        time.FrameCount++;
        time.UnscaledDeltaTime = unscaled;
        time.RealTimePrecise += unscaled;
        float scaled = time.Suspended ? 0 : unscaled * time.TimeScale;
        time.DeltaTime = scaled;
        time.ElapsedPrecise += scaled;

        var systems = e.Systems;
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 0, 0);

        RunStarts();

        StageMarks?.Mark(FrameStage.Update);
        _fixedAccumulator += scaled;
        float step = time.FixedDeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= step - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= step;
            steps++;
            FixedStepCount++;
            time.InFixedStep = true;
            time.DeltaTime = step;
            RunCalls<FixedUpdateCall>(e.FixedCalls);
            for (int i = 0; i < systems.Count; i++) Guard(systems[i], 1, step);
            time.InFixedStep = false;
            time.DeltaTime = scaled;
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > step) _fixedAccumulator = 0;
        StageMarks?.Mark(FrameStage.Physics);

        RunStarts();
        RunCalls<UpdateCall>(e.UpdateCalls);
        e.Routines.Tick();
        e.Tweens.Tick();
        RunCalls<LateUpdateCall>(e.LateCalls);
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 2, 0);

        e.Scenes.EndOfFrame();
        e.FlushDestroyed();
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 3, 0);
    }

    /// <summary>The immediate-mode GUI pass, after rendering.</summary>
    public void Gui() => RunCalls<GuiCall>(_engine.GuiCalls);

    private void RunStarts()
    {
        var e = _engine;
        for (int round = 0; round < 8 && e.PendingStart.Count > 0; round++)
        {
            var batch = e.PendingStart;
            e.PendingStart = new List<Component>();
            foreach (var c in batch)
            {
                if (c.Started || !c.Live || c.SceneObject.DestroyRequested) continue;
                c.Started = true;
                if (c.TypeInfo!.Has(Calls.Start)) e.Call(c, static x => x.Start(), "Start");
                if (c.Live) e.JoinFrameCalls(c);
            }
        }
    }

    // One loop per kind keeps the per-object cost to a null test and a virtual call; a throw
    // is reported and the loop resumes with the next component.
    private int _cursor;
    // The loop itself holds no handler, so the call inlines; a throw is caught one level up,
    // reported, and the loop resumes after the component that threw.
    private void RunCalls<TCall>(CallList list) where TCall : struct, ICall
    {
        var items = list.BeginPass();
        int n = Math.Min(list.Count, items.Length);
        _cursor = 0;
        while (_cursor < n)
        {
            try
            {
                RunFrom<TCall>(items, n);
            }
            catch (Exception ex)
            {
                var c = items[_cursor];
                _engine.ReportException(ex, $"{c?.GetType().Name}.{default(TCall).Name}", c?.SceneObject);
                _cursor++;
            }
        }
        list.EndPass();
        list.Compact();
    }

    private void RunFrom<TCall>(Component?[] items, int n) where TCall : struct, ICall
    {
        var span = new ReadOnlySpan<Component?>(items, 0, n);
        for (int i = _cursor; i < span.Length; i++)
        {
            _cursor = i;
            var c = span[i];
            if (c is not null) default(TCall).Invoke(c);
        }
        _cursor = n;
    }

    private interface ICall
    {
        string Name { get; }
        void Invoke(Component c);
    }

    private readonly struct UpdateCall : ICall
    {
        public string Name => "Update";
        public void Invoke(Component c) => c.Update();
    }

    private readonly struct FixedUpdateCall : ICall
    {
        public string Name => "FixedUpdate";
        public void Invoke(Component c) => c.FixedUpdate();
    }

    private readonly struct LateUpdateCall : ICall
    {
        public string Name => "LateUpdate";
        public void Invoke(Component c) => c.LateUpdate();
    }

    private readonly struct GuiCall : ICall
    {
        public string Name => "OnGUI";
        public void Invoke(Component c) => c.OnGUI();
    }

    private void Guard(EngineSystem s, int phase, float dt)
    {
        try
        {
            switch (phase)
            {
                case 0: s.EarlyUpdate(); break;
                case 1: s.FixedStep(dt); break;
                case 2: s.LateUpdate(); break;
                case 3: s.EndOfFrame(); break;
            }
        }
        catch (Exception ex)
        {
            _engine.ReportException(ex, s.GetType().Name, null);
        }
    }
}
