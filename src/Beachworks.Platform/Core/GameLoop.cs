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

    public void Frame(float realDeltaSeconds)
    {
        var e = _engine;
        e.MakeCurrent();
        var time = e.Time;
        float unscaled = Math.Clamp(realDeltaSeconds, 0, Time.MaximumDeltaTime);
        time.FrameCount++;
        time.UnscaledDeltaTime = unscaled;
        time.RealTimePrecise += unscaled;
        float scaled = unscaled * time.TimeScale;
        time.FrameDelta = scaled;
        time.DeltaTime = scaled;
        time.ElapsedPrecise += scaled;

        var systems = e.Systems;
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 0, 0);

        RunStarts();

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
            RunCalls(e.FixedCalls, Calls.FixedUpdate);
            for (int i = 0; i < systems.Count; i++) Guard(systems[i], 1, step);
            time.InFixedStep = false;
            time.DeltaTime = scaled;
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > step) _fixedAccumulator = 0;

        RunStarts();
        RunCalls(e.UpdateCalls, Calls.Update);
        e.Routines.Tick();
        e.Tweens.Tick();
        RunCalls(e.LateCalls, Calls.LateUpdate);
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 2, 0);

        e.Scenes.EndOfFrame();
        e.FlushDestroyed();
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 3, 0);
    }

    /// <summary>The immediate-mode GUI pass, after rendering.</summary>
    public void Gui() => RunCalls(_engine.GuiCalls, Calls.OnGUI);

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
            }
        }
    }

    private void RunCalls(CallList list, Calls call)
    {
        var e = _engine;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c is null || !c.Started) continue;
            try
            {
                switch (call)
                {
                    case Calls.Update: c.Update(); break;
                    case Calls.FixedUpdate: c.FixedUpdate(); break;
                    case Calls.LateUpdate: c.LateUpdate(); break;
                    case Calls.OnGUI: c.OnGUI(); break;
                }
            }
            catch (Exception ex)
            {
                e.ReportException(ex, $"{c.GetType().Name}.{call}", c.SceneObject);
            }
        }
        list.Compact();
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
