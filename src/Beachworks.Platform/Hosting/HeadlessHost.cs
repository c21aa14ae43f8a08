namespace Beachworks.Platform;

/// <summary>
/// Runs the game loop on a virtual clock with no window and no sound: tests and benchmarks advance
/// it by frames or seconds. Each host starts as a fresh process would.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _ownedDirectory;

    /// <param name="dataDirectory">Where the store keeps its file; none keeps progress in memory.</param>
    /// <param name="httpFetcher">The network side of HTTP; by default a scripted one, so nothing reaches the network.</param>
    public HeadlessHost(string? dataDirectory = null, float frameSeconds = 1f / 60f, int randomSeed = 1234, IHttpFetcher? httpFetcher = null)
    {
        FrameSeconds = frameSeconds;
        IKeyValueStore? store = null;
        var lines = new List<string>();
        if (dataDirectory is not null)
        {
            Directory.CreateDirectory(dataDirectory);
            store = new FileKeyValueStore(Path.Combine(dataDirectory, FileKeyValueStore.DefaultFileName), lines.Add);
        }
        Engine = new Engine(new EngineOptions { DataDirectory = dataDirectory, Store = store, RandomSeed = randomSeed, HttpFetcher = httpFetcher });
        foreach (var line in lines) Engine.Log.Write(line);
        if (store is FileKeyValueStore fileStore) fileStore.Report = Engine.Log.Write;
    }

    /// <summary>A host whose data folder is a fresh temporary one, removed when the host is disposed.</summary>
    public static HeadlessHost WithTemporaryData(float frameSeconds = 1f / 60f)
    {
        var dir = Path.Combine(Path.GetTempPath(), "beachworks-" + Guid.NewGuid().ToString("N"));
        return new HeadlessHost(dir, frameSeconds, ownedDirectory: dir);
    }

    private HeadlessHost(string dir, float frameSeconds, string ownedDirectory) : this(dir, frameSeconds)
    {
        _ownedDirectory = ownedDirectory;
    }

    public Engine Engine { get; }
    public float FrameSeconds { get; set; }
    public Log Log => Engine.Log;
    public Time Time => Engine.Time;

    /// <summary>Called at the start of every frame, before the loop samples input.</summary>
    public Action? BeforeFrame { get; set; }

    public void Frame()
    {
        Engine.MakeCurrent();
        BeforeFrame?.Invoke();
        Engine.Loop.Frame(FrameSeconds);
        Engine.Loop.Gui();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until at least this much real (virtual) time has passed.</summary>
    public void Advance(float seconds)
    {
        if (FrameSeconds <= 0) throw new InvalidOperationException("Advance needs a frame length above 0.");
        double end = Engine.Time.RealTimePrecise + seconds - 1e-6;
        while (Engine.Time.RealTimePrecise < end) Frame();
    }

    /// <summary>Runs frames until the condition holds; throws when it does not within the timeout.</summary>
    public void Until(Func<bool> condition, float timeoutSeconds = 30f, string? what = null)
    {
        Engine.MakeCurrent();
        if (FrameSeconds <= 0) throw new InvalidOperationException("Until needs a frame length above 0.");
        double end = Engine.Time.RealTimePrecise + timeoutSeconds;
        while (!condition())
        {
            if (Engine.Time.RealTimePrecise >= end)
                throw new TimeoutException($"Still waiting after {timeoutSeconds} s{(what is null ? "" : ": " + what)}.");
            Frame();
        }
    }

    public void LoadScene(string name)
    {
        Engine.MakeCurrent();
        Engine.Scenes.LoadSceneNow(name);
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (_ownedDirectory is not null && Directory.Exists(_ownedDirectory))
        {
            try { Directory.Delete(_ownedDirectory, true); } catch (IOException) { }
        }
    }
}
