using System.Numerics;
using Beachworks.Platform;
using Raylib_cs;

namespace Beachworks.Desktop.Widgets;

/// <summary>
/// Where one widget draws: its rectangle in window pixels. A turned widget is drawn about its pivot
/// with the turn applied to everything drawn until the frame is disposed.
/// </summary>
internal ref struct WidgetFrame
{
    private readonly bool _turned;

    public WidgetFrame(UiRect rect)
    {
        float rotation = rect.ScreenRotation;
        _turned = MathF.Abs(rotation) > 0.01f;
        if (_turned)
        {
            var pivot = rect.ScreenPivot;
            var scale = rect.ScreenScale;
            var min = rect.LocalMin * scale;
            var size = rect.Size * scale;
            Rlgl.PushMatrix();
            Rlgl.Translatef(pivot.X, pivot.Y, 0);
            Rlgl.Rotatef(rotation, 0, 0, 1);
            Box = new Rectangle(min.X, min.Y, size.X, size.Y);
        }
        else
        {
            var r = rect.ScreenRect;
            Box = new Rectangle(r.X, r.Y, r.Width, r.Height);
        }
    }

    public Rectangle Box;

    /// <summary>The box is upright on screen, so a scissor rectangle can cut it.</summary>
    public readonly bool CanClip => !_turned;

    public readonly void Dispose()
    {
        if (_turned) Rlgl.PopMatrix();
    }
}
