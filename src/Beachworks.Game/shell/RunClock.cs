using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// Times a level run: game time while the player has the controls (not paused, no briefing or help
/// over them), from the start until the goal is reached or the run ends. A win is kept as the level's best when it beats it.
/// </summary>
public sealed class RunClock : Behaviour
{
    /// <summary>The level's counter: once every stage is done the goal is reached and the clock stops.</summary>
    public MissionCounter? counter;

    private GameManager? _manager;
    private float _elapsed;
    private bool _stopped;
    private bool _goalReached;

    /// <summary>Seconds of play so far, or of the whole run once it ended.</summary>
    public float Elapsed => _elapsed;

    /// <summary>Set when the run was won: its time and whether it beat the best.</summary>
    public (float Seconds, bool NewBest)? Win { get; private set; }

    protected override void Start() => _manager = GetComponent<GameManager>();

    /// <summary>The player reached the level's goal: what plays after it (a closing scene, pieces flying in) does not count.</summary>
    public bool GoalReached => _goalReached;

    protected override void Update()
    {
        if (_stopped || _goalReached) return;
        if (counter?.Progress is { GoalReached: true })
        {
            _goalReached = true;
            return;
        }
        if (_manager?.freakPanels is not { ActiveInHierarchy: true }) return;
        _elapsed += Time.DeltaTime;
    }

    /// <summary>The run was won at this level: the clock stops and the time is kept if it is the best.</summary>
    public void Complete(int level)
    {
        if (_stopped) return;
        _stopped = true;
        _goalReached = true;
        bool best = BestTimes.Instance.Record(level, _elapsed);
        Win = (_elapsed, best);
    }

    /// <summary>The run was lost: the clock stops and nothing is kept.</summary>
    public void Stop() => _stopped = true;
}
