using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The fastest win of each level, kept in the progress store under keys of its own ("best1" ..),
/// in tenths of a second, beside the eight progress keys; and the stars a time earns.
/// </summary>
public sealed class BestTimes
{
    private static readonly HostLocal<BestTimes?> s_instance = new();

    /// <summary>
    /// The longest time a win may take for three stars and for two, per level; any win earns one. Two
    /// stars ask for about a first-time player's first win (levels 1 to 4 were measured: 6:06, 4:23,
    /// 3:31 and 2:26, that last with the 28-s closing scene the clock no longer counts); three for a
    /// run that knows the way, about half that. The other levels scale their autoplay player's time by
    /// the same ratio, about four and a half; so does level 2, whose garden crate came after it was measured.
    /// </summary>
    public static readonly (float Three, float Two)[] StarTimes =
    [
        (210, 390), (180, 345), (120, 240), (60, 135), (105, 210),
        (60, 120), (105, 210), (60, 120), (105, 210), (240, 480),
    ];

    private readonly IKeyValueStore _store;

    private BestTimes(IKeyValueStore store) => _store = store;

    public static BestTimes Instance => s_instance.Value ??= new BestTimes(Engine.Current.Store);

    private static string Key(int level) => "best" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The best time of the level in seconds, or null before its first win.</summary>
    public float? Best(int level)
    {
        int tenths = _store.GetInt(Key(level), 0);
        return tenths > 0 ? tenths / 10f : null;
    }

    /// <summary>Keeps the time of a win when it beats the best one; true when it is a new best.</summary>
    public bool Record(int level, float seconds)
    {
        if (level < 1 || level > StarTimes.Length || !(seconds > 0) || float.IsInfinity(seconds)) return false;
        int tenths = Math.Max(1, (int)MathF.Round(seconds * 10, MidpointRounding.AwayFromZero));
        int old = _store.GetInt(Key(level), 0);
        if (old > 0 && old <= tenths) return false;
        // A demo run shows its time but never touches, nor claims, the player's records.
        if (Preferences.Instance.DemoRun) return false;
        _store.SetInt(Key(level), tenths);
        _store.Save();
        return true;
    }

    /// <summary>Stars for a win in this time: 3, 2 or 1; 0 for no time at all.</summary>
    public static int Stars(int level, float? seconds)
    {
        if (seconds is not float t || level < 1 || level > StarTimes.Length) return 0;
        var (three, two) = StarTimes[level - 1];
        return t <= three ? 3 : t <= two ? 2 : 1;
    }

    /// <summary>"3:30": whole minutes and seconds, for the star thresholds.</summary>
    public static string FormatWhole(float seconds)
    {
        int whole = (int)MathF.Round(seconds, MidpointRounding.AwayFromZero);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    /// <summary>"1:42.3": minutes, seconds and tenths.</summary>
    public static string Format(float seconds)
    {
        int tenths = (int)MathF.Round(seconds * 10, MidpointRounding.AwayFromZero);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}
