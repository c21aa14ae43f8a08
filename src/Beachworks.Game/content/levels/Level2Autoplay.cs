using System.Collections;
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Level 2 played through the drive axes: a lap of the tree spots, the garden's crate to its pad, then a lap of the prop spots.</summary>
public sealed class Level2Autoplay : LevelAutoplay
{
    public override int Level => 2;

    public override IEnumerator Play(AutoplayContext play)
    {
        var loader = play.Engine.FindIncludingInactive("Loader")!.Transform;
        while (play.Find("TreeSpots") is null) yield return null;
        foreach (var spot in Children(play.Find("TreeSpots")!)) yield return DriveInto(play, loader, spot);

        // Two seconds after the twelfth tree the garden's crate and its pad show: through the crate
        // (the loader crawls with it) onto the pad, which builds the garden and brings the prop spots.
        while (play.Find("Box") is null || play.Find("FadeScreen") is not null) yield return null;
        yield return DriveInto(play, loader, play.Find("Box")!.Transform);
        while (play.Find("Destination") is null) yield return null;
        yield return DriveInto(play, loader, play.Find("Destination")!.Transform);
        while (play.Find("PropSpots") is null) yield return null;
        foreach (var spot in Children(play.Find("PropSpots")!)) yield return DriveInto(play, loader, spot);
        play.ReleaseAll();
    }

    private static List<Transform> Children(SceneObject group) => [.. group.Transform.Children];

    /// <summary>Drives onto the spot; one it cannot turn onto from close by, it backs away from and comes round again.</summary>
    private static IEnumerator DriveInto(AutoplayContext play, Transform loader, Transform spot)
    {
        double giveUp = play.Time.RealTimePrecise + 90;
        double reverseUntil = 0;
        while (play.Time.RealTimePrecise < giveUp)
        {
            // A spot used up on entry is gone; one that stops the machine on it shows the fade screen.
            if (spot.SceneObject.IsDestroyed || play.Find("FadeScreen") is not null) break;
            var local = loader.InverseTransformPoint(spot.Position);
            float distance = new Vector2(local.X, local.Z).Length();
            if (distance < 1.2f) break;
            // A spot beside or behind the machine and inside its turning circle: back off for a while.
            bool tooTight = distance < 6 && MathF.Abs(local.X) > local.Z * 1.2f;
            if (tooTight && play.Time.RealTimePrecise >= reverseUntil) reverseUntil = play.Time.RealTimePrecise + 2.5;
            if (play.Time.RealTimePrecise < reverseUntil)
            {
                play.Axis(ControlBindings.Horizontal, local.X > 0 ? -1 : 1);
                play.Axis(ControlBindings.Vertical, -0.8f);
            }
            else
            {
                play.Axis(ControlBindings.Horizontal, AutoplayContext.SteerTowards(loader, spot.Position));
                play.Axis(ControlBindings.Vertical, distance < 8 ? 0.45f : 0.8f);
            }
            yield return null;
        }
        play.Axis(ControlBindings.Vertical, 0);
        play.Axis(ControlBindings.Horizontal, 0);
        yield return null;
        yield return null;
    }
}
