using System.Globalization;
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// An arrow over the mission's current goal with its distance; when the goal is out of view the
/// arrow waits at the window's edge and points the way to it.
/// </summary>
public sealed class GoalMarker : Behaviour
{
    public UiRect? marker;
    public UiRect? pointer;
    public Text? distance;
    /// <summary>How far above the goal the arrow hangs, in metres.</summary>
    public float lift = 3f;
    /// <summary>How far from the window's edge an arrow that points out of view waits, in canvas units.</summary>
    public float edgeMargin = 110f;

    private Transform? _goal;
    private Transform? _origin;
    private double _nextLook;
    private int _shownMetres = -1;

    /// <summary>The goal the arrow shows now, if any.</summary>
    public Transform? Goal => _goal;

    /// <summary>True while the goal is out of view and the arrow waits at the edge.</summary>
    public bool AtEdge { get; private set; }

    protected override void Update()
    {
        if (marker is null) return;
        var camera = Camera.Main(Engine);
        var player = FindObjectOfType<OrbitCameraRig>()?.Target ?? camera?.Transform;
        if (Time.RealTimePrecise >= _nextLook && player is not null)
        {
            // Looking the goal up a few times a second is plenty, and keeps the frame cheap.
            _origin = LevelGoals.Origin(Engine, Preferences.Instance.Level) ?? player;
            _goal = LevelGoals.Current(Engine, Preferences.Instance.Level, _origin.Position);
            _nextLook = Time.RealTimePrecise + 0.25;
        }
        bool show = camera is not null && player is not null && _goal is { SceneObject.ActiveInHierarchy: true } && marker.Canvas is not null;
        if (marker.SceneObject.ActiveSelf != show) marker.SceneObject.SetActive(show);
        if (!show) return;

        var goal = _goal!.Position;
        Place(camera!, goal + new Vector3(0, lift, 0), marker.Canvas!.Size);
        var flat = goal - (_origin ?? player!).Position;
        flat.Y = 0;
        int metres = (int)MathF.Round(flat.Length());
        if (distance is not null && metres != _shownMetres)
        {
            _shownMetres = metres;
            distance.Content = metres.ToString(CultureInfo.InvariantCulture) + " m";
        }
    }

    private void Place(Camera camera, Vector3 world, Vector2 canvas)
    {
        var local = camera.Transform.InverseTransformPoint(world);
        float aspect = canvas.Y > 0 ? canvas.X / canvas.Y : 16f / 9;
        var centre = canvas / 2;
        float f = 1f / MathF.Tan(camera.FieldOfView * Euler.DegToRad / 2);
        Vector2 point = default;
        bool inView = false;
        if (local.Z > 0.1f)
        {
            // Viewport x and y in -1..1, turned into canvas units with y down.
            var ndc = new Vector2(local.X * f / (aspect * local.Z), local.Y * f / local.Z);
            point = centre + new Vector2(ndc.X, -ndc.Y) * centre;
            inView = point.X >= edgeMargin && point.X <= canvas.X - edgeMargin && point.Y >= edgeMargin && point.Y <= canvas.Y - edgeMargin;
        }
        AtEdge = !inView;
        if (inView)
        {
            marker!.AnchoredPosition = point;
            if (pointer is not null) pointer.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
            return;
        }
        // Out of view or behind: from the middle of the window toward the goal, stopped at the edge.
        var direction = new Vector2(local.X, -local.Y);
        if (local.Z <= 0.1f && direction.LengthSquared() < 1e-6f) direction = new Vector2(0, 1);
        if (direction.LengthSquared() < 1e-6f) direction = point - centre;
        direction = Vector2.Normalize(direction);
        var half = centre - new Vector2(edgeMargin);
        float scale = MathF.Min(MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue,
            MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue);
        marker!.AnchoredPosition = centre + direction * scale;
        if (pointer is not null)
            pointer.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(direction.X, -direction.Y) * Euler.RadToDeg);
    }
}
