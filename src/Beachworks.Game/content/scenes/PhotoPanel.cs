using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Photo mode's own canvas over the hidden interface, and photo mode itself, wired to the run's panels.</summary>
public static class PhotoPanel
{
    /// <summary>Above the run's canvases, below the demo label and the ads.</summary>
    public const int SortingOrder = 800;

    public static PhotoMode Build(SceneObject owner, RunPanels panels)
    {
        var canvas = UiKit.Canvas("Photo Canvas", SortingOrder, active: false);
        var help = UiKit.Box(canvas, "PhotoHelp", UiKit.TopCentre, new Vector2(0, 50), new Vector2(1820, 70), Theme.Shade).SceneObject;
        var hints = UiKit.Label(help, "Keys", "", UiKit.Centre, Vector2.Zero, new Vector2(1780, 60), 30, Theme.TextLight);
        var day = UiKit.Box(canvas, "TimeOfDay", UiKit.BottomCentre, new Vector2(0, -80), new Vector2(900, 110), Theme.Shade).SceneObject;
        var clock = UiKit.Label(day, "Clock", "", UiKit.TopCentre, new Vector2(0, 28), new Vector2(860, 44), 32, Theme.TextLight, bold: true);
        UiKit.Label(day, "Morning", "Morning", UiKit.BottomLeft, new Vector2(90, -28), new Vector2(160, 36), 24, Theme.PanelFrame);
        UiKit.Label(day, "Sunset", "Sunset", UiKit.BottomRight, new Vector2(-90, -28), new Vector2(160, 36), 24, Theme.PanelFrame);
        var slider = UiKit.Slider(day, "DaySlider", UiKit.BottomCentre, new Vector2(0, -28), new Vector2(520, 24), Theme.Primary);
        var note = UiKit.Label(canvas, "PhotoNote", "", UiKit.BottomCentre, new Vector2(0, -200), new Vector2(1200, 56), 34, Theme.TextLight, bold: true);
        var b = BeachLayout.Default;
        return owner.AddComponent<PhotoMode>(p =>
        {
            p.pausePanel = panels.Pause;
            p.playPanel = panels.InPlay;
            p.panel = canvas;
            p.help = help;
            p.hints = hints;
            p.clock = clock;
            p.daySlider = slider;
            p.note = note;
            // Over the resort and the sea in front of it, well short of the ground's and the sea's edges,
            // which the haze hides from there.
            p.worldMin = new Vector3(-130, 1, b.GroundCenterZ - b.GroundSize.Y / 2 + 60);
            p.worldMax = new Vector3(130, 60, b.ShoreZ + 160);
        });
    }
}
