using System.Globalization;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// Which missions' work stands on the resort's beach: one bit a level, kept in the progress store
/// under a key of its own ("resort") beside the eight progress keys. A mission's work is added when
/// its level is won, once; a demo adds nothing. A value that is no set of the game's levels is a
/// damaged record: the beach stands empty until the next win writes it anew, and nothing else changes.
/// </summary>
public sealed class ResortRecord
{
    public const string Key = "resort";

    /// <summary>One bit for each level of the game.</summary>
    public const int Levels = 10;

    /// <summary>The record of a resort with every mission's work built.</summary>
    public const int Whole = (1 << Levels) - 1;

    private static readonly HostLocal<ResortRecord?> s_instance = new();

    private readonly IKeyValueStore _store;
    private bool _damageTold;

    private ResortRecord(IKeyValueStore store) => _store = store;

    public static ResortRecord Instance => s_instance.Value ??= new ResortRecord(Engine.Current.Store);

    /// <summary>The missions whose work stands, one bit a level (bit 0 for level 1).</summary>
    public int Built
    {
        get
        {
            int value = _store.GetInt(Key, 0);
            if ((value & ~Whole) == 0) return value;
            if (!_damageTold)
            {
                _damageTold = true;
                Engine.Current.Log.Write(string.Create(CultureInfo.InvariantCulture,
                    $"The resort record is damaged ({value}); the beach stands empty until the next win."));
            }
            return 0;
        }
    }

    public bool Has(int level) => level >= 1 && level <= Levels && (Built & Bit(level)) != 0;

    /// <summary>The levels whose work stands, lowest first.</summary>
    public List<int> Standing()
    {
        var levels = new List<int>();
        for (int level = 1; level <= Levels; level++)
        {
            if (Has(level)) levels.Add(level);
        }
        return levels;
    }

    /// <summary>
    /// The work of the missions that come before this level: what stood on the beach when it was
    /// first played. The mission itself builds its own pieces, and later missions' work would stand
    /// where this one's machine works.
    /// </summary>
    public List<int> StandingBefore(int level)
    {
        var levels = Standing();
        levels.RemoveAll(l => l >= level);
        return levels;
    }

    /// <summary>The won level's work joins the resort; false when it already stands, for a demo or for no level of the game.</summary>
    public bool Add(int level)
    {
        if (level < 1 || level > Levels || Preferences.Instance.DemoRun || Has(level)) return false;
        _store.SetInt(Key, Built | Bit(level));
        _store.Save();
        return true;
    }

    private static int Bit(int level) => 1 << (level - 1);
}
