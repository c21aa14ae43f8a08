namespace Beachworks.Desktop;

/// <summary>
/// A window size as asked for (by the settings or --size), made one the window can take: no smaller
/// than its own minimum, no larger than the display (a 16384x16384 window took 4.6 GB and drew 0.1 fps).
/// </summary>
public static class WindowFit
{
    public const int MinWidth = 480;
    public const int MinHeight = 270;

    public static (int Width, int Height) Clamp((int Width, int Height) asked, (int Width, int Height)? display)
    {
        int w = Math.Max(MinWidth, asked.Width), h = Math.Max(MinHeight, asked.Height);
        if (display is { } d && d.Width >= MinWidth && d.Height >= MinHeight)
        {
            w = Math.Min(w, d.Width);
            h = Math.Min(h, d.Height);
        }
        return (w, h);
    }
}
