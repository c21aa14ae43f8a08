using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// The resort's fine parts (stems, legs, stools, noses: thinner than <see cref="thinnest"/> and shorter
/// than <see cref="shortest"/>; a trunk or an umbrella's pole stays) drawn only within
/// <see cref="nearDistance"/> of the camera; beyond it they are a pixel or two across, and the
/// whole built resort seen from the menu is hundreds of them, each a draw of its own on a software
/// rasterizer. Checked a few times a second, with a margin so a part at the edge does not flicker.
/// </summary>
public sealed class ResortDetail : Behaviour
{
    public float thinnest = 0.2f;
    public float shortest = 0.8f;
    public float nearDistance = 30f;
    public float checkSeconds = 0.2f;

    private readonly List<MeshRenderer> _parts = new();
    private readonly List<Vector3> _at = new();
    private readonly List<Camera> _cameras = new(4);
    private double _nextCheck;

    /// <summary>How many fine parts are drawn now, of how many.</summary>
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
            if (!IsFine(MeshBounds.OfMesh(r).Size, thinnest, shortest)) continue;
            _parts.Add(r);
            _at.Add(MeshBounds.OfMesh(r).Centre);
        }
        Check();
    }

    protected override void Update()
    {
        if (Time.RealTimePrecise < _nextCheck) return;
        Check();
    }

    private void Check()
    {
        _nextCheck = Time.RealTimePrecise + checkSeconds;
        if (Eye() is not Vector3 eye) return;
        float show = nearDistance * nearDistance, hide = (nearDistance * 1.1f) * (nearDistance * 1.1f);
        for (int i = 0; i < _parts.Count; i++)
        {
            float d = Vector3.DistanceSquared(_at[i], eye);
            var part = _parts[i];
            if (part.Enabled ? d > hide : d < show) part.Enabled = !part.Enabled;
        }
    }

    /// <summary>Thin (its middle size) and short (its longest) both.</summary>
    public static bool IsFine(Vector3 size, float thinnest, float shortest)
    {
        float a = MathF.Abs(size.X), b = MathF.Abs(size.Y), c = MathF.Abs(size.Z);
        float median = MathF.Max(MathF.Min(a, b), MathF.Min(MathF.Max(a, b), c));
        return median < thinnest && MathF.Max(a, MathF.Max(b, c)) < shortest;
    }

    private Vector3? Eye()
    {
        Engine.FindObjectsOfType(_cameras);
        Camera? best = null;
        foreach (var c in _cameras)
        {
            if (c.Enabled && (best is null || c.Depth > best.Depth)) best = c;
        }
        return best?.Transform.Position;
    }
}
