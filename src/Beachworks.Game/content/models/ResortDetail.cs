using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// The built resort drawn with the detail the camera can see: a part smaller on screen than
/// <see cref="smallestPixels"/> is not drawn, nor a fine one (a stem, a leg, a stool, a nose: thinner
/// than <see cref="thinnest"/> and shorter than <see cref="shortest"/>; a trunk or an umbrella's pole
/// stays) beyond <see cref="nearDistance"/>. Seen from the menu the whole resort is hundreds of such
/// parts, a pixel or a few across, each a draw of its own on a software rasterizer. Checked a few times
/// a second, with a margin so a part at the edge does not flicker.
/// </summary>
public sealed class ResortDetail : Behaviour
{
    public float thinnest = 0.2f;
    public float shortest = 0.8f;
    public float nearDistance = 30f;
    public float smallestPixels = 6f;
    public float checkSeconds = 0.2f;

    private readonly List<MeshRenderer> _parts = new();
    private readonly List<(Vector3 At, float Longest, bool Fine)> _sizes = new();
    private readonly List<Camera> _cameras = new(4);
    private double _nextCheck;

    /// <summary>How many parts are drawn now, of how many.</summary>
    public (int Shown, int Of) Showing
    {
        get
        {
            int shown = 0;
            foreach (var p in _parts) shown += p.Enabled ? 1 : 0;
            return (shown, _parts.Count);
        }
    }

    protected override void Start()
    {
        foreach (var r in SceneObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            var box = MeshBounds.OfMesh(r);
            var s = box.Size;
            _parts.Add(r);
            _sizes.Add((box.Centre, MathF.Max(s.X, MathF.Max(s.Y, s.Z)), IsFine(s, thinnest, shortest)));
        }
        Check();
    }

    protected override void Update()
    {
        if (Time.RealTimePrecise < _nextCheck) return;
        Check();
    }

    /// <summary>Thin (its middle size) and short (its longest) both.</summary>
    public static bool IsFine(Vector3 size, float thinnest, float shortest)
    {
        float a = MathF.Abs(size.X), b = MathF.Abs(size.Y), c = MathF.Abs(size.Z);
        float median = MathF.Max(MathF.Min(a, b), MathF.Min(MathF.Max(a, b), c));
        return median < thinnest && MathF.Max(a, MathF.Max(b, c)) < shortest;
    }

    private void Check()
    {
        _nextCheck = Time.RealTimePrecise + checkSeconds;
        if (View() is not (Vector3 eye, float pixelsPerUnit)) return;
        for (int i = 0; i < _parts.Count; i++)
        {
            var (at, longest, fine) = _sizes[i];
            var part = _parts[i];
            // A tenth more room to come back than to go, so a part at the edge stays as it is.
            float margin = part.Enabled ? 1.1f : 1f;
            float d = MathF.Max(Vector3.Distance(at, eye), 0.01f);
            bool near = !fine || d < nearDistance * margin;
            bool big = longest * pixelsPerUnit / d * margin >= smallestPixels;
            bool show = near && big;
            if (show != part.Enabled) part.Enabled = show;
        }
    }

    /// <summary>Where the camera the player sees through stands, and how many window pixels a metre at a metre's distance covers.</summary>
    private (Vector3, float)? View()
    {
        Engine.FindObjectsOfType(_cameras);
        Camera? best = null;
        foreach (var c in _cameras)
        {
            if (c.Enabled && (best is null || c.Depth > best.Depth)) best = c;
        }
        if (best is null) return null;
        float height = MathF.Max(Engine.Screen.Height, 1);
        return (best.Transform.Position, height / 2 / MathF.Tan(Math.Clamp(best.FieldOfView, 1, 179) * Euler.DegToRad / 2));
    }
}
