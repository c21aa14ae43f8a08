using System.Runtime.CompilerServices;

namespace Beachworks.Platform;

/// <summary>Settings a host gives the engine it creates.</summary>
public sealed class EngineOptions
{
    public string? DataDirectory { get; init; }
    public IKeyValueStore? Store { get; init; }
    public int? RandomSeed { get; init; }
    public Action<string>? LogSink { get; init; }
    public IUrlOpener? UrlOpener { get; init; }
    public IScreen? Screen { get; init; }
    public IAnalytics? Analytics { get; init; }

    /// <summary>How the local ad networks behave; used for every network not given below.</summary>
    public AdSettings? AdSettings { get; init; }
    public IDisplayAdNetwork? DisplayAds { get; init; }
    public IVideoAdNetwork? VideoAds { get; init; }
    public IPartnerAdNetwork? PartnerAds { get; init; }

    /// <summary>The network side of HTTP; a scripted one (no network at all) when not given.</summary>
    public IHttpFetcher? HttpFetcher { get; init; }
}

/// <summary>
/// One running game process: clock, scene graph, loop, services and the process-wide state that
/// the game's statics live in. A host owns exactly one.
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic] private static Engine? t_current;

    private readonly Dictionary<object, object?> _hostLocals = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineSystem> _systems = new();

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        DataDirectory = options.DataDirectory;
        Log = new Log(options.LogSink);
        Random = new RandomSource(options.RandomSeed);
        Store = options.Store ?? new MemoryKeyValueStore();
        Screen = options.Screen ?? new FixedScreen(1920, 1080);
        Time = new Time();
        UrlOpener = options.UrlOpener ?? new RecordingUrlOpener();
        Analytics = options.Analytics ?? new Analytics(options.DataDirectory, Log);
        LocalAds = new LocalAds(options.AdSettings, options.RandomSeed);
        DisplayAds = options.DisplayAds ?? LocalAds.Display;
        VideoAds = options.VideoAds ?? LocalAds.Video;
        PartnerAds = options.PartnerAds ?? LocalAds.Partner;
        Http = new HttpService(options.HttpFetcher ?? new ScriptedHttpFetcher());
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Loop = new GameLoop(this);
        MakeCurrent();
        AddSystem(LocalAds);
        AddSystem(Http);
    }

    /// <summary>The engine of the host driving this thread.</summary>
    public static Engine Current => t_current ?? throw new InvalidOperationException("No engine is running on this thread.");

    internal static Engine? CurrentOrNull => t_current;

    public string? DataDirectory { get; }
    public Log Log { get; }
    public RandomSource Random { get; }
    public IKeyValueStore Store { get; }
    public IScreen Screen { get; }
    public Time Time { get; }
    public IUrlOpener UrlOpener { get; }
    public IAnalytics Analytics { get; }

    /// <summary>The local ad networks (their settings, records and panels).</summary>
    public LocalAds LocalAds { get; }
    public IDisplayAdNetwork DisplayAds { get; }
    public IVideoAdNetwork VideoAds { get; }
    public IPartnerAdNetwork PartnerAds { get; }
    public HttpService Http { get; }
    public Device Device { get; } = new();
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public GameLoop Loop { get; }

    /// <summary>Set by the program when the player asks to quit.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Makes this engine the one that statics and new objects on this thread refer to.</summary>
    public void MakeCurrent() => t_current = this;

    internal bool TryGetLocal(object key, out object? value) => _hostLocals.TryGetValue(key, out value);

    internal void SetLocal(object key, object? value) => _hostLocals[key] = value;

    /// <summary>The engine's system of type T, created on first request.</summary>
    public T System<T>() where T : EngineSystem, new()
    {
        foreach (var s in _systems)
        {
            if (s is T found) return found;
        }
        var created = new T();
        AddSystem(created);
        return created;
    }

    public T? FindSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
        {
            if (s is T found) return found;
        }
        return null;
    }

    /// <summary>The first system that offers this service (for example a ray caster).</summary>
    public T? FindService<T>() where T : class
    {
        foreach (var s in _systems)
        {
            if (s is T found) return found;
        }
        return null;
    }

    /// <summary>Keyboard, pointer and pad state of this frame.</summary>
    public Input Input => System<Input>();

    public void AddSystem(EngineSystem system)
    {
        system.Engine = this;
        int at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > system.Order) at--;
        _systems.Insert(at, system);
        system.Attached();
    }

    internal List<EngineSystem> Systems => _systems;

    /// <summary>Frees what systems hold outside managed memory (the physics world).</summary>
    public void Dispose()
    {
        foreach (var s in _systems)
        {
            if (s is IDisposable d) d.Dispose();
        }
        if (t_current == this) t_current = null;
    }

    /// <summary>Runs the call, logging instead of throwing; the frame goes on for everyone else.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal void ReportException(Exception e, string where, SceneObject? owner)
    {
        Log.Write($"Error in {where} on '{owner?.Name ?? "?"}': {e.GetType().Name}: {e.Message}");
    }
}

/// <summary>A part of the engine that takes part in the frame (input, physics, UI, audio, rigs).</summary>
public abstract class EngineSystem
{
    public Engine Engine { get; internal set; } = null!;

    /// <summary>Lower runs first within each phase.</summary>
    public virtual int Order => 0;

    protected internal virtual void Attached() { }
    protected internal virtual void EarlyUpdate() { }
    protected internal virtual void FixedStep(float dt) { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void EndOfFrame() { }
    protected internal virtual void SceneChanged() { }
}

/// <summary>State that a real process keeps in statics, held per host so tests never share it.</summary>
public sealed class HostLocal<T>
{
    private readonly Func<T>? _initial;

    public HostLocal(Func<T>? initial = null) => _initial = initial;

    public T Value
    {
        get
        {
            var engine = Engine.Current;
            if (engine.TryGetLocal(this, out var v)) return (T)v!;
            var init = _initial is null ? default! : _initial();
            engine.SetLocal(this, init);
            return init;
        }
        set => Engine.Current.SetLocal(this, value);
    }
}
