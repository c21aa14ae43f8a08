using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The player's progress: the level to play, the highest open level and six values kept for older
/// saves. Every assignment writes all eight keys and flushes the store.
/// </summary>
public sealed class Preferences
{
    private static readonly HostLocal<Preferences?> _instance = new();

    private readonly IKeyValueStore _store;

    private int _level = 1;
    private int _levelUnlock = 1;
    private int _score;
    private int _rateUs = 1;
    private int _SwordSelected = 1;
    private int _Sword1Unlock;
    private int _Sword2Unlock;
    private int _control = 1;

    private Preferences(IKeyValueStore store)
    {
        _store = store;
        Load();
    }

    /// <summary>The shared record, built and loaded on first request.</summary>
    public static Preferences Instance => _instance.Value ??= new Preferences(Engine.Current.Store);

    public int Level { get => _level; set { _level = value; if (_runOnly && !_demoRun) _runLevel = value; Save(); } }
    public int LevelUnlock { get => _levelUnlock; set { _levelUnlock = value; if (_runOnly && !_demoRun) _runUnlock = value; Save(); } }
    public int Score { get => _score; set { _score = value; Save(); } }
    public int RateUs { get => _rateUs; set { _rateUs = value; Save(); } }
    public int SwordSelected { get => _SwordSelected; set { _SwordSelected = value; Save(); } }
    public int Sword1Unlock { get => _Sword1Unlock; set { _Sword1Unlock = value; Save(); } }
    public int Sword2Unlock { get => _Sword2Unlock; set { _Sword2Unlock = value; Save(); } }
    public int Control { get => _control; set { _control = value; Save(); } }

    /// <summary>
    /// While set, a demo plays: the values change for the run but nothing reaches the store, and
    /// clearing it reads the stored progress back, so a demo never opens or moves a level.
    /// </summary>
    public bool DemoRun
    {
        get => _demoRun;
        set
        {
            if (_demoRun == value) return;
            _demoRun = value;
            if (!value) Load();
        }
    }

    private bool _demoRun;

    // A run started at a level from the command line: that level and those before it are open for the
    // run, and the level and unlock it plays with never reach the store (the stored ones are kept).
    private bool _runOnly;
    private int _runLevel;
    private int _runUnlock;
    private int _storedLevel = 1;
    private int _storedUnlock = 1;

    /// <summary>
    /// Plays this run at the level given, with every level up to it open, for this run only: the
    /// stored level and unlock stay as they are, whatever the run does.
    /// </summary>
    public void OpenForRun(int level)
    {
        _runOnly = true;
        _runLevel = level;
        _runUnlock = Math.Max(_storedUnlock, level);
        _level = _runLevel;
        _levelUnlock = _runUnlock;
        StartAtLevel = true;
    }

    /// <summary>The first scene goes straight to the level (through the loading screen), not to the menu; it is asked once.</summary>
    public bool StartAtLevel { get; set; }

    /// <summary>Deletes every key of the store, not only these eight, then reads the defaults back.</summary>
    public void Reset()
    {
        _store.DeleteAll();
        _store.Save();
        Load();
    }

    private void Load()
    {
        _level = _storedLevel = _store.GetInt("level", 1);
        _levelUnlock = _storedUnlock = _store.GetInt("levelUnlock", 1);
        if (_runOnly)
        {
            _level = _runLevel;
            _levelUnlock = _runUnlock;
        }
        _score = _store.GetInt("score", 0);
        _rateUs = _store.GetInt("rateUs", 1);
        _control = _store.GetInt("control", 1);
        _SwordSelected = _store.GetInt("swordSelected", 1);
        _Sword1Unlock = _store.GetInt("sword1Unlock", 0);
        _Sword2Unlock = _store.GetInt("sword2Unlock", 0);
    }

    private void Save()
    {
        if (_demoRun) return;
        if (!_runOnly) (_storedLevel, _storedUnlock) = (_level, _levelUnlock);
        _store.SetInt("level", _runOnly ? _storedLevel : _level);
        _store.SetInt("levelUnlock", _runOnly ? _storedUnlock : _levelUnlock);
        _store.SetInt("score", _score);
        _store.SetInt("rateUs", _rateUs);
        _store.SetInt("control", _control);
        _store.SetInt("swordSelected", _SwordSelected);
        _store.SetInt("sword1Unlock", _Sword1Unlock);
        _store.SetInt("sword2Unlock", _Sword2Unlock);
        _store.Save();
    }
}
