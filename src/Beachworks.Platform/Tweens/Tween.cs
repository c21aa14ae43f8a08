using System.Numerics;

namespace Beachworks.Platform;

/// <summary>
/// A running change of a value over time. Settings are fluent; the start value is read when the tween
/// starts (after its delay). A tween whose target object is destroyed ends quietly.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onUpdate;
    private Action<float>? _onUpdateValue;
    private float _elapsed;
    private bool _started;
    private float _delay;

    protected Tween(SceneObject? target, float duration, Ease ease)
    {
        Target = target;
        Duration = Math.Max(0, duration);
        Ease = ease;
    }

    public SceneObject? Target { get; }

    /// <summary>The frame it was added in; it starts counting from the next, as waits do.</summary>
    internal long AddedInFrame = -1;

    /// <summary>The runner it was added to, and whether it is still in that runner's list.</summary>
    internal TweenRunner? Runner;
    internal bool InRunner;
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; }
    public bool UsesRealTime { get; private set; }
    public bool IsDone { get; private set; }

    /// <summary>Eased progress of the last step, 0..1.</summary>
    public float Progress { get; private set; }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    public Tween SetDelay(float seconds) { Delay = _delay = Math.Max(0, seconds); return this; }

    /// <summary>Runs on real time, so it also moves while the game is paused.</summary>
    public Tween SetRealTime(bool realTime = true) { UsesRealTime = realTime; return this; }

    public Tween OnComplete(Action onComplete) { _onComplete += onComplete; return this; }

    public Tween OnUpdate(Action onUpdate) { _onUpdate += onUpdate; return this; }

    /// <summary>Called every step with the eased progress 0..1.</summary>
    public Tween OnUpdate(Action<float> onUpdate) { _onUpdateValue += onUpdate; return this; }

    /// <summary>Stops where it is; the completion call is not made.</summary>
    public void Cancel() => IsDone = true;

    /// <summary>
    /// Plays the tween again from the start, as a tween made now would: its delay again, its start value
    /// read anew, counted from the next frame, its ease and calls kept. A chain that repeats (a pulse, a
    /// swing) restarts its own tweens rather than making new ones, so it allocates nothing.
    /// </summary>
    public Tween Restart()
    {
        var runner = Runner ?? throw new InvalidOperationException("Only a tween that was started can be restarted.");
        _elapsed = 0;
        _started = false;
        Delay = _delay;
        Progress = 0;
        IsDone = false;
        runner.Add(this);
        return this;
    }

    protected abstract void Begin();

    protected abstract void Apply(float eased);

    /// <summary>Moves the tween on; true when it has ended.</summary>
    internal bool Step(float scaledDelta, float realDelta, Engine engine)
    {
        if (IsDone) return true;
        if (Target is not null && Target.IsDestroyed) { IsDone = true; return true; }
        float dt = UsesRealTime ? realDelta : scaledDelta;
        if (Delay > 0)
        {
            Delay -= dt;
            if (Delay > 0) return false;
            dt = -Delay;
            Delay = 0;
        }
        if (!_started)
        {
            _started = true;
            Begin();
        }
        _elapsed += dt;
        float t = Duration <= 0 ? 1 : Math.Clamp(_elapsed / Duration, 0, 1);
        float eased = t >= 1 ? 1 : Easing.Evaluate(Ease, t);
        Progress = eased;
        try
        {
            Apply(eased);
            _onUpdate?.Invoke();
            _onUpdateValue?.Invoke(eased);
        }
        catch (Exception e)
        {
            engine.ReportException(e, "tween update", Target);
        }
        if (t < 1 || IsDone) return IsDone;
        IsDone = true;
        try
        {
            _onComplete?.Invoke();
        }
        catch (Exception e)
        {
            engine.ReportException(e, "tween completion", Target);
        }
        return true;
    }
}

/// <summary>Advances every running tween once per frame, on scaled or real time as each asks.</summary>
public sealed class TweenRunner
{
    private readonly Engine _engine;
    private readonly List<Tween> _tweens = new();

    internal TweenRunner(Engine engine) => _engine = engine;

    public int Count => _tweens.Count;

