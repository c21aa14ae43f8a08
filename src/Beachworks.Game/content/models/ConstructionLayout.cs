/*
 * Holds shared construction sizes as constants; three steps of StepRise 0.2 climb one FloorHeight
 * of 0.6.
 */
namespace Beachworks.Game.Content;

/// <summary>Sizes of the construction pieces.</summary>
public static class ConstructionLayout
{
    public const float WallWidth = 3f;
    public const float WallHeight = 2.4f;
    public const float FloorHeight = 0.6f;
    public const float StepRise = 0.2f;
    public const float StepRun = 0.3f;
}
