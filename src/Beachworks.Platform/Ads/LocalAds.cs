namespace Beachworks.Platform;

/// <summary>
/// The desktop's stand-in for the display, video and partner ad networks: loads take their set delay
/// on real time, fills follow the settings (scripted or drawn from a seeded random source), every
/// request is recorded, and the ads are drawn as panels on a root above every game canvas that
/// survives scene changes. While a full-screen ad is open the game's time and sound stand still.
/// </summary>
public sealed class LocalAds : EngineSystem
{
    private readonly List<Timer> _timers = new();
    private readonly List<Timer> _due = new();
    private readonly List<AdRequestRecord> _requests = new();
    private readonly RandomSource _random;
    private AdOverlay? _overlay;
    private int _fullScreenOpen;

    private sealed class Timer(double due, Action action)
    {
        public readonly double Due = due;
        public readonly Action Action = action;
    }

    public LocalAds(AdSettings? settings = null, int? seed = null)
    {
        Settings = settings ?? new AdSettings();
        // Its own sequence, so ads never shift the game's random numbers.
        _random = new RandomSource(seed is int s ? unchecked(s * 31 + 0x5AD) : null);
        Display = new LocalDisplayAdNetwork(this);
        Video = new LocalVideoAdNetwork(this);
        Partner = new LocalPartnerAdNetwork(this);
    }

    /// <summary>Before the UI lays out, so what an ad event changes shows in the same frame.</summary>
    public override int Order => -950;

    public AdSettings Settings { get; }
    public LocalDisplayAdNetwork Display { get; }
    public LocalVideoAdNetwork Video { get; }
    public LocalPartnerAdNetwork Partner { get; }

    /// <summary>Every request made so far, oldest first.</summary>
    public IReadOnlyList<AdRequestRecord> Requests => _requests;

    /// <summary>A full-screen ad (interstitial, video or partner) is open.</summary>
    public bool FullScreenShowing => _fullScreenOpen > 0;

    internal AdOverlay Overlay => _overlay ??= Engine.Unstaged(() => new AdOverlay(Engine, Settings.PixelsPerPoint, Settings));

    internal double Now => Engine.Time.RealTimePrecise;

    internal void Record(string network, string kind, string unitId, IReadOnlyList<string>? testDevices = null) =>
        _requests.Add(new AdRequestRecord(network, kind, unitId, testDevices ?? [], Now));

    /// <summary>
    /// Makes the root at the first request of an ad that draws, before anything shows: whatever raises
    /// itself above every canvas afterwards (the game's own promotion) counts it in.
    /// </summary>
    internal void Prepare() => _ = Overlay;

    internal bool NextFills(AdNetworkSettings settings) => settings.NextFills(_random);

    /// <summary>Runs the action at the start of the first frame after this many real seconds.</summary>
    internal void After(double seconds, Action action) => _timers.Add(new Timer(Now + Math.Max(0, seconds), action));

    internal void FullScreenOpened()
    {
        if (_fullScreenOpen++ == 0) Hold(true);
    }

    internal void FullScreenClosed()
    {
        if (_fullScreenOpen == 0) return;
        if (--_fullScreenOpen == 0) Hold(false);
    }

    private void Hold(bool held)
    {
        Engine.Time.Suspended = held;
        Engine.System<AudioSystem>().Held = held;
    }

    protected internal override void EarlyUpdate()
    {
        Video.StartLoading();
        // Escape is the back button of a full-screen ad: it closes the ad, and the game under it never sees it.
        var input = Engine.Input;
        if (_fullScreenOpen > 0 && input.GetKeyDown(Key.Escape) && _overlay?.CloseTop() == true) input.TakeKeyDown(Key.Escape);
        _overlay?.Tick();
        if (_timers.Count == 0) return;
        double now = Now;
        for (int i = _timers.Count - 1; i >= 0; i--)
        {
            if (_timers[i].Due > now) continue;
            _due.Add(_timers[i]);
            _timers.RemoveAt(i);
        }
        // Oldest first, in the order they were set.
        for (int i = _due.Count - 1; i >= 0; i--)
        {
            var t = _due[i];
            try
            {
                t.Action();
            }
            catch (Exception e)
            {
                Engine.ReportException(e, "an ad network event", null);
            }
        }
        _due.Clear();
    }
}
