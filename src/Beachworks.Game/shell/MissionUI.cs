using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>A simple briefing panel that shows the scene's text for the stored level.</summary>
public sealed class MissionUI : Behaviour
{
    public Text? txtMission;
    public SceneObject? panelMission;
    public string[] missions = [];

    protected override void Start()
    {
        panelMission?.SetActive(true);
        int index = Preferences.Instance.Level - 1;
        // A stored level without a text of its own leaves the label as the scene has it.
        if (txtMission is not null && index >= 0 && index < missions.Length) txtMission.Content = missions[index];
    }

    public void btnCloseBriefing() => panelMission?.SetActive(false);

    public void btnOpenBriefing() => panelMission?.SetActive(true);
}
