namespace Beachworks.Game.Content;

/// <summary>Level 9 played as a person: two sitting areas' crates, by the mobile crane.</summary>
public sealed class Level9Autoplay : MobileCraneAutoplay
{
    public override int Level => 9;
}
