using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// Short words under the counter when something goes wrong or is about to: a cast that hooked
/// nothing, Catch pressed while the line is still out, a load that came off the hook, the sea just
/// ahead of the bulldozer. Each shows for a
/// few seconds of real time; the same warning is not repeated while it is still fresh.
/// </summary>
public sealed class MissionWords : Behaviour
{
    public const string Missed = "Missed! Nothing on the line.";
    public const string Dropped = "The load dropped. Hook it again.";
    public const string SeaAhead = "The sea is ahead! Turn back.";
    public const string LineOut = "The line is still out. Cast again when the ring shows.";

    public Text? label;
    public SceneObject? panel;
    public MissionCounter? counter;
    public float showSeconds = 3;
    /// <summary>The bulldozer's front is this close to the sea's edge, and heading for it.</summary>
    public float seaWarning = 7;

    private double _hideAt;
    private double _seaAgainAt;
    private int _misses = -1;
    private bool _carrying;
    private int _placedWhenHooked;
    private Buildozer? _dozer;
    private SceneObject? _edge;
    private Hook? _hook;
    private Fishing? _fishing;
    private bool _looked;

    /// <summary>What is shown now, or null.</summary>
    public string? Showing => panel is { ActiveSelf: true } ? label?.Content : null;

    public void Say(string words)
    {
        if (label is not null) label.Content = words;
        panel?.SetActive(true);
        _hideAt = Time.RealTimePrecise + showSeconds;
    }

    protected override void Update()
    {
        if (panel is { ActiveSelf: true } && Time.RealTimePrecise >= _hideAt) panel.SetActive(false);
        var progress = counter?.Progress;
        if (progress is null) return;
        if (!_looked)
        {
            _looked = true;
            var root = progress.Root;
            _dozer = root.GetComponentInChildren<Buildozer>(includeInactive: true);
            _edge = _dozer is null ? null : root.Transform.Find("Plane")?.SceneObject;
            _hook = root.GetComponentInChildren<Hook>(includeInactive: true);
            _fishing = root.GetComponentInChildren<Fishing>(includeInactive: true);
        }
        WatchCasts();
        WatchEarlyCatch();
        WatchLoad(progress);
        WatchSea();
    }

    private void WatchCasts()
    {
        if (_fishing is null) return;
        int misses = _fishing.Misses;
        if (_misses >= 0 && misses > _misses) Say(Missed);
        _misses = misses;
    }

    // The catch button is hidden for the whole cast, so its keys do nothing then: say why.
    private void WatchEarlyCatch()
    {
        if (_fishing is null || _fishing.Ready || !_fishing.SceneObject.ActiveInHierarchy) return;
        // The catch panel hides on pause and on the result panels, where the key means nothing here.
        if (_fishing.btnCatch?.Transform.Parent?.SceneObject is not { ActiveInHierarchy: true }) return;
        var binding = GameSettings.Instance.Binding(GameActions.Catch);
        var input = Engine.Input;
        bool pressed = (binding.Key1 != Key.None && input.GetKeyDown(binding.Key1))
            || (binding.Key2 != Key.None && input.GetKeyDown(binding.Key2))
            || (binding.Pad is { } pad && input.GetPadButtonDown(pad));
        if (pressed) Say(LineOut);
    }

    // A load that leaves the hook without its phase starting was dropped, not delivered.
    private void WatchLoad(MissionProgress progress)
    {
        if (_hook is null) return;
        bool carrying = _hook.isPick;
        if (carrying == _carrying) return;
        int placed = PlacedCount(progress);
        if (carrying) _placedWhenHooked = placed;
        else if (placed == _placedWhenHooked) Say(Dropped);
        _carrying = carrying;
    }

    private static int PlacedCount(MissionProgress progress)
    {
        int placed = 0;
        for (int i = 0; i < progress.Stages.Count; i++)
        {
            if (progress.Stages[i].What == Counted.LoadsPlaced) placed += progress.Count(i);
        }
        return placed;
    }

    private void WatchSea()
    {
        if (_dozer is null || _edge is null || !_dozer.SceneObject.ActiveInHierarchy || !_edge.ActiveInHierarchy) return;
        if (Time.RealTimePrecise < _seaAgainAt) return;
        var box = _edge.GetComponent<BoxCollider>();
        if (box is null) return;
        var dozer = _dozer.Transform;
        var velocity = _dozer.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        velocity.Y = 0;
        if (velocity.LengthSquared() < 1) return;
        // The blade leads, a few metres ahead of the machine's centre.
        var front = dozer.Position + dozer.Forward * 3;
        var local = _edge.Transform.InverseTransformPoint(front) - box.Center;
        var half = box.Size / 2;
        var nearest = Vector3.Clamp(local, -half, half);
        var towards = _edge.Transform.TransformPoint(nearest + box.Center) - front;
        towards.Y = 0;
        float distance = towards.Length();
        if (distance > seaWarning || distance < 1e-3f || Vector3.Dot(Vector3.Normalize(velocity), towards / distance) < 0.3f) return;
        Say(SeaAhead);
        _seaAgainAt = Time.RealTimePrecise + showSeconds + 2;
    }
}
