using System.Collections;
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// Level 1 played as a person plays it: lower the blade, then for each row of crates still short of
/// the zone back off, swing onto the row's line well behind it and push it straight into the zone.
/// It reads only where the bulldozer and the crates stand.
/// </summary>
public sealed class Level1Autoplay : LevelAutoplay
{
    /// <summary>How far back the bulldozer reverses before lining up: well behind the rearmost crate.</summary>
    private const float BackOffZ = -22;

    /// <summary>Where the line-up ends and the push begins, still short of the front crates.</summary>
    private const float LinedUpZ = -6;

    /// <summary>The push stops this far short of the zone's centre, with the crates shoved in ahead of the blade.</summary>
    private const float PushStopShort = 6;

    /// <summary>Crates this close sideways count as one row.</summary>
    private const float RowWidth = 1.5f;

    /// <summary>Rounds over the rows left; a crate knocked off its row gets its own row next round.</summary>
    private const int Rounds = 3;

    public override int Level => 1;

    public override IEnumerator Play(AutoplayContext play)
    {
        // The blade's buttons come up once the intro camera has flown in; the driver answers the
        // briefing that comes back with them.
        yield return play.WaitUntil(() => play.ButtonNamed("BladeDown")?.IsInteractable == true && play.Find("FadeScreen") is null, 30);
        yield return play.Press("BladeDown");
        yield return play.Wait(2);

        var dozer = play.Find("Buildozer")?.Transform;
        if (dozer is null) yield break;
        var layout = Level1.Layout;
        float zoneNear = layout.DropZone.Z - layout.DropZoneSize.Z / 2;
        float pushTo = layout.DropZone.Z - PushStopShort;

        for (int round = 0; round < Rounds; round++)
        {
            var rows = RowsShortOf(play, zoneNear, dozer.Position.X);
            if (rows.Count == 0) break;
            foreach (float row in rows)
            {
                // Straight back first, then swing onto the row behind the crates, then push along it.
                yield return play.Drive(dozer, () => dozer.Position.Z <= BackOffZ, () => new Vector3(dozer.Position.X, 0, dozer.Position.Z - 8), -1, 25);
                yield return play.Drive(dozer, () => dozer.Position.Z >= LinedUpZ, () => new Vector3(row, 0, dozer.Position.Z + 10), 0.6f, 25);
                yield return play.Drive(dozer, () => dozer.Position.Z >= pushTo, () => new Vector3(row, 0, dozer.Position.Z + 8), 0.8f, 30);
            }
        }
        // The level ends by itself once enough crates are in; the driver sees its panel.
        while (true) yield return null;
    }

    /// <summary>
    /// The sideways positions of the rows of crates not yet in the zone, the one nearest the machine
    /// first, then by position, so the order stays the same from run to run.
    /// </summary>
    private static List<float> RowsShortOf(AutoplayContext play, float zoneNear, float machineX)
    {
        var rows = new List<float>();
        foreach (var crate in play.Engine.FindAllWithTag("PickAble"))
        {
            var at = crate.Transform.Position;
            if (at.Z >= zoneNear) continue;
            bool known = false;
            foreach (float row in rows)
            {
                if (MathF.Abs(row - at.X) < RowWidth) known = true;
            }
            if (!known) rows.Add(at.X);
        }
        rows.Sort((a, b) =>
        {
            int byDistance = MathF.Round(MathF.Abs(a - machineX)).CompareTo(MathF.Round(MathF.Abs(b - machineX)));
            return byDistance != 0 ? byDistance : a.CompareTo(b);
        });
        return rows;
    }
}
