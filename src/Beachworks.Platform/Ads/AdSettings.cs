namespace Beachworks.Platform;

/// <summary>
/// How one local ad network behaves: how long a load takes (real seconds), how often it fills, what a
/// failure says and how a video ends. A scripted queue, when not empty, decides the next outcomes in
/// request order; otherwise the fill rate is drawn from the seeded random source.
/// </summary>
public sealed class AdNetworkSettings
{
    private readonly Queue<AdOutcome> _outcomes = new();
    private readonly Queue<ShowResult> _videoResults = new();

    public double LoadDelaySeconds { get; set; } = 1.5;

    /// <summary>Chance in [0, 1] that a request fills.</summary>
    public double FillRate { get; set; } = 0.9;

    public string FailureText { get; set; } = "No fill";

    /// <summary>How a video that plays to its end reports.</summary>
    public ShowResult VideoResult { get; set; } = ShowResult.Finished;

    /// <summary>Real seconds a video plays before it ends by itself.</summary>
    public double VideoSeconds { get; set; } = 5;

    /// <summary>Real seconds before a placement that did not fill is asked for again.</summary>
    public double RetrySeconds { get; set; } = 30;

    /// <summary>The outcomes of the next requests, in order.</summary>
    public AdNetworkSettings Script(params AdOutcome[] outcomes)
    {
        foreach (var o in outcomes) _outcomes.Enqueue(o);
        return this;
    }

    /// <summary>The results of the next videos that play to their end, in order.</summary>
    public AdNetworkSettings ScriptVideoResults(params ShowResult[] results)
    {
        foreach (var r in results) _videoResults.Enqueue(r);
        return this;
    }

    internal bool NextFills(RandomSource random)
    {
        if (_outcomes.TryDequeue(out var scripted)) return scripted == AdOutcome.Fill;
        double rate = double.IsNaN(FillRate) ? 0 : Math.Clamp(FillRate, 0, 1);
        return rate >= 1 || random.Value < rate;
    }

    internal ShowResult NextVideoResult() => _videoResults.TryDequeue(out var r) ? r : VideoResult;

    internal double Delay => double.IsFinite(LoadDelaySeconds) && LoadDelaySeconds > 0 ? LoadDelaySeconds : 0;
}

/// <summary>The settings of the three local ad networks.</summary>
public sealed class AdSettings
{
    public AdNetworkSettings Display { get; init; } = new();
    public AdNetworkSettings Video { get; init; } = new();
    public AdNetworkSettings Partner { get; init; } = new();

    /// <summary>Reference pixels per density-independent point of an ad size (a 960x540-point screen).</summary>
    public float PixelsPerPoint { get; init; } = 2;

    /// <summary>
    /// What the stand-in ads show, in turn: the game's own cards (a tip, another part of the game).
    /// Each banner, native view and full-screen ad takes the next one when it is drawn.
    /// </summary>
    public IReadOnlyList<HouseCard> HouseCards { get; set; } = [];
}

/// <summary>One card of the game's own for a stand-in ad: a title, a line under it, and an optional call to action.</summary>
public sealed record HouseCard(string Title, string Detail, string Action = "");
