namespace Beachworks.Game.Content;

/// <summary>Level 3 played as a person: the food stall's crate, then the chairs' crate, by the mobile crane.</summary>
public sealed class Level3Autoplay : MobileCraneAutoplay
{
    public override int Level => 3;
}

/// <summary>The mobile crane: the turn axis, the boom axis (longer reaches out) and the hoist buttons.</summary>
public abstract class MobileCraneAutoplay : ButtonHoistAutoplay
{
    protected override string CraneName => "MobileCrane";
    protected override string TurningPart => "Body";
    protected override string SlewAxis => "CranBodyHor";
    protected override string ReachAxis => "MCraneVer";
    protected override float ReachOut => 1;
    protected override float ReachTolerance => 0.5f;
}
