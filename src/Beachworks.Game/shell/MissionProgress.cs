using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>What a stage of a mission counts, each read from the machine or the pieces that do the work.</summary>
public enum Counted
{
    /// <summary>Crates the bulldozer pushed into the ring.</summary>
    CratesInRing,
    /// <summary>Trees and props the loader set on their spots, one count over both phases.</summary>
    SpotsSet,
    /// <summary>Phases whose load reached its drop zone and whose pieces are flying in.</summary>
    LoadsPlaced,
    /// <summary>The jeep reached the flag.</summary>
    Arrival,
    /// <summary>The walker reached the jet ski and handed over to it.</summary>
    Boarding,
    /// <summary>Rings the jet ski passed.</summary>
    RingsPassed,
    /// <summary>Fish landed on the boat.</summary>
    FishLanded,
}

/// <summary>
/// One stage of a mission's progress: what the counter says and how many make the stage. Stages that
/// count the same thing follow on from one another (the loader's 12 trees, then its 8 props); a
/// stage of one is shown as a task without numbers.
/// </summary>
public sealed record MissionCount(string Label, Counted What, int Total);

/// <summary>
/// A level's progress as its layout names it, read from the mission's own objects every time it is
/// asked: the objects are found once in the level's root, their counts are never copied.
/// </summary>
public sealed class MissionProgress
{
    private readonly MissionCount[] _stages;
    private readonly SceneObject _root;
    private Buildozer? _dozer;
    private Loader? _loader;
    private Jeep? _jeep;
    private ThirCaharcter? _walker;
    private bool _walkerSeen;
    private JetSki? _jetSki;
    private Fishing? _fishing;
    private List<PlacingObjects>? _sequencers;

    public MissionProgress(SceneObject levelRoot, MissionCount[] stages)
    {
        _root = levelRoot;
        _stages = stages;
    }

    /// <summary>The progress of the level played in the current game-play scene; null when it counts nothing.</summary>
    public static MissionProgress? Current(Engine engine, MissionCount[] stages)
    {
        var levels = LevelManager.instance ?? engine.FindObjectOfType<LevelManager>();
        if (levels is null || stages.Length == 0) return null;
        int index = Math.Clamp(Preferences.Instance.Level, 1, Math.Max(1, levels.Levels.Length)) - 1;
        if (index >= levels.Levels.Length || levels.Levels[index] is not { } root) return null;
        return new MissionProgress(root, stages);
    }

    public IReadOnlyList<MissionCount> Stages => _stages;

    /// <summary>The stage being worked on: the first one not yet done, or the last.</summary>
    public int Stage
    {
        get
        {
            for (int i = 0; i < _stages.Length; i++)
            {
                if (Count(i) < _stages[i].Total) return i;
            }
            return _stages.Length - 1;
        }
    }

    /// <summary>Every stage is done: the player reached the goal (what follows is the mission's own ending).</summary>
    public bool GoalReached
    {
        get
        {
            for (int i = 0; i < _stages.Length; i++)
            {
                if (Count(i) < _stages[i].Total) return false;
            }
            return _stages.Length > 0;
        }
    }

    /// <summary>The root of the level played, where the mission's objects are.</summary>
    public SceneObject Root => _root;

    /// <summary>How many of this stage's total are done, from 0 to the total.</summary>
    public int Count(int stage)
    {
        var s = _stages[stage];
        int offset = 0;
        for (int i = 0; i < stage; i++)
        {
            if (_stages[i].What == s.What) offset += _stages[i].Total;
        }
        return Math.Clamp(Read(s.What) - offset, 0, s.Total);
    }

    private int Read(Counted what)
    {
        switch (what)
        {
            case Counted.CratesInRing:
                return (_dozer ??= Find<Buildozer>())?.Delivered ?? 0;
            case Counted.SpotsSet:
                return (_loader ??= Find<Loader>())?.Count ?? 0;
            case Counted.LoadsPlaced:
                _sequencers ??= _root.GetComponentsInChildren<PlacingObjects>(includeInactive: true);
                int placed = 0;
                for (int i = 0; i < _sequencers.Count; i++)
                {
                    if (_sequencers[i].Placed) placed++;
                }
                return placed;
            case Counted.Arrival:
                return (_jeep ??= Find<Jeep>()) is { Arrived: true } ? 1 : 0;
            case Counted.Boarding:
                // The walker is hidden until the mission shows it, and hidden again once it has handed over.
                var walker = _walker ??= Find<ThirCaharcter>();
                if (walker is null) return 0;
                if (walker.SceneObject.ActiveInHierarchy) _walkerSeen = true;
                return _walkerSeen && !walker.SceneObject.ActiveSelf ? 1 : 0;
            case Counted.RingsPassed:
                return (_jetSki ??= Find<JetSki>())?.Count ?? 0;
            case Counted.FishLanded:
                return (_fishing ??= Find<Fishing>())?.Count ?? 0;
            default:
                return 0;
        }
    }

    private T? Find<T>() where T : class => _root.GetComponentInChildren<T>(includeInactive: true);
}
