using System.Numerics;

namespace Beachworks.Platform;

/// <summary>
/// The layout of a UI object inside its parent's rectangle, in reference pixels with x right and
/// y down. Anchors are fractions of the parent (0,0 top left, 1,1 bottom right); the size is the
/// anchors' span plus <see cref="SizeDelta"/>; the pivot point sits at the anchors' reference point
/// plus <see cref="AnchoredPosition"/>. The anchored position IS the transform's local x and y, so
/// transform tweens move UI; the transform's local scale and Z rotation turn and scale the object
/// about its pivot (a positive angle turns counter-clockwise on screen). An object under a canvas
/// without a UiRect fills its parent. The rest is the result of the last layout pass, in window pixels.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The pivot's offset from the anchors' reference point: the transform's local x and y.</summary>
    [NotCopied]
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = Transform.LocalPosition with { X = value.X, Y = value.Y };
    }

    /// <summary>
    /// Anchors at one point of the parent with a fixed size. The pivot defaults to the same point of the
    /// object, so (-20, 20) at the top right puts the object's top right corner 20 px in from the parent's.
    /// </summary>
    public UiRect Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>Fills the parent, inset by a margin on every side.</summary>
    public UiRect Stretch(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-2 * margin);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    // Results of the last layout pass.
    private UiSystem? _system;
    internal long Pass;

    /// <summary>Size in reference pixels (before the object's own scale).</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>Top left of the rectangle in the object's own space (origin at the pivot).</summary>
    public Vector2 LocalMin { get; internal set; }

    /// <summary>Maps the object's own space (reference pixels from the pivot) to window pixels.</summary>
    public Matrix3x2 LocalToScreen { get; internal set; } = Matrix3x2.Identity;

    /// <summary>The canvas this object was laid out under.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Product of the canvas-group alphas above and on this object.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>No canvas group above or on this object forbids interaction.</summary>
    public bool GroupInteractable { get; internal set; } = true;

    /// <summary>No canvas group above or on this object lets the pointer pass through.</summary>
    public bool BlocksRaycasts { get; internal set; } = true;

    /// <summary>Laid out by the last pass: active, on an enabled canvas.</summary>
    public bool IsShown => _system is not null && Pass == _system.LayoutPass;

    /// <summary>Bounds of the rectangle in window pixels (exact when not rotated).</summary>
    public ScreenRect ScreenRect
    {
        get
        {
            var m = LocalToScreen;
            var a = Vector2.Transform(LocalMin, m);
            var b = Vector2.Transform(LocalMin + new Vector2(Size.X, 0), m);
            var c = Vector2.Transform(LocalMin + Size, m);
            var d = Vector2.Transform(LocalMin + new Vector2(0, Size.Y), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return ScreenRect.FromMinMax(min, max);
        }
    }

    /// <summary>The pivot point in window pixels: the point a rotated object turns about.</summary>
    public Vector2 ScreenPivot => Vector2.Transform(Vector2.Zero, LocalToScreen);

    /// <summary>The centre of the rectangle in window pixels.</summary>
    public Vector2 ScreenCenter => Vector2.Transform(LocalMin + Size / 2, LocalToScreen);

    /// <summary>Window pixels per reference pixel along the object's own x and y.</summary>
    public Vector2 ScreenScale
    {
        get
        {
            var m = LocalToScreen;
            return new Vector2(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
        }
    }

    /// <summary>Width and height in window pixels, before rotation.</summary>
    public Vector2 ScreenSize => Size * ScreenScale;

    /// <summary>Rotation on screen in degrees, clockwise (the sense in which Raylib turns what it draws).</summary>
    public float ScreenRotation
    {
        get
        {
            var m = LocalToScreen;
            return MathF.Atan2(m.M12, m.M11) * Euler.RadToDeg;
        }
    }

    /// <summary>Whether a window point lies inside the rectangle as drawn (rotation included).</summary>
    public bool Contains(Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse)) return false;
        var p = Vector2.Transform(screenPoint, inverse) - LocalMin;
        return p.X >= 0 && p.Y >= 0 && p.X < Size.X && p.Y < Size.Y;
    }

    internal void SetLayout(UiSystem system, Canvas canvas, Vector2 localMin, Vector2 size, Matrix3x2 toScreen,
        float alpha, bool interactable, bool blocks)
    {
        _system = system;
        Pass = system.LayoutPass;
        Canvas = canvas;
        LocalMin = localMin;
        Size = size;
        LocalToScreen = toScreen;
        Alpha = alpha;
        GroupInteractable = interactable;
        BlocksRaycasts = blocks;
    }
}
