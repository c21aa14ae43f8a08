using System.Globalization;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>The frame-time label in the window's top left corner: a running average of the real frame time.</summary>
public sealed class FPSDisplay : Behaviour
{
    private float deltaTime;
    private readonly GuiStyle _style = new() { TextColor = new Color(0, 0, 0.5f, 1) };
    private string _text = "";

    protected override void Update()
    {
        // The real frame time, so a paused game still shows how fast it draws.
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
    }

    protected override void OnGUI()
    {
        if (deltaTime <= 0) return;
        int w = Engine.Screen.Width, h = Engine.Screen.Height;
        _style.FontSize = h * 2 / 50;
        _style.HorizontalAlignment = HorizontalAlignment.Left;
        _style.VerticalAlignment = VerticalAlignment.Top;
        Gui.Label(new ScreenRect(0, 0, w, h * 2 / 100), Text, _style);
    }

    /// <summary>What the label shows, e.g. "16.7 ms (60 fps)".</summary>
    public string Text
    {
        get
        {
            // Written into the stack first, each number by its own call (a generic formatter boxes them
            // until the runtime has optimised it): the string is made again only when the digits change.
            Span<char> shown = stackalloc char[128];
            int length = 0;
            if (!Append(shown, ref length, deltaTime * 1000, "0.0", " ms (") || !Append(shown, ref length, 1 / deltaTime, "0.", " fps)"))
                return _text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000, 1 / deltaTime);
            if (!shown[..length].SequenceEqual(_text)) _text = new string(shown[..length]);
            return _text;
        }
    }

    private static bool Append(Span<char> into, ref int length, float value, string format, string after)
    {
        if (!value.TryFormat(into[length..], out int written, format, CultureInfo.InvariantCulture)) return false;
        length += written;
        if (!after.AsSpan().TryCopyTo(into[length..])) return false;
        length += after.Length;
        return true;
    }
}
