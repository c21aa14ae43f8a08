namespace Beachworks.Game.Content;

/// <summary>Sizes of the fishing boat's line: the length a Y scale of 1 gives it.</summary>
public static class FishingLayout
{
    public const float LineLength = 1f;
    public const float LineStartScale = 0.3f;
    public const int FishPlaces = 8;
}
