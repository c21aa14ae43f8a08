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
    /// <summary>The dark pill drawn under the distance; it is sized to the words on it.</summary>
    public UiRect? distanceBack;
    public static readonly Color DistanceBackColor = new(0.03f, 0.12f, 0.2f, 0.6f);
    /// <summary>How wide one character of the distance is, and the pill's margin past the words, in canvas units.</summary>
    public const float DistanceCharWidth = 23f, DistanceBackMargin = 24f;
    /// <summary>How far above the goal the arrow hangs, in metres.</summary>
    public float lift = 3f;
    /// <summary>How far from the window's edge an arrow that points out of view waits, in canvas units.</summary>
    public float edgeMargin = 110f;
    /// <summary>The HUD whose drawn buttons, sticks, labels and bars the arrow and its distance stay off.</summary>
    public SceneObject[] keepClearOf = [];
    /// <summary>The cover drawn between camera cuts; the arrow, drawn over it, would point at a goal no one can see.</summary>
    public SceneObject? cover;
    /// <summary>How far above a crane's hook the arrow's lower edge stays, in canvas units, so the hook shows below it.</summary>
    public float hookClearance = 14f;

    private Transform? _goal;
    private Transform? _origin;
    private Transform? _hook;
    private double _nextLook;
    private int _shownMetres = -1;
    private List<UiRect>? _keepClear;

    /// <summary>The goal the arrow shows now, if any.</summary>
    public Transform? Goal => _goal;

    /// <summary>True while the goal is out of view and the arrow waits at the edge.</summary>
    public bool AtEdge { get; private set; }

    // Late, after this frame's panels and counters have moved, so the arrow keeps off where they are.
    protected override void LateUpdate()
    {
        if (marker is null) return;
        var camera = Camera.Main(Engine);
        var player = FindObjectOfType<OrbitCameraRig>()?.Target ?? camera?.Transform;
        if (Time.RealTimePrecise >= _nextLook && player is not null)
        {
            // Looking the goal up a few times a second is plenty, and keeps the frame cheap.
            _origin = LevelGoals.Origin(Engine, Preferences.Instance.Level) ?? player;
            _goal = LevelGoals.Current(Engine, Preferences.Instance.Level, _origin.Position);
            _hook = _origin.SceneObject.GetComponent<Hook>() is not null ? _origin : null;
            _nextLook = Time.RealTimePrecise + 0.25;
        }
        bool show = camera is not null && player is not null && _goal is { SceneObject.ActiveInHierarchy: true } && marker.Canvas is not null
                    && cover is not { ActiveInHierarchy: true };
        if (marker.SceneObject.ActiveSelf != show) marker.SceneObject.SetActive(show);
        if (!show) return;

        var goal = _goal!.Position;
        Place(camera!, goal + new Vector3(0, lift, 0), marker.Canvas!.Size);
        if (!AtEdge && _hook is not null) StayAboveHook(camera!, marker.Canvas!.Size);
        KeepClear(marker.Canvas!);
        var flat = goal - (_origin ?? player!).Position;
        flat.Y = 0;
        int metres = (int)MathF.Round(flat.Length());
        if (distance is not null && metres != _shownMetres)
        {
            _shownMetres = metres;
            distance.Content = metres.ToString(CultureInfo.InvariantCulture) + " m";
            if (distanceBack is not null)
                distanceBack.SizeDelta = new Vector2(DistanceBackMargin + DistanceCharWidth * distance.Content.Length, distanceBack.SizeDelta.Y);
        }
    }

    /// <summary>Where a point of the world falls on the canvas, in canvas units with y down; false when behind the camera.</summary>
    private static bool ToCanvas(Camera camera, Vector3 world, Vector2 canvas, out Vector3 local, out Vector2 point)
    {
        local = camera.Transform.InverseTransformPoint(world);
        point = default;
        if (local.Z <= 0.1f) return false;
        float aspect = canvas.Y > 0 ? canvas.X / canvas.Y : 16f / 9;
        var centre = canvas / 2;
        float f = 1f / MathF.Tan(camera.FieldOfView * Euler.DegToRad / 2);
        // Viewport x and y in -1..1, turned into canvas units with y down.
        var ndc = new Vector2(local.X * f / (aspect * local.Z), local.Y * f / local.Z);
        point = centre + new Vector2(ndc.X, -ndc.Y) * centre;
        return true;
    }

    /// <summary>
    /// Lifts the arrow off the crane's hook when it would hang over it: lowered onto its load, the hook
    /// would pass behind the arrow just where the player watches for the catch.
    /// </summary>
    private void StayAboveHook(Camera camera, Vector2 canvas)
    {
        if (!ToCanvas(camera, _hook!.Position, canvas, out _, out var hook)) return;
        var at = marker!.AnchoredPosition;
        var half = marker.SizeDelta / 2 + new Vector2(hookClearance);
        if (MathF.Abs(hook.X - at.X) >= half.X || hook.Y <= at.Y - half.Y || hook.Y >= at.Y + half.Y) return;
        marker.AnchoredPosition = new Vector2(at.X, hook.Y - half.Y);
    }

    private void Place(Camera camera, Vector3 world, Vector2 canvas)
    {
        var centre = canvas / 2;
        bool inView = ToCanvas(camera, world, canvas, out var local, out var point)
            && point.X >= edgeMargin && point.X <= canvas.X - edgeMargin && point.Y >= edgeMargin && point.Y <= canvas.Y - edgeMargin;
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
            // A positive turn is counter-clockwise on screen: an arrow that points up turns by -90 to point right.
            pointer.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(-direction.X, -direction.Y) * Euler.RadToDeg);
    }

    /// <summary>
    /// Moves the arrow off whatever of the HUD it would sit on, the shortest way that keeps it in the
    /// window, so no button or stick ever hides the distance.
    /// </summary>
    private void KeepClear(Canvas canvas)
    {
        var rects = _keepClear ??= Collect();
        var half = marker!.SizeDelta / 2;
        var at = marker.AnchoredPosition;
        var size = canvas.Size;
        // Out of the first thing it sits on, the way that lands it on the fewest others (then the
        // shortest), until it sits on nothing: a step never trades one button for two.
        for (int pass = 0; pass < 6; pass++)
        {
            int on = FirstUnder(rects, at, half, out var min, out var max);
            if (on < 0) break;
            Vector2 best = default;
            int bestCount = int.MaxValue;
            float bestLength = float.MaxValue;
            Consider(new Vector2(0, min.Y - half.Y - at.Y), rects, at, half, size, ref best, ref bestCount, ref bestLength);
            Consider(new Vector2(0, max.Y + half.Y - at.Y), rects, at, half, size, ref best, ref bestCount, ref bestLength);
            Consider(new Vector2(min.X - half.X - at.X, 0), rects, at, half, size, ref best, ref bestCount, ref bestLength);
            Consider(new Vector2(max.X + half.X - at.X, 0), rects, at, half, size, ref best, ref bestCount, ref bestLength);
            if (bestCount == int.MaxValue) break;
            at += best;
        }
        marker.AnchoredPosition = at;
    }

    private void Consider(Vector2 way, List<UiRect> rects, Vector2 at, Vector2 half, Vector2 size, ref Vector2 best, ref int bestCount, ref float bestLength)
    {
        var to = at + way;
        if (to.X < half.X || to.Y < half.Y || to.X > size.X - half.X || to.Y > size.Y - half.Y) return;
        int count = CountUnder(rects, to, half);
        float length = MathF.Abs(way.X) + MathF.Abs(way.Y);
        if (count > bestCount || (count == bestCount && length >= bestLength)) return;
        bestCount = count;
        bestLength = length;
        best = way;
    }

    private static int FirstUnder(List<UiRect> rects, Vector2 at, Vector2 half, out Vector2 min, out Vector2 max)
    {
        min = max = default;
        for (int i = 0; i < rects.Count; i++)
        {
            if (Under(rects[i], at, half, out min, out max)) return i;
        }
        return -1;
    }

    private static int CountUnder(List<UiRect> rects, Vector2 at, Vector2 half)
    {
        int count = 0;
        for (int i = 0; i < rects.Count; i++)
        {
            if (Under(rects[i], at, half, out _, out _)) count++;
        }
        return count;
    }

    /// <summary>Whether the arrow, centred here, would sit on this drawn piece of the HUD; its bounds in canvas units.</summary>
    private static bool Under(UiRect r, Vector2 at, Vector2 half, out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (!r.IsShown || r.Alpha <= 0.05f || r.Canvas is not { } other || other.ScaleFactor <= 0) return false;
        if (r.GetComponent<Text>() is { Content.Length: 0 }) return false;
        var screen = r.ScreenRect;
        float k = 1 / other.ScaleFactor;
        min = new Vector2(screen.X, screen.Y) * k;
        max = min + new Vector2(screen.Width, screen.Height) * k;
        return !(at.X + half.X <= min.X || at.X - half.X >= max.X || at.Y + half.Y <= min.Y || at.Y - half.Y >= max.Y);
    }

    private List<UiRect> Collect()
    {
        var found = new List<UiRect>();
        foreach (var root in keepClearOf)
        {
            if (root is null) continue;
            foreach (var rect in root.GetComponentsInChildren<UiRect>(includeInactive: true))
            {
                if (rect.Transform.IsChildOf(marker!.Transform)) continue;
                var o = rect.SceneObject;
                // Graphics that fill their parent (covers, faces) are parts of something already listed.
                bool fills = rect.AnchorMin != rect.AnchorMax;
                if (o.GetComponent<Button>() is not null || o.GetComponent<TouchStick>() is not null || o.GetComponent<Text>() is not null ||
                    (o.GetComponent<Image>() is not null && !fills))
                    found.Add(rect);
            }
        }
        return found;
    }
}
