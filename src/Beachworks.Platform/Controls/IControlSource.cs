namespace Beachworks.Platform;

/// <summary>An on-screen control that the rig asks, once per frame after input is sampled, to write its axes and buttons.</summary>
public interface IControlSource
{
    void WriteControls(ControlRig rig);
}
