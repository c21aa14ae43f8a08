using System.Collections;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Drives the jeep to the marked spot by the loungers, then lets go and watches the closing scene.</summary>
public sealed class Level4Autoplay : LevelAutoplay
{
    public override int Level => 4;

    public override IEnumerator Play(AutoplayContext play)
    {
        var jeep = play.Find("Jeep")?.Transform;
        if (jeep is null) yield break;
        // The spot vanishes as the jeep arrives; from then on the scene plays by itself.
        for (var spot = play.Find("Destination"); spot is not null; spot = play.Find("Destination"))
        {
            play.Axis(ControlBindings.Horizontal, AutoplayContext.SteerTowards(jeep, spot.Transform.Position));
            play.Axis(ControlBindings.Vertical, 0.7f);
            yield return null;
        }
        play.ReleaseAll();
    }
}
