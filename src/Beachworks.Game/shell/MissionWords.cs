using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// Short words under the counter when something goes wrong or is about to: a cast that hooked
/// nothing, Catch pressed while the line is still out, a load that came off the hook, the sea just
/// ahead of or behind the bulldozer, a crane key that cannot move the crane (the rope all the way
/// out, a load against the crane). Each shows for a few seconds of real time; a sand pile met with
/// the blade up, which stops the bulldozer, names the blade key; the same warning is not repeated while
/// it is still fresh.
/// </summary>
public sealed class MissionWords : Behaviour
{
    public const string Missed = "Missed! Nothing on the line.";
    public const string Dropped = "The load dropped. Hook it again.";
    public const string SeaAhead = "The sea is ahead! Turn back.";
    public const string SeaBehind = "The sea is right behind! Drive away from it.";
    /// <summary>The start of the words for a sand pile met with the blade up; the blade-down key follows.</summary>
    public const string SandInTheWay = "Sand in the way: lower the blade";
    public const string LineOut = "The line is still out. Cast again when the ring shows.";
    public const string RopeOut = "Rope all the way out";
    public const string AgainstCrane = "Against the crane:";

    public Text? label;
    public SceneObject? panel;
    public MissionCounter? counter;
    public float showSeconds = 3;
    /// <summary>The bulldozer's front is this close to the sea's edge, and heading for it.</summary>
    public float seaWarning = 7;
    /// <summary>A corner of the bulldozer is this close to the sea while it moves or turns.</summary>
    public float cornerWarning = 2.5f;

    private double _hideAt;
    private double _seaAgainAt;
    private int _misses = -1;
    private int _sandMet;
    private bool _carrying;
    private int _placedWhenHooked;
    private Buildozer? _dozer;
    private SceneObject? _edge;
    private Hook? _hook;
    private Fishing? _fishing;
    private MobileCran? _mobile;
    private MobileTowerCrane? _tower;
    private CranController? _static;
    private int _takenBack;
    private double _craneAgainAt;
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
            _mobile = root.GetComponentInChildren<MobileCran>(includeInactive: true);
            _tower = root.GetComponentInChildren<MobileTowerCrane>(includeInactive: true);
            _static = root.GetComponentInChildren<CranController>(includeInactive: true);
        }
        WatchCasts();
        WatchEarlyCatch();
        WatchLoad(progress);
        WatchSea();
        WatchSand();
        WatchCrane();
    }

    private void WatchSand()
    {
        if (_dozer is null) return;
        int met = _dozer.SandMetBladeUp;
        if (met == _sandMet) return;
        _sandMet = met;
        if (_dozer.IsWorking) return;
        var binding = GameSettings.Instance.Binding(GameActions.BladeDown);
        string key = KeyNames.Of(binding.Key1, binding.Key2).First;
        Say(SandInTheWay + " (" + (key == "-" ? "Blade down" : key) + ") to scrape it away.");
    }

    // A held key that moves nothing reads as a broken key: say why, and what does move it on.
    private void WatchCrane()
    {
        int takenBack = (_mobile?.StepsTakenBack ?? 0) + (_static?.StepsTakenBack ?? 0);
        bool blocked = takenBack > _takenBack;
        _takenBack = takenBack;
        bool ropeOut = (_tower?.RopeRunOut ?? false) || (_mobile?.RopeRunOut ?? false) || (_static?.RopeRunOut ?? false);
        if (!blocked && !ropeOut) return;
        if (Time.RealTimePrecise < _craneAgainAt) return;
        Say(ropeOut ? RopeOutWords() : AgainstCraneWords());
        _craneAgainAt = Time.RealTimePrecise + showSeconds + 2;
    }

    private string RopeOutWords()
    {
        // Only a boom that brings its end down lets the hook reach lower; a trolley runs level.
        // One line in the box: about 55 letters.
        if (_tower is not null) return RopeOut + ": boom down (" + KeyOf(GameActions.BoomDown) + ") to go lower.";
        if (_mobile is not null) return RopeOut + ": boom in (" + KeyOf(GameActions.BoomDown) + ") to go lower.";
        return RopeOut + ".";
    }

    private string AgainstCraneWords()
    {
        // The trolley runs level, away from the mast. The telescope also lifts its end, so a load
        // pulled in under the crane's deck goes down first to come out.
        if (_static is not null)
            return AgainstCrane + " hook up (" + KeyOf(GameActions.HookUp) + "), trolley out (" + KeyOf(GameActions.BoomUp) + ").";
        return AgainstCrane + " hook down (" + KeyOf(GameActions.HookDown) + "), then boom out (" + KeyOf(GameActions.BoomUp) + ").";
    }

    private static string KeyOf(string action)
    {
        var b = GameSettings.Instance.Binding(action);
        return KeyNames.Of(b.Key1 != Key.None ? b.Key1 : b.Key2);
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
        var body = _dozer.GetComponent<Rigidbody>();
        var velocity = body?.Velocity ?? Vector3.Zero;
        velocity.Y = 0;
        // The blade leads, a few metres ahead of the machine's centre.
        var front = dozer.Position + dozer.Forward * 3;
        if (velocity.LengthSquared() >= 1)
        {
            var towards = Towards(box, front);
            float distance = towards.Length();
            if (distance <= seaWarning && distance > 1e-3f && Vector3.Dot(Vector3.Normalize(velocity), towards / distance) >= 0.3f)
            {
                Warn(SeaAhead);
                return;
            }
        }
        // Turning on the spot swings the back round: a corner that close to the water while the machine moves is told.
        float turning = MathF.Abs(body?.AngularVelocity.Y ?? 0);
        if (velocity.LengthSquared() < 0.04f && turning < 0.2f) return;
        for (int i = 0; i < Corners.Length; i++)
        {
            if (Towards(box, dozer.TransformPoint(Corners[i])).Length() > cornerWarning) continue;
            Warn(Corners[i].Z < 0 ? SeaBehind : SeaAhead);
            return;
        }
    }

    // The machine's footprint, blade included, about its pivot.
    private static readonly Vector3[] Corners = [new(-1.6f, 0, -2f), new(1.6f, 0, -2f), new(-1.6f, 0, 3f), new(1.6f, 0, 3f)];

    private void Warn(string words)
    {
        Say(words);
        _seaAgainAt = Time.RealTimePrecise + showSeconds + 2;
    }

    /// <summary>From a point to the nearest point of the sea's box, across the ground.</summary>
    private Vector3 Towards(BoxCollider box, Vector3 from)
    {
        var local = _edge!.Transform.InverseTransformPoint(from) - box.Center;
        var half = box.Size / 2;
        var nearest = Vector3.Clamp(local, -half, half);
        var towards = _edge.Transform.TransformPoint(nearest + box.Center) - from;
        towards.Y = 0;
        return towards;
    }
}
