using System.Globalization;

namespace Beachworks.Platform;

/// <summary>
/// The local video-ad network: its placements load by themselves from the first frame and again after
/// each show (or, when they did not fill, after a retry wait). A video plays for its set length on
/// real time and then reports the set result; its skip button reports skipped.
/// </summary>
public sealed class LocalVideoAdNetwork : IVideoAdNetwork
{
    public const string Network = "video";
    public const string RewardedPlacement = "rewardedVideo";

    private readonly LocalAds _ads;
    private readonly Dictionary<string, Placement> _placements = new(StringComparer.Ordinal);
    private readonly List<(string Placement, ShowResult Result)> _results = new();
    private bool _started;

    private sealed class Placement(string id)
    {
        public readonly string Id = id;
        public bool Ready;
        public bool Loading;
    }

    internal LocalVideoAdNetwork(LocalAds ads)
    {
        _ads = ads;
        foreach (var id in new[] { IVideoAdNetwork.DefaultPlacement, RewardedPlacement }) _placements[id] = new Placement(id);
    }

    public string GameId { get; set; } = "1000001";

    public AdNetworkSettings Settings => _ads.Settings.Video;

    /// <summary>How each show ended, oldest first.</summary>
    public IReadOnlyList<(string Placement, ShowResult Result)> Results => _results;

    public bool IsReady(string? placementId = null) =>
        _placements.TryGetValue(placementId ?? IVideoAdNetwork.DefaultPlacement, out var p) && p.Ready;

    public void Show(string? placementId = null, Action<ShowResult>? resultCallback = null)
    {
        string id = placementId ?? IVideoAdNetwork.DefaultPlacement;
        if (!_placements.TryGetValue(id, out var placement) || !placement.Ready)
        {
            // Not ready: the network answers at once, as a failed show.
            _ads.After(0, () => Report(id, ShowResult.Failed, resultCallback));
            return;
        }
        placement.Ready = false;
        _ads.FullScreenOpened();
        bool ended = false;
        double length = double.IsFinite(Settings.VideoSeconds) ? Math.Max(0, Settings.VideoSeconds) : 0;
        double until = _ads.Now + length;
        AdOverlay.FullScreen? panel = null;
        double shownSeconds = Math.Ceiling(length);
        void End(ShowResult result)
        {
            if (ended) return;
            ended = true;
            panel?.Close();
            _ads.FullScreenClosed();
            Load(placement, 0);
            Report(id, result, resultCallback);
        }
        panel = _ads.Overlay.AddFullScreen("Video", Countdown(length), AdOverlay.SkipVideoButton,
            () => End(ShowResult.Skipped), () =>
            {
                // A new text only when the whole second changes.
                double left = Math.Max(0, Math.Ceiling(until - _ads.Now));
                if (left == shownSeconds) return;
                shownSeconds = left;
                panel!.SetDetail(Countdown(left));
            });
        _ads.After(length, () => End(Settings.NextVideoResult()));
    }

    internal void StartLoading()
    {
        if (_started) return;
        _started = true;
        foreach (var p in _placements.Values) Load(p, 0);
    }

    private void Load(Placement placement, double wait)
    {
        if (placement.Loading) return;
        placement.Loading = true;
        _ads.After(wait, () =>
        {
            _ads.Record(Network, placement.Id, GameId);
            bool fills = _ads.NextFills(Settings);
            _ads.After(Settings.Delay, () =>
            {
                placement.Loading = false;
                if (fills) placement.Ready = true;
                else Load(placement, double.IsFinite(Settings.RetrySeconds) ? Math.Max(1, Settings.RetrySeconds) : 30);
            });
        });
    }

    private void Report(string placement, ShowResult result, Action<ShowResult>? callback)
    {
        _results.Add((placement, result));
        callback?.Invoke(result);
    }

    private static string Countdown(double seconds) =>
        "Ends in " + Math.Max(0, Math.Ceiling(seconds)).ToString(CultureInfo.InvariantCulture) + " s";
}
