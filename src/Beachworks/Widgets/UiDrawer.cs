/*
 * Turns the UI model into raylib calls, once per frame for each of its two passes. DrawCanvases
 * walks the UI system's draw list and sends each visible graphic, by type, to a method that opens
 * a WidgetFrame, which supplies the box in window pixels and undoes any turn when disposed.
 * DrawGuiLabels is a separate pass that places text straight from the labels' own rectangles. The
 * textures of raw images are kept between frames and freed by Dispose, which needs raylib's window
 * still open.
 */
using System.Numerics;
using Beachworks.Desktop.Rendering;
using Beachworks.Desktop.Typography;
using Beachworks.Platform;
using Raylib_cs;
using PlatformImage = Beachworks.Platform.Image;
using PlatformText = Beachworks.Platform.Text;
using RlColor = Raylib_cs.Color;

namespace Beachworks.Desktop.Widgets;

/// <summary>
/// Draws the UI model: every enabled canvas in sorting order (the UI system's draw list), the busy
/// spinner over it, and after the GUI pass that pass's labels. Reads the model only.
/// </summary>
internal sealed class UiDrawer : IDisposable
{
    private const int RoundSegments = 10;

    private readonly Engine _engine;
    private readonly TextDrawer _text;
    private readonly RawImageTextures _rawImages = new();

    public UiDrawer(Engine engine, TextDrawer text)
    {
        _engine = engine;
        _text = text;
    }

