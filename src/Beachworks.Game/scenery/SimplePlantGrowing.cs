using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>A plant that shows one of its growth stages under its "GrowRoot" child.</summary>
public sealed class SimplePlantGrowing : Behaviour
{
    public SceneObject?[] PlantGrowingStages = [];

    private int CurrentGrowingLevel;
    private Transform? growRoot;

    protected override void Awake() => growRoot = Transform.Find("GrowRoot");

    protected override void Start() => growRoot = Transform.Find("GrowRoot");

    public int GetCurrentGrowingLevel() => CurrentGrowingLevel;

    public void SetCurrentGrowingLevel(int state)
    {
        CurrentGrowingLevel = state;
        Refresh();
    }

    /// <summary>One stage on, while not fully grown; true when fully grown after the call.</summary>
    public bool GrowToNextLevel()
    {
        int stages = PlantGrowingStages.Length;
        if (CurrentGrowingLevel >= 0 && CurrentGrowingLevel < stages)
        {
            CurrentGrowingLevel++;
            Refresh();
        }
        return CurrentGrowingLevel == stages;
    }

    public bool IsFullGrown() => CurrentGrowingLevel == PlantGrowingStages.Length;

    private void Refresh()
    {
        if (CurrentGrowingLevel == 0)
        {
            RemoveShown();
            return;
        }
        // A stage outside the ones given shows nothing new, as an unset stage does.
        int index = CurrentGrowingLevel - 1;
        if (index < 0 || index >= PlantGrowingStages.Length || PlantGrowingStages[index] is not { } template) return;
        // A stage set while the scene is still being built finds its root then.
        growRoot ??= Transform.Find("GrowRoot");
        if (growRoot is null) return;
        RemoveShown();
        var plant = Instantiate(template);
        plant.SetActive(true);
        plant.Transform.SetParent(growRoot, false);
        plant.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    private void RemoveShown()
    {
        if (growRoot is null) return;
        for (int i = growRoot.ChildCount - 1; i >= 0; i--) Engine.DestroyImmediate(growRoot.GetChild(i).SceneObject);
    }
}
