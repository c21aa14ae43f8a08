namespace Beachworks.Game.Content;

/// <summary>Level 7 played as a person: the stairs of one hut, then of the other, by the mobile crane.</summary>
public sealed class Level7Autoplay : MobileCraneAutoplay
{
    public override int Level => 7;
}
