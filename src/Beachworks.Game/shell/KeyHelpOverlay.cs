using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The key help over the play area: the level's actions, each with its keys as bound and what it
/// does there. Its key (H or F1 unless rebound) shows and hides it; the game goes on meanwhile.
/// </summary>
public sealed class KeyHelpOverlay : Behaviour
{
    public SceneObject? panel;
    public Text[] keys = [];
    public Text[] does = [];
    /// <summary>The panel's frame, sized to the rows the level has.</summary>
    public UiRect? frame;
    public float emptyHeight;
    public float rowHeight;

    /// <summary>Set while the panel shows.</summary>
    public bool Shown => panel is { ActiveSelf: true };

    protected override void Update()
    {
        if (SettingsScreen.HoldsKeys || !Engine.System<ControlRig>().GetButtonDown(GameActions.KeyHelpButton)) return;
        Toggle();
    }

    public void Toggle()
    {
        if (panel is null) return;
        if (!panel.ActiveSelf) Fill();
        panel.SetActive(!panel.ActiveSelf);
    }

    private void Fill()
    {
        var list = LevelControls.For(Preferences.Instance.Level);
        var settings = GameSettings.Instance;
        if (frame is not null) frame.SizeDelta = new System.Numerics.Vector2(frame.SizeDelta.X, emptyHeight + rowHeight * Math.Min(list.Count, keys.Length));
        for (int i = 0; i < keys.Length && i < does.Length; i++)
        {
            bool used = i < list.Count;
            keys[i].SceneObject.SetActive(used);
            does[i].SceneObject.SetActive(used);
            if (!used) continue;
            string bound = KeyLine.Keys(settings, list[i]);
            keys[i].Content = bound.Length > 0 ? bound : "not bound";
            does[i].Content = list[i].Does;
        }
    }
}
