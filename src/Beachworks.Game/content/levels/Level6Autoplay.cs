namespace Beachworks.Game.Content;

/// <summary>Level 6 played as a person: one crate of walls to the zone by the static crane, and the huts go up.</summary>
public sealed class Level6Autoplay : ButtonHoistAutoplay
{
    public override int Level => 6;
    protected override string CraneName => "StaticCrane";
    protected override string TurningPart => "Jib";
    protected override string SlewAxis => "SCranRotateHor";
    protected override string ReachAxis => "SCranRotateVer";
    protected override float ReachOut => 1;
    protected override float ReachTolerance => 0.25f;
}
