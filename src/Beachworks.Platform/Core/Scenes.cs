namespace Beachworks.Platform;

/// <summary>Builds a scene; each yielded value is the share of the work done so far (0..1).</summary>
public delegate IEnumerable<float> SceneBuilder(Engine engine);

/// <summary>A background scene load: progress 0..1, held at 0.9 until activation is allowed.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => SceneName = name;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>Another load replaced this one before it finished; it never will.</summary>
    public bool IsCancelled { get; internal set; }

    /// <summary>While false, a finished build waits at 0.9 and the scene is not switched.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action? Completed;

    internal void RaiseCompleted() => Completed?.Invoke();
}

/// <summary>Scenes by name; loading one replaces every object not marked to survive.</summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, SceneBuilder> _scenes = new(StringComparer.Ordinal);
    private string? _pendingImmediate;
    private SceneLoad? _background;
    private IEnumerator<float>? _backgroundSteps;

    internal SceneManager(Engine engine) => _engine = engine;

    public string? ActiveScene { get; private set; }

    /// <summary>Name of the scene being built right now, if any.</summary>
    public string? BuildingScene { get; private set; }

    public event Action<string>? SceneLoaded;

    public void Register(string name, SceneBuilder builder) => _scenes[name] = builder;

    public void Register(string name, Action<Engine> build) => _scenes[name] = e => Once(e, build);

    public bool IsRegistered(string name) => _scenes.ContainsKey(name);

    public IReadOnlyCollection<string> Names => _scenes.Keys;

    /// <summary>Replaces the scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!_scenes.ContainsKey(name))
        {
            _engine.Log.Write($"Scene '{name}' is not known.");
            return;
        }
        _pendingImmediate = name;
    }

    /// <summary>Replaces the scene now; for hosts starting the first scene and for tests.</summary>
    public void LoadSceneNow(string name)
    {
        if (!_scenes.TryGetValue(name, out var builder))
        {
            _engine.Log.Write($"Scene '{name}' is not known.");
            return;
        }
        CancelBackground();
        _engine.DestroySceneObjects();
        ActiveScene = name;
        BuildingScene = name;
        _engine.BeginStaging();
        try
        {
            foreach (var _ in builder(_engine)) { }
        }
        catch (Exception e)
        {
            _engine.ReportException(e, $"building scene {name}", null);
        }
        finally
        {
            _engine.EndStaging();
            BuildingScene = null;
        }
        Activate(name);
    }

    /// <summary>Builds the scene over several frames while the current one goes on.</summary>
    public SceneLoad LoadSceneAsync(string name)
    {
        CancelBackground();
        var load = new SceneLoad(name);
        if (!_scenes.TryGetValue(name, out var builder))
        {
            _engine.Log.Write($"Scene '{name}' is not known.");
            return load;
        }
        _background = load;
        _backgroundSteps = builder(_engine).GetEnumerator();
        // The first step runs at once, so a scene that builds in one step is ready straight away.
        StepBackground(load);
        return load;
    }

    internal void EndOfFrame()
    {
        if (_pendingImmediate is { } next)
        {
            _pendingImmediate = null;
            LoadSceneNow(next);
            return;
        }
        if (_background is null) return;
        var load = _background;
        if (_backgroundSteps is not null) StepBackground(load);
        if (_backgroundSteps is null && load.AllowSceneActivation)
        {
            _background = null;
            _engine.DestroySceneObjects();
            Activate(load.SceneName);
            load.Progress = 1f;
            load.IsDone = true;
            load.RaiseCompleted();
        }
    }

    private void StepBackground(SceneLoad load)
    {
        BuildingScene = load.SceneName;
        _engine.BeginStaging();
        bool more;
        try
        {
            more = _backgroundSteps!.MoveNext();
            if (more) load.Progress = Math.Clamp(_backgroundSteps.Current, 0, 1) * 0.9f;
        }
        catch (Exception e)
        {
            _engine.ReportException(e, $"building scene {load.SceneName}", null);
            more = false;
        }
        finally
        {
            _engine.EndStaging();
            BuildingScene = null;
        }
        if (more) return;
        _backgroundSteps!.Dispose();
        _backgroundSteps = null;
        load.Progress = 0.9f;
    }

    private void Activate(string name)
    {
        ActiveScene = name;
        _engine.ReleaseStaged();
        foreach (var s in _engine.Systems) s.SceneChanged();
        SceneLoaded?.Invoke(name);
    }

    private void CancelBackground()
    {
        if (_background is null) return;
        _engine.Log.Write($"Loading '{_background.SceneName}' was replaced by another scene load.");
        _background.IsCancelled = true;
        _backgroundSteps?.Dispose();
        _backgroundSteps = null;
        _background = null;
        _engine.DiscardStaged();
    }

    private static IEnumerable<float> Once(Engine engine, Action<Engine> build)
    {
        build(engine);
        yield return 1f;
    }
}
