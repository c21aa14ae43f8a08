/*
 * Holds the shared colour palette and the factory methods that assemble panels, texts, buttons and
 * sliders out of scene objects. Every factory creates a new object under the given parent and
 * attaches and configures its components; all but the canvas also get a UiRect for placement. The
 * larger widgets are composed from the smaller ones: a frame or button starts as a box, a button
 * adds a caption, and an arrow button extends a round button. Nothing is cached or remembered
 * here, so the caller keeps the returned reference if it wants to change the widget later.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>The look of the game's panels: colours and sizes shared by every screen.</summary>
public static class Theme
{
    public static readonly Color PanelFill = new(0.09f, 0.36f, 0.52f, 0.96f);
    public static readonly Color PanelFrame = new(0.98f, 0.86f, 0.55f);
    public static readonly Color PanelInner = new(0.13f, 0.47f, 0.66f, 0.98f);
    public static readonly Color Primary = new(1f, 0.58f, 0.1f);
    public static readonly Color Positive = new(0.28f, 0.72f, 0.3f);
    public static readonly Color Negative = new(0.88f, 0.28f, 0.24f);
    public static readonly Color Neutral = new(0.2f, 0.55f, 0.85f);
    public static readonly Color Locked = new(0.42f, 0.45f, 0.5f);
    public static readonly Color TextLight = new(1f, 1f, 1f);
    public static readonly Color TextDark = new(0.12f, 0.16f, 0.22f);
    public static readonly Color Shade = new(0.02f, 0.06f, 0.1f, 0.6f);
    public static readonly Color Cover = new(0.05f, 0.16f, 0.24f, 1f);
}

/// <summary>Builds UI objects in the 1920x1080 reference space (x right, y down from the top left).</summary>
public static class UiKit
{
    /// <summary>
    /// Anchors are fractions of the parent's width and height with y running down, so (0.5, 1) is
    /// the middle of the bottom edge and (1, 0) the top right corner.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 TopCentre = new(0.5f, 0);
    public static readonly Vector2 BottomCentre = new(0.5f, 1);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 BottomRight = new(1, 1);

    /// <summary>
    /// Unlike the other factories this one adds no UiRect and accepts a null parent, so it can
    /// start a new UI tree.
    /// </summary>
    public static SceneObject Canvas(string name, int sortingOrder, SceneObject? parent = null, bool active = true)
    {
        var o = new SceneObject(name, parent, active);
        o.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
        return o;
    }

    /// <summary>An empty rectangle to group and position children.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool active = true)
    {
        var o = new SceneObject(name, parent, active);
        o.AddComponent<UiRect>().Place(anchor, position, size, Centre);
        return o;
    }

    /// <summary>A group that fills its parent.</summary>
    public static SceneObject Layer(SceneObject parent, string name, bool active = true)
    {
        var o = new SceneObject(name, parent, active);
        o.AddComponent<UiRect>().Stretch();
        return o;
    }

    /// <summary>
    /// Returns the Image rather than the object; go through its SceneObject to add children or
    /// components, as Frame and Button do. Without a sprite it falls back to the standard rounded
    /// rectangle.
    /// </summary>
    public static Image Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        Sprite? sprite = null, bool active = true)
    {
        var o = new SceneObject(name, parent, active);
        o.AddComponent<UiRect>().Place(anchor, position, size, Centre);
        return o.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Sprite = sprite ?? Sprite.RoundedRectangle;
        });
    }

    /// <summary>A full-screen cover in one colour.</summary>
    public static Image Cover(SceneObject parent, string name, Color color, bool active = true)
    {
        var o = new SceneObject(name, parent, active);
        o.AddComponent<UiRect>().Stretch();
        // The square-cornered sprite matters: a rounded one would let the scene show through at
        // the corners.
        return o.AddComponent<Image>(i => { i.Color = color; i.Sprite = Sprite.Rectangle; });
    }

    /// <summary>A framed panel: a sand-coloured frame around a sea-blue face. Children go on the face.</summary>
    public static SceneObject Frame(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool active = true)
    {
        // The active flag goes to the outer frame alone, which is enough to hide the face with it.
        var frame = Box(parent, name, anchor, position, size, Theme.PanelFrame, new Sprite(SpriteShape.RoundedRectangle, cornerRadius: 0.12f), active);
        var face = new SceneObject("face", frame.SceneObject);
        // The 12-unit inset is what leaves the frame visible: a 600 x 400 panel gets a 576 x 376
        // face.
        face.AddComponent<UiRect>().Stretch(12);
        face.AddComponent<Image>(i => { i.Color = Theme.PanelFill; i.Sprite = new Sprite(SpriteShape.RoundedRectangle, cornerRadius: 0.1f); });
        // The result is the inner face, so deactivating it leaves the outer frame on screen; to
        // hide the whole panel, deactivate the face's parent.
        return face;
    }

    public static Text Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, HorizontalAlignment align = HorizontalAlignment.Center, bool bold = false, bool active = true)
    {
        var o = new SceneObject(name, parent, active);
        o.AddComponent<UiRect>().Place(anchor, position, size, Centre);
        return o.AddComponent<Text>(t =>
        {
            t.Content = text;
            t.FontSize = fontSize;
            t.Color = color;
            t.HorizontalAlignment = align;
            t.VerticalAlignment = VerticalAlignment.Middle;
            t.Bold = bold;
            // Text takes no pointer hits, so a label lying over a button does not swallow its tap.
            t.RaycastTarget = false;
        });
    }

    /// <summary>A label that fills its parent.</summary>
    public static Text Caption(SceneObject parent, string text, float fontSize, Color color, bool bold = true)
    {
        // The name is fixed and there is no active flag; a caption is shown and hidden with its
        // parent.
        var o = new SceneObject("label", parent);
        o.AddComponent<UiRect>().Stretch(8);
        return o.AddComponent<Text>(t =>
        {
            t.Content = text;
            t.FontSize = fontSize;
            t.Color = color;
            t.HorizontalAlignment = HorizontalAlignment.Center;
            t.VerticalAlignment = VerticalAlignment.Middle;
            t.Bold = bold;
            t.RaycastTarget = false;
        });
    }

    /// <summary>A rounded, coloured button with a caption; the tap calls the handler.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action? onClick, float fontSize = 44, bool active = true)
    {
        var image = Box(parent, name, anchor, position, size, color, new Sprite(SpriteShape.RoundedRectangle, cornerRadius: 0.3f), active);
        var o = image.SceneObject;
        // A darker lip under the face makes the button read as pressable.
        var button = o.AddComponent<Button>(b =>
        {
            // The pressed and disabled looks come from these state colours alone; the button is
            // one Image plus its caption.
            b.HighlightedColor = new Color(1.08f, 1.08f, 1.08f);
            b.PressedColor = new Color(0.75f, 0.75f, 0.75f);
            b.DisabledColor = new Color(0.55f, 0.55f, 0.55f, 0.7f);
        });
        // An empty caption creates no label object at all, so code that sets the text later cannot
        // count on finding one.
        if (caption.Length > 0) Caption(o, caption, fontSize, Theme.TextLight);
        // With a null handler the button is still built, and listeners can be added through the
        // returned button's OnClick.
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A round button with a symbol drawn from shapes (pause bars, a question mark, arrows).</summary>
    public static Button RoundButton(SceneObject parent, string name, string symbol, Vector2 anchor, Vector2 position, float diameter,
        Color color, Action? onClick, bool active = true)
    {
        var ring = Box(parent, name, anchor, position, new Vector2(diameter), Theme.PanelFrame, Sprite.Circle, active);
        var face = new SceneObject("face", ring.SceneObject);
        // The rim scales with the button: a diameter of 150 gives an inset of 10.5 and a face 129
        // across.
        face.AddComponent<UiRect>().Stretch(diameter * 0.07f);
        // The face ignores pointer hits so that they reach the ring beneath, which carries the
        // Button.
        face.AddComponent<Image>(i => { i.Color = color; i.Sprite = Sprite.Circle; i.RaycastTarget = false; });
        // State colours are directed at the face, leaving the ring in its frame colour. The face's
        // Image must already exist when this runs.
        var button = ring.SceneObject.AddComponent<Button>(b => b.TargetGraphic = face.GetComponent<Image>());
        if (symbol.Length > 0) Caption(face, symbol, diameter * 0.5f, Theme.TextLight);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>An arrow button pointing left or right.</summary>
    public static Button ArrowButton(SceneObject parent, string name, bool right, Vector2 anchor, Vector2 position, Action? onClick)
    {
        // The empty symbol suppresses the caption, leaving the face free for the triangle.
        var b = RoundButton(parent, name, "", anchor, position, 150, Theme.Primary, onClick);
        // Depends on the child name "face" given in RoundButton; rename it there and this lookup
        // must change too.
        var arrow = new SceneObject("arrow", b.SceneObject.Transform.Find("face")!.SceneObject);
        arrow.AddComponent<UiRect>().Place(Centre, Vector2.Zero, new Vector2(70, 80));
        // One triangle serves both directions through opposite quarter turns. The turn also swaps
        // its extents, so the 70 x 80 rectangle appears 80 wide and 70 high.
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, right ? -90 : 90);
        arrow.AddComponent<Image>(i => { i.Color = Theme.TextLight; i.Sprite = Sprite.Triangle; i.RaycastTarget = false; });
        return b;
    }

    /// <summary>
    /// Only placement and colours are set; value, range and change handling are left to the caller
    /// through the returned Slider.
    /// </summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, position, size, Centre);
        return o.AddComponent<Slider>(s =>
        {
            s.Color = new Color(0.05f, 0.15f, 0.25f, 0.85f);
            s.FillColor = fill;
        });
    }
}
