using System.Collections;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Walks the character to the boarding step, waits for the jet ski, then rides it through the rings in order.</summary>
public sealed class Level8Autoplay : LevelAutoplay
{
    public override int Level => 8;

    public override IEnumerator Play(AutoplayContext play)
    {
        var walker = play.Find("ThirdCharacter")?.Transform;
        var step = play.Find("Final")?.Transform;
        if (walker is null || step is null) yield break;
        // The walk ends when the character is put away and the drive stick shows.
        yield return play.Walk(walker, () => play.Find("ThirdCharacter") is null, () => step.Position, 60);
        yield return play.WaitUntil(() => play.Find("DriveControls") is not null, 10);

        var ski = play.Find("JetSki")?.Transform;
        if (ski is null) yield break;
        // The rings were laid out in course order: the next one is the first left.
        for (var ring = play.Find("Destination"); ring is not null; ring = play.Find("Destination"))
        {
            var aim = ring.Transform.Position;
            float steer = AutoplayContext.SteerTowards(ski, aim);
            play.Axis(ControlBindings.Horizontal, steer);
            // Easing off in a sharp turn keeps the ski on a tight line through the next ring.
            play.Axis(ControlBindings.Vertical, MathF.Abs(steer) > 0.8f ? 0.5f : 0.9f);
            yield return null;
        }
        play.ReleaseAll();
    }
}
