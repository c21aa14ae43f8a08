namespace Beachworks.Game.Content;

/// <summary>
/// Sizes of the fishing boat's line: the length a Y scale of 1 gives it. A full cast (Y scale 15) ends
/// about 2.5 m under the surface, where the fish swim, well above the seabed.
/// </summary>
public static class FishingLayout
{
    public const float LineLength = 0.39f;
    public const float LineStartScale = 0.3f;
    public const int FishPlaces = 8;
}
