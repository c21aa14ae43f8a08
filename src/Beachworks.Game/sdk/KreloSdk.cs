using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The monetisation singleton: the first SDK object survives every scene change and serves the game's
/// ad and link requests; an SDK object that a later scene brings along is destroyed at its creation.
/// </summary>
public sealed class KreloSdk : Behaviour
{
    public string bundleIdentifier = "";
    public AdSequence[] adSequences = [];

    private static readonly HostLocal<KreloSdk?> _instance = new();
    private bool _initialized;

    /// <summary>The live SDK object, found and initialised on demand; none when the game has none.</summary>
    public static KreloSdk? Instance
    {
        get
        {
            var live = _instance.Value;
            if (live is null || live.SceneObject.IsDestroyed)
            {
                live = Engine.Current.FindObjectOfType<KreloSdk>();
                _instance.Value = live;
                live?.SceneObject.DontDestroyOnLoad();
            }
            live?.initialize();
            return live;
        }
    }

    public bool IsInitialized => _initialized;

    protected override void Awake()
    {
        bundleIdentifier = Engine.Device.ApplicationIdentifier;
        var live = _instance.Value;
        if (live is null || live.SceneObject.IsDestroyed)
        {
            _instance.Value = this;
            initialize();
            SceneObject.DontDestroyOnLoad();
        }
        else if (live != this)
        {
            Destroy(SceneObject);
        }
    }

    /// <summary>One-time set-up; returns at once when already done.</summary>
    public void initialize()
    {
        if (_initialized) return;
        _initialized = true;
    }

    public string MoreFunURL() => "";

    public string RateUsURL() => "";

    public string SupportEmail() => "";

    public void LogScreen(string title) { }

    public void ShowBanner() { }

    public void HideBanner() { }

    public void ShowNative() { }

    public void HideNative() { }

    /// <summary>Shows at most one interstitial, as the sequence at that index directs.</summary>
    public void ShowSequence(int sequenceId) { }
}
