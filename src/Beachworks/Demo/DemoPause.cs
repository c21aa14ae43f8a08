/*
 * Update flips IsPaused on Escape and passes it to the engine's clock and sound, and OnGUI reads
 * it to draw the message; Update must keep running while time stands still, because the same key
 * press is the only way back.
 */
using Beachworks.Platform;

namespace Beachworks.Desktop.Demo;

/// <summary>Escape pauses the demo: game time and sound stand still, and the GUI pass says so.</summary>
public sealed class DemoPause : Behaviour
{
    public const string Line = "Paused: press Esc to go on";

    private readonly GuiStyle _style = new()
    {
        Bold = true,
        TextColor = Color.White,
        HorizontalAlignment = HorizontalAlignment.Center,
        VerticalAlignment = VerticalAlignment.Middle,
    };

    public bool IsPaused { get; private set; }

    protected override void Update()
    {
        if (!Engine.Input.GetKeyDown(Key.Escape)) return;
        IsPaused = !IsPaused;
        // Resuming sets the scale to 1, whatever it was before the pause.
        Engine.Time.TimeScale = IsPaused ? 0 : 1;
        Engine.System<AudioSystem>().Paused = IsPaused;
    }

    protected override void OnGUI()
    {
        if (!IsPaused) return;
        var screen = Engine.Screen;
        _style.FontSize = Math.Max(16, screen.Height / 14);
        Gui.Label(new ScreenRect(0, 0, screen.Width, screen.Height), Line, _style);
    }
}
