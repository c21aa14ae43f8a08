using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// Feeds the rig's eight crane axes to the cranes every frame, each truncated toward zero, so only a
/// full push moves a crane.
/// </summary>
public sealed class FreakManager : Behaviour
{
    public MobileCran? cranControlls;
    public CranController? Crane;
    public MobileTowerCrane? moblieTowerCrane;

    private ControlRig? _rig;

    protected override void Update()
    {
        var rig = _rig ??= Engine.System<ControlRig>();
        // A crane this level does not have is skipped rather than failing every frame.
        var tower = moblieTowerCrane;
        if (tower is not null)
        {
            tower.StateBody = (int)rig.GetAxis("MobileTowerCranBH");
            tower.StateExtexShrink = (int)rig.GetAxis("MobleTowerCranBlH");
            tower.StateLBow = (int)rig.GetAxis("MoblieTowerCranBV");
            tower.DownUpStat = (int)rig.GetAxis("MoblieTowerCraneBlV");
        }
        var mobile = cranControlls;
        if (mobile is not null)
        {
            mobile.StateBody = (int)rig.GetAxis("CranBodyHor");
            mobile.StateLBow = (int)rig.GetAxis("MCraneVer");
        }
        var fixedCrane = Crane;
        if (fixedCrane is not null)
        {
            fixedCrane.StateRotatPart = (int)rig.GetAxis("SCranRotateHor");
            fixedCrane.StateScroll = (int)rig.GetAxis("SCranRotateVer");
        }
    }
}