    public T Add<T>(T tween) where T : Tween
    {
        tween.AddedInFrame = _engine.Time.FrameCount;
        tween.Runner = this;
        // A tween restarted before its end was swept from the list keeps its place.
        if (tween.InRunner) return tween;
        tween.InRunner = true;
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Cancels every tween on the object (no completion calls).</summary>
    public void Cancel(SceneObject target)
    {
        foreach (var t in _tweens)
        {
            if (t.Target == target) t.Cancel();
        }
    }

    public bool IsTweening(SceneObject target)
    {
        foreach (var t in _tweens)
        {
            if (t.Target == target && !t.IsDone) return true;
        }
        return false;
    }

    internal void Tick()
    {
        float scaled = _engine.Time.DeltaTime;
        float real = _engine.Time.UnscaledDeltaTime;
        int n = _tweens.Count;
        bool anyDone = false;
        long frame = _engine.Time.FrameCount;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (t.AddedInFrame == frame && !t.IsDone) continue;
            if (t.Step(scaled, real, _engine)) anyDone = true;
        }
        if (!anyDone) return;
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (!t.IsDone) _tweens[w++] = t;
            else t.InRunner = false;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
    }
}

/// <summary>Moves a transform to a point, in world or local space, on all axes or one.</summary>
public sealed class MoveTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _to;
    private readonly bool _local;
    private readonly int _axis;
    private Vector3 _from;

    internal MoveTween(Transform transform, Vector3 to, float duration, bool local, int axis, Ease ease)
        : base(transform.SceneObject, duration, ease)
    {
        _transform = transform;
        _to = to;
        _local = local;
        _axis = axis;
    }

    protected override void Begin() => _from = _local ? _transform.LocalPosition : _transform.Position;

    protected override void Apply(float eased)
    {
        var current = _local ? _transform.LocalPosition : _transform.Position;
        var target = _axis switch
        {
            0 => current with { X = _to.X },
            1 => current with { Y = _to.Y },
            2 => current with { Z = _to.Z },
            _ => _to,
        };
        var start = _axis switch
        {
            0 => current with { X = _from.X },
            1 => current with { Y = _from.Y },
            2 => current with { Z = _from.Z },
            _ => _from,
        };
        var p = Vector3.Lerp(start, target, eased);
        if (_local) _transform.LocalPosition = p;
        else _transform.Position = p;
    }
}

/// <summary>
/// Moves a transform by an offset along its own axes (read at the start). Each step adds only its own
/// share of the movement, so moves that overlap, and anything else moving the object, add up.
/// </summary>
public sealed class MoveByTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _by;
    private Vector3 _worldOffset;
    private float _applied;

    internal MoveByTween(Transform transform, Vector3 by, float duration, Ease ease)
        : base(transform.SceneObject, duration, ease)
    {
        _transform = transform;
        _by = by;
    }

    protected override void Begin()
    {
        _worldOffset = _transform.TransformDirection(_by);
        _applied = 0;
    }

    protected override void Apply(float eased)
    {
        _transform.Position += _worldOffset * (eased - _applied);
        _applied = eased;
    }
}

/// <summary>Turns a transform to Euler angles the shortest way, in world or local space.</summary>
public sealed class RotateTween : Tween
{
    private readonly Transform _transform;
    private readonly Quaternion _to;
    private readonly bool _local;
    private Quaternion _from;

    internal RotateTween(Transform transform, Quaternion to, float duration, bool local, Ease ease)
        : base(transform.SceneObject, duration, ease)
    {
        _transform = transform;
        _to = to;
        _local = local;
    }

    protected override void Begin() => _from = _local ? _transform.LocalRotation : _transform.Rotation;

    protected override void Apply(float eased)
    {
        // Slerp takes the shorter arc; eases that overshoot extrapolate a little past the end.
        var q = Quaternion.Slerp(_from, _to, eased);
        if (_local) _transform.LocalRotation = q;
        else _transform.Rotation = q;
    }
}

/// <summary>Scales a transform, on all axes or one.</summary>
public sealed class ScaleTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _to;
    private readonly int _axis;
    private Vector3 _from;

    internal ScaleTween(Transform transform, Vector3 to, float duration, int axis, Ease ease)
        : base(transform.SceneObject, duration, ease)
    {
        _transform = transform;
        _to = to;
        _axis = axis;
    }

    protected override void Begin() => _from = _transform.LocalScale;

    protected override void Apply(float eased)
    {
        var s = _transform.LocalScale;
        float Lerp(float a, float b) => a + (b - a) * eased;
        _transform.LocalScale = _axis switch
        {
            0 => s with { X = Lerp(_from.X, _to.X) },
            1 => s with { Y = Lerp(_from.Y, _to.Y) },
            2 => s with { Z = Lerp(_from.Z, _to.Z) },
            _ => Vector3.Lerp(_from, _to, eased),
        };
    }
}

