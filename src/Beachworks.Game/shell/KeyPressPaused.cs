using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>A keyboard aid: four digit keys set the time scale; the first pressed in a frame wins.</summary>
public sealed class KeyPressPaused : Behaviour
{
    public Key motionSlow0 = Key.Alpha7;
    public Key motionSlow1 = Key.Alpha8;
    public Key motionMedium = Key.Alpha9;
    public Key motionFast = Key.Alpha0;

    protected override void Update()
    {
        // Photo mode holds the game's time where the pause left it.
        if (PhotoMode.HoldsKeys) return;
        var input = Engine.Input;
        if (input.GetKeyDown(motionSlow0)) Time.TimeScale = 0;
        else if (input.GetKeyDown(motionSlow1)) Time.TimeScale = 0.05f;
        else if (input.GetKeyDown(motionMedium)) Time.TimeScale = 0.3f;
        else if (input.GetKeyDown(motionFast)) Time.TimeScale = 1;
    }
}
