/*
 * Lays out the settings panel and wires it to a SettingsScreen component, which holds the
 * behaviour. Build makes the hidden canvas and the component first, because the tabs, pages and
 * buttons bind to that component's methods and are stored in its fields. BuildControls then adds a
 * BindingCell to screen.cells for each action and slot, and BuildScreen fills screen.values with
 * the label of each stepper row. Callers get the SettingsScreen back and work with the panel
 * through it.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// The settings screen, on a canvas of its own above the menu and the run: a controls page (two
/// columns of actions, each with two keys and a pad button) and a sound and screen page of steppers.
/// </summary>
public static class SettingsPanel
{
    public const int SortingOrder = 40;
    private static readonly Vector2 PanelSize = new(1560, 880);
    private const float RowHeight = 37;
    /// <summary>
    /// Height of the first section title; rows follow RowHeight apart. A column of sixteen rows
    /// ends at 200 + 15 * 37 = 755 on a panel 880 high, so a longer column or a taller row soon
    /// reaches the buttons along the bottom.
    /// </summary>
    private const float FirstRow = 200;

    public static SettingsScreen Build()
    {
        // Read now, so the player's volumes and UI scale hold from this scene's first frame.
        _ = GameSettings.Instance;
        var root = UiKit.Canvas("Settings Canvas", SortingOrder, active: false);
        UiKit.Cover(root, "Shade", Theme.Shade);
        var face = UiKit.Frame(root, "Frame", UiKit.Centre, Vector2.Zero, PanelSize);
        var screen = root.AddComponent<SettingsScreen>(s => s.root = root);
        UiKit.Label(face, "Heading", "Settings", UiKit.TopCentre, new Vector2(0, 55), new Vector2(800, 80), 64, Theme.PanelFrame, bold: true);
        // The starting colours must agree with the pages below: the controls page starts active
        // and its tab has the waiting colour, while the other tab has the binding colour. The cast
        // leaves the field null if the button's graphic is not an Image.
        screen.controlsTab = UiKit.Button(face, "TabControls", "Controls", UiKit.TopCentre, new Vector2(-190, 125), new Vector2(340, 64),
            SettingsScreen.WaitingColor, screen.ShowControls, 32).TargetGraphic as Image;
        screen.screenTab = UiKit.Button(face, "TabScreen", "Sound and screen", UiKit.TopCentre, new Vector2(190, 125), new Vector2(340, 64),
            SettingsScreen.BindingColor, screen.ShowScreen, 32).TargetGraphic as Image;

        screen.controlsPage = UiKit.Layer(face, "ControlsPage");
        BuildControls(screen, screen.controlsPage);
        screen.screenPage = UiKit.Layer(face, "ScreenPage", active: false);
        BuildScreen(screen, screen.screenPage);

        screen.status = UiKit.Label(face, "Status", "", UiKit.BottomCentre, new Vector2(0, -50), new Vector2(900, 60), 28, Theme.TextLight);
        UiKit.Button(face, "ResetDefaults", "Reset to defaults", UiKit.BottomLeft, new Vector2(190, -50), new Vector2(320, 70), Theme.Negative, screen.ResetDefaults, 30);
        UiKit.Button(face, "SettingsBack", "Back", UiKit.BottomRight, new Vector2(-150, -50), new Vector2(240, 70), Theme.Positive, screen.Close, 34);
        return screen;
    }

    private static void BuildControls(SettingsScreen screen, SceneObject page)
    {
        // The left column holds driving, the pause, the camera and photo mode, the right one each
        // machine's own work (blade, cranes, catch): sixteen rows and fourteen, so neither runs into
        // the buttons below.
        string[][] columns =
        [
            [GameActions.DriveSection, GameActions.GeneralSection, GameActions.PhotoSection],
            [GameActions.BulldozerSection, GameActions.CraneSection, GameActions.FishingSection],
        ];
        for (int c = 0; c < columns.Length; c++)
        {
            // Offsets within a column are relative to x, the middle of its first key slot. Slots
            // are 145 apart and 135 wide, so the right column's sit at 384, 529 and 674, inside
            // the panel's half width of 780.
            float x = c == 0 ? -384 : 384;
            // One row above FirstRow, since y is raised before each title and action is placed:
            // heads at 163, the first title at 200, its first action at 237.
            float y = FirstRow - RowHeight;
            string[] heads = ["Key", "Key 2", "Pad"];
            for (int k = 0; k < 3; k++)
                UiKit.Label(page, "Head", heads[k], UiKit.TopCentre, new Vector2(x + k * 145, y), new Vector2(135, 34), 24, Theme.PanelFrame);
            foreach (var section in columns[c])
            {
                y += RowHeight;
                UiKit.Label(page, section, section, UiKit.TopCentre, new Vector2(x - 150, y), new Vector2(440, 36), 28, Theme.PanelFrame, HorizontalAlignment.Left, bold: true);
                // Actions keep the order they have in GameActions.All within their section. An
                // action whose section is not named in the columns above gets no row here, so a
                // new section has to be added there too.
                foreach (var action in GameActions.All)
                {
                    if (action.Section != section) continue;
                    y += RowHeight;
                    UiKit.Label(page, "Label." + action.Id, action.Label, UiKit.TopCentre, new Vector2(x - 210, y), new Vector2(320, 36), 26, Theme.TextLight, HorizontalAlignment.Left);
                    for (int slot = 0; slot < 3; slot++)
                    {
                        var button = UiKit.Button(page, $"Bind.{action.Id}.{slot}", "-", UiKit.TopCentre, new Vector2(x + slot * 145, y), new Vector2(135, 33),
                            SettingsScreen.BindingColor, null, 24);
                        // The button is made with a null handler because its handler needs the
                        // cell, and the cell needs the button. The listener is added once both
                        // exist; each pass has its own cell variable, so each button captures its
                        // own slot. The lookup relies on the button having a child called "label"
                        // with a Text on it.
                        var cell = new BindingCell(action.Id, slot, button, button.SceneObject.Transform.Find("label")!.SceneObject.GetComponent<Text>()!);
                        button.OnClick.AddListener(() => screen.StartCapture(cell));
                        screen.cells.Add(cell);
                    }
                }
            }
        }
    }

    private static void BuildScreen(SettingsScreen screen, SceneObject page)
    {
        (string Name, string Label)[] rows =
        [
            (SettingsScreen.Master, "Master volume"), (SettingsScreen.Music, "Music volume"), (SettingsScreen.Effects, "Effects volume"),
            (SettingsScreen.FullScreen, "Full screen"), (SettingsScreen.WindowSize, "Window size"), (SettingsScreen.Quality, "Quality"),
            (SettingsScreen.UiScale, "UI scale"), (SettingsScreen.InvertDrag, "Invert camera drag"),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            // The name is both the argument to Step and the key in screen.values, so the two
            // arrows and the value label of a row stay tied together. It is declared inside the
            // loop, so each lambda keeps its own row's name.
            var (name, label) = rows[i];
            float y = 230 + i * 70;
            UiKit.Label(page, "Label." + name, label, UiKit.TopCentre, new Vector2(-260, y), new Vector2(480, 60), 36, Theme.TextLight, HorizontalAlignment.Left);
            UiKit.Button(page, name + "Down", "<", UiKit.TopCentre, new Vector2(100, y), new Vector2(80, 60), Theme.Primary, () => screen.Step(name, -1), 36);
            screen.values[name] = UiKit.Label(page, name + "Value", "", UiKit.TopCentre, new Vector2(280, y), new Vector2(260, 60), 34, Theme.TextLight, bold: true);
            UiKit.Button(page, name + "Up", ">", UiKit.TopCentre, new Vector2(460, y), new Vector2(80, 60), Theme.Primary, () => screen.Step(name, 1), 36);
        }
    }
}
