/*
 * Builds the key help on a canvas of its own with a hidden panel, then hands the panel, its frame,
 * the row sizes and the two text columns to a KeyHelpOverlay. The texts start empty; a key and
 * what it does share the same index in the two arrays.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>The key help panel over the play area: a row for each of the level's actions, hidden until its key.</summary>
public static class KeyHelpPanel
{
    public const int Rows = 8;
    private const float RowHeight = 58;

    public static KeyHelpOverlay Build()
    {
        // Order 11 puts this over the run's canvas, which has order 10.
        var canvas = UiKit.Canvas("Key Help Canvas", 11);
        var overlay = canvas.AddComponent<KeyHelpOverlay>();
        var panel = UiKit.Layer(canvas, "KeyHelp", active: false);
        // Height kept for the heading and the closing line: with all rows the frame is 200 + 8 *
        // 58 = 664 high.
        const float empty = 200;
        var face = UiKit.Frame(panel, "Frame", UiKit.Centre, Vector2.Zero, new Vector2(980, empty + Rows * RowHeight));
        UiKit.Label(face, "Heading", "Keys", UiKit.TopCentre, new Vector2(0, 60), new Vector2(800, 80), 54, Theme.PanelFrame, bold: true);
        var keys = new Text[Rows];
        var does = new Text[Rows];
        for (int i = 0; i < Rows; i++)
        {
            float y = 130 + RowHeight * i;
            keys[i] = UiKit.Label(face, "Keys", "", UiKit.TopCentre, new Vector2(-250, y), new Vector2(380, RowHeight), 32, Theme.TextLight,
                HorizontalAlignment.Right, bold: true);
            does[i] = UiKit.Label(face, "Does", "", UiKit.TopCentre, new Vector2(210, y), new Vector2(520, RowHeight), 30, new Color(0.85f, 0.93f, 1f),
                HorizontalAlignment.Left);
        }
        UiKit.Label(face, "Close", "The same key closes this.", UiKit.BottomCentre, new Vector2(0, -45), new Vector2(800, 50), 26,
            new Color(1f, 0.9f, 0.6f));
        overlay.panel = panel;
        // The overlay gets the rect of the face's parent, not of the face the rows hang on.
        overlay.frame = face.Transform.Parent!.SceneObject.GetComponent<UiRect>();
        overlay.emptyHeight = empty;
        overlay.rowHeight = RowHeight;
        overlay.keys = keys;
        overlay.does = does;
        return overlay;
    }
}