/// <summary>Drives any float (a fill amount, a slider value) from its value at the start to a target.</summary>
public sealed class ValueTween : Tween
{
    private readonly Func<float> _get;
    private readonly Action<float> _set;
    private readonly float _to;
    private float _from;

    public ValueTween(SceneObject? target, Func<float> get, Action<float> set, float to, float duration, Ease ease)
        : base(target, duration, ease)
    {
        _get = get;
        _set = set;
        _to = to;
    }

    protected override void Begin() => _from = _get();

    protected override void Apply(float eased) => _set(_from + (_to - _from) * eased);
}

/// <summary>The tweens the game uses, as calls on transforms. No ease named means out-quadratic.</summary>
public static class Tweening
{
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>The relative move-by flavour defaults to out-exponential.</summary>
    public const Ease DefaultMoveByEase = Ease.OutExpo;

    private static TweenRunner Runner(Transform t) => t.SceneObject.Engine.Tweens;

    public static Tween TweenMove(this Transform t, Vector3 to, float duration) =>
        Runner(t).Add(new MoveTween(t, to, duration, false, -1, DefaultEase));

    public static Tween TweenMoveLocal(this Transform t, Vector3 to, float duration) =>
        Runner(t).Add(new MoveTween(t, to, duration, true, -1, DefaultEase));

    public static Tween TweenMoveX(this Transform t, float x, float duration) =>
        Runner(t).Add(new MoveTween(t, new Vector3(x, 0, 0), duration, false, 0, DefaultEase));

    public static Tween TweenMoveY(this Transform t, float y, float duration) =>
        Runner(t).Add(new MoveTween(t, new Vector3(0, y, 0), duration, false, 1, DefaultEase));

    public static Tween TweenMoveZ(this Transform t, float z, float duration) =>
        Runner(t).Add(new MoveTween(t, new Vector3(0, 0, z), duration, false, 2, DefaultEase));

    public static Tween TweenMoveLocalX(this Transform t, float x, float duration) =>
        Runner(t).Add(new MoveTween(t, new Vector3(x, 0, 0), duration, true, 0, DefaultEase));

    public static Tween TweenMoveLocalY(this Transform t, float y, float duration) =>
        Runner(t).Add(new MoveTween(t, new Vector3(0, y, 0), duration, true, 1, DefaultEase));

    public static Tween TweenMoveLocalZ(this Transform t, float z, float duration) =>
        Runner(t).Add(new MoveTween(t, new Vector3(0, 0, z), duration, true, 2, DefaultEase));

    /// <summary>Relative move along the transform's own axes.</summary>
    public static Tween TweenMoveBy(this Transform t, Vector3 by, float duration) =>
        Runner(t).Add(new MoveByTween(t, by, duration, DefaultMoveByEase));

    public static Tween TweenRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        Runner(t).Add(new RotateTween(t, Euler.ToQuaternion(eulerDegrees), duration, false, DefaultEase));

    public static Tween TweenRotateLocal(this Transform t, Vector3 eulerDegrees, float duration) =>
        Runner(t).Add(new RotateTween(t, Euler.ToQuaternion(eulerDegrees), duration, true, DefaultEase));

    public static Tween TweenScale(this Transform t, Vector3 to, float duration) =>
        Runner(t).Add(new ScaleTween(t, to, duration, -1, DefaultEase));

    public static Tween TweenScale(this Transform t, float uniform, float duration) =>
        Runner(t).Add(new ScaleTween(t, new Vector3(uniform), duration, -1, DefaultEase));

    public static Tween TweenScaleX(this Transform t, float x, float duration) =>
        Runner(t).Add(new ScaleTween(t, new Vector3(x, 0, 0), duration, 0, DefaultEase));

    public static Tween TweenScaleY(this Transform t, float y, float duration) =>
        Runner(t).Add(new ScaleTween(t, new Vector3(0, y, 0), duration, 1, DefaultEase));

    public static Tween TweenScaleZ(this Transform t, float z, float duration) =>
        Runner(t).Add(new ScaleTween(t, new Vector3(0, 0, z), duration, 2, DefaultEase));

    /// <summary>Any float owned by an object: fill amounts, slider values.</summary>
    public static Tween TweenValue(this Engine engine, SceneObject? owner, Func<float> get, Action<float> set, float to, float duration) =>
        engine.Tweens.Add(new ValueTween(owner, get, set, to, duration, DefaultEase));

    public static void CancelTweens(this SceneObject target) => target.Engine.Tweens.Cancel(target);
}