    /// <summary>The canvases and the busy spinner.</summary>
    public void DrawCanvases()
    {
        var ui = _engine.FindSystem<UiSystem>();
        if (ui is null) return;
        var list = ui.DrawList;
        // List order is paint order: a later graphic covers an earlier one, and nothing is sorted
        // here.
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            // A faded group (the on-screen controls of a keyboard player) costs nothing to draw.
            if (!g.IsActiveAndEnabled || !g.Rect.IsShown || g.Rect.Alpha <= 0) continue;
            // A graphic type without a case is passed over silently, so a new kind of widget needs
            // its own case here.
            switch (g)
            {
                case PlatformImage image: DrawImage(image); break;
                case RawImage raw: DrawRawImage(raw); break;
                case PlatformText text: DrawText(text); break;
                case Slider slider: DrawSlider(slider); break;
            }
        }
        // A destroyed image never asks for its texture again, so without this sweep the texture
        // would stay in video memory until Dispose. An image that is only hidden keeps its
        // texture.
        _rawImages.ForgetDestroyed();
        var busy = _engine.FindSystem<BusyIndicator>();
        if (busy is { IsSpinning: true }) DrawSpinner(busy);
    }

    /// <summary>The labels the GUI pass of this frame asked for.</summary>
    public void DrawGuiLabels()
    {
        var ui = _engine.FindSystem<UiSystem>();
        if (ui is null) return;
        var labels = ui.GuiLabels;
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            // These rectangles are used as window pixels as they stand, with no WidgetFrame, so
            // labels are never turned.
            var box = new Rectangle(l.Rect.X, l.Rect.Y, l.Rect.Width, l.Rect.Height);
            _text.Draw(l.Text, box, l.FontSize, SceneRenderer.ToRaylib(l.Color), l.HorizontalAlignment, l.VerticalAlignment, l.Wrap, l.Bold);
        }
    }

    /// <summary>
    /// The engine and the text drawer were handed in and are left alone.
    /// </summary>
    public void Dispose() => _rawImages.Dispose();

    private void DrawImage(PlatformImage image)
    {
        var color = SceneRenderer.ToRaylib(image.DrawColor);
        if (color.A == 0 || image.FillAmount <= 0) return;
        using var frame = new WidgetFrame(image.Rect);
        var box = frame.Box;
        float fill = image.FillAmount;
        var sprite = image.Sprite;
        var shape = sprite?.Shape ?? SpriteShape.Rectangle;
        // A partial fill shows the left part of the picture as it would look whole.
        bool clip = fill < 1f && frame.CanClip && shape != SpriteShape.Rectangle;
        // Scissoring works on upright window pixels, so a turned shape is narrowed instead, which
        // squeezes it; a rectangle looks the same either way. The extra row makes up for
        // truncating Y: a box from 10.6 to 30.6 would otherwise be cut at 30.
        if (clip) Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width * fill), (int)MathF.Ceiling(box.Height) + 1);
        else if (fill < 1f) box.Width *= fill;
        switch (shape)
        {
            case SpriteShape.RoundedRectangle:
                // Raylib's roundness is twice the radius as a share of the shorter side: a
                // CornerRadius of 0.25 on a 40-pixel side gives roundness 0.5 and a radius of 10.
                // The sprite cannot be null here, since no sprite means a plain rectangle.
                float roundness = Math.Clamp(sprite!.CornerRadius, 0, 0.5f) * 2;
                Raylib.DrawRectangleRounded(box, roundness, RoundSegments, color);
                break;
            case SpriteShape.Circle:
                Raylib.DrawEllipse((int)(box.X + box.Width / 2), (int)(box.Y + box.Height / 2), box.Width / 2, box.Height / 2, color);
                break;
            case SpriteShape.Ring:
            {
                var centre = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
                // The shorter side sets the size, so the ring stays round in an oblong box, where
                // the circle above becomes an ellipse. For 100 pixels the band runs from 39 to 50.
                float outer = Math.Min(box.Width, box.Height) / 2;
                Raylib.DrawRing(centre, outer * 0.78f, outer, 0, 360, 48, color);
                break;
            }
            case SpriteShape.Triangle:
                // Corner order matters: listed the other way round, the triangle would be culled
                // and not appear.
                Raylib.DrawTriangle(new Vector2(box.X + box.Width / 2, box.Y), new Vector2(box.X, box.Y + box.Height),
                    new Vector2(box.X + box.Width, box.Y + box.Height), color);
                break;
            case SpriteShape.Arrow:
            {
                float head = box.Height * 0.5f;
                Raylib.DrawTriangle(new Vector2(box.X + box.Width / 2, box.Y), new Vector2(box.X, box.Y + head),
                    new Vector2(box.X + box.Width, box.Y + head), color);
                // The shaft is centred (0.32 + 0.36 + 0.32 = 1) and starts half a pixel inside the
                // head so no seam shows; the added height keeps its foot on the box's edge.
                Raylib.DrawRectangleRec(new Rectangle(box.X + box.Width * 0.32f, box.Y + head - 0.5f, box.Width * 0.36f, box.Height - head + 0.5f), color);
                break;
            }
            case SpriteShape.Star:
                DrawStar(box, color);
                break;
            default:
                Raylib.DrawRectangleRec(box, color);
                break;
        }
        // Must follow every clipped shape, so no case above may return early, or later widgets
        // would be cut too.
        if (clip) Raylib.EndScissorMode();
    }

    /// <summary>A five-pointed star filling the box, point up: ten triangles about its middle.</summary>
    private static void DrawStar(Rectangle box, Raylib_cs.Color color)
    {
        // Centre and radius are both 0.53 of the height, so the top point touches the box's edge
        // and the two lowest reach about 0.96 of the way down.
        var centre = new Vector2(box.X + box.Width / 2, box.Y + box.Height * 0.53f);
        float outerX = box.Width / 2, outerY = box.Height * 0.53f;
        for (int k = 0; k < 10; k++)
        {
            var a = StarPoint(centre, outerX, outerY, k);
            var b = StarPoint(centre, outerX, outerY, k + 1);
            // Raylib wants the corners counter-clockwise on screen.
            Raylib.DrawTriangle(centre, b, a, color);
        }
    }

    private static Vector2 StarPoint(Vector2 centre, float rx, float ry, int k)
    {
        // Point 0 is straight up and each step turns 36 degrees clockwise; even points are tips,
        // odd ones notches. Point 10 falls on point 0 again, which closes the star.
        float angle = (-90 + 36 * k) * MathF.PI / 180;
        float scale = k % 2 == 0 ? 1f : 0.42f;
        return centre + new Vector2(MathF.Cos(angle) * rx * scale, MathF.Sin(angle) * ry * scale);
    }

    private void DrawRawImage(RawImage raw)
    {
        var color = SceneRenderer.ToRaylib(raw.DrawColor);
        if (color.A == 0) return;
        using var frame = new WidgetFrame(raw.Rect);
        // A new picture version is uploaded within this call. With no picture, or after a failed
        // upload, the result is null and the box is filled with the plain colour.
        if (_rawImages.Get(raw) is { } texture)
        {
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            Raylib.DrawTexturePro(texture, source, frame.Box, Vector2.Zero, 0, color);
        }
        else
        {
            Raylib.DrawRectangleRec(frame.Box, color);
        }
    }

    private void DrawText(PlatformText text)
    {
        var color = SceneRenderer.ToRaylib(text.DrawColor);
        if (color.A == 0 || text.Content.Length == 0) return;
        using var frame = new WidgetFrame(text.Rect);
        _text.Draw(text.Content, frame.Box, text.ScreenFontSize, color, text.HorizontalAlignment, text.VerticalAlignment, text.Wrap, text.Bold);
    }

    private static void DrawSlider(Slider slider)
    {
        using var frame = new WidgetFrame(slider.Rect);
        var box = frame.Box;
        float roundness = 1f;
        var track = SceneRenderer.ToRaylib(slider.DrawColor);
        if (track.A > 0) Raylib.DrawRectangleRounded(box, roundness, RoundSegments, track);
        float value = slider.NormalizedValue;
        var fill = SceneRenderer.ToRaylib(slider.FillDrawColor);
        if (value <= 0 || fill.A == 0) return;
        // Inset so the track shows as a rim around the fill.
        float inset = MathF.Max(1, MathF.Round(box.Height * 0.12f));
        // A 200x20 slider at 0.5 has an inset of 2, so its fill is 98 wide and 16 high. The width
        // is floored at 0 for boxes narrower than two insets.
        var inner = new Rectangle(box.X + inset, box.Y + inset, MathF.Max(0, (box.Width - 2 * inset) * value), box.Height - 2 * inset);
        if (inner.Width >= 1 && inner.Height >= 1) Raylib.DrawRectangleRounded(inner, roundness, RoundSegments, fill);
    }

    /// <summary>Twelve dots round a circle at the window's centre, brightest at the turning head.</summary>
    private void DrawSpinner(BusyIndicator busy)
    {
        int w = _engine.Screen.Width, h = _engine.Screen.Height;
        // The smaller ratio wins, so the spinner fits a window of any proportions.
        float scale = MathF.Min(w / Canvas.DefaultReferenceResolution.X, h / Canvas.DefaultReferenceResolution.Y);
        float radius = busy.ReferenceDiameter * scale / 2;
        var centre = new Vector2(w / 2f, h / 2f);
        const int dots = 12;
        float dot = MathF.Max(2, radius * 0.16f);
        // A dark disc behind the dots keeps them readable over bright sand and sky.
        Raylib.DrawCircleV(centre, radius * 1.3f, new RlColor((byte)0, (byte)0, (byte)0, (byte)90));
        for (int i = 0; i < dots; i++)
        {
            // Each dot trails the one before by 30 degrees. Sine for X and negated cosine for Y
            // put angle 0 at the top and turn clockwise, as Y grows downwards.
            float angle = (busy.Angle - i * 360f / dots) * Euler.DegToRad;
            var p = centre + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * (radius - dot);
            // Fades from 255 at the head to 56 at the last dot, so the tail never vanishes.
            byte alpha = (byte)(255 * (1f - i / (float)dots * 0.85f));
            Raylib.DrawCircleV(p, dot, new RlColor((byte)255, (byte)255, (byte)255, alpha));
        }
    }
}
