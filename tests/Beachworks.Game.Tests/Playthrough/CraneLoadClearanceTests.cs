using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Playthrough;

/// <summary>A load on the hook, worked toward the crane every way the keys allow, never passes into the machine.</summary>
public sealed class CraneLoadClearanceTests
{
    public static TheoryData<int, string, string[]> Cases() => new()
    {
        // Boom in and hook up bring the load over the carrier; a slew then sweeps it round over the deck and cab.
        { 3, "MobileCrane", ["F:3", "C:4", "E:12", "V:3", "Q:24", "F:2"] },
        // Trolley in toward the mast, hook down to the base, then a turn.
        { 6, "StaticCrane", ["F:3", "V:6", "Q:6", "R:1", "F:2"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_carried_load_never_passes_into_the_cranes_own_parts(int level, string craneName, string[] holds)
    {
        using var host = LoadHooked(level, out var hook);
        var crane = host.Engine.Find(craneName)!;
        var load = hook.Carried!;
        var parts = crane.GetComponentsInChildren<BoxCollider>(true)
            .Where(c => !c.IsTrigger && !c.SceneObject.Transform.IsChildOf(hook.Transform) && c.SceneObject.Name != "Boom").ToList();
        Assert.NotEmpty(parts);
        var start = load.Transform.Position;
        var input = host.Engine.Input;
        foreach (var hold in holds)
        {
            var key = Enum.Parse<Key>(hold[..1]);
            input.SetKey(key, true);
            for (int i = 0; i < float.Parse(hold[2..], System.Globalization.CultureInfo.InvariantCulture) * 50; i++)
            {
                host.Frame();
                foreach (var point in Samples(load))
                {
                    foreach (var part in parts)
                    {
                        var local = part.Transform.InverseTransformPoint(point) - part.Center;
                        var half = part.Size / 2;
                        bool inside = MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z;
                        Assert.False(inside, $"{hold}: the load passed into {part.SceneObject.Name} at {point}");
                    }
                }
            }
            input.SetKey(key, false);
            host.Frames(2);
        }
        // The keys did move it: the check was not of a load standing still.
        Assert.True(Vector3.Distance(start, load.Transform.Position) > 1, "the load never moved");
        Assert.Equal(hook.Transform, load.Transform.Parent);
    }

    /// <summary>The level in play, its own player having hooked the load a second ago and then let go of the controls.</summary>
    internal static HeadlessHost LoadHooked(int level, out Hook hook)
    {
        var host = new HeadlessHost(frameSeconds: 1f / 50f);
        host.Engine.MakeCurrent();
        GameScenes.Register(host.Engine);
        Preferences.Instance.Level = level;
        host.LoadScene(GameScenes.GamePlay);
        var driver = new SceneObject("Autoplay").AddComponent<AutoplayDriver>(d => d.player = AutoplayPlayers.For(level));
        Hook? found = null;
        host.Until(() => (found ??= host.Engine.FindObjectOfType<Hook>()) is { Carried: not null }, 60, "the player to hook the load");
        host.Advance(1);
        driver.Stop();
        hook = found!;
        return host;
    }

    // The load's corners, edge middles and face centres, a centimetre inside its box.
    private static IEnumerable<Vector3> Samples(SceneObject load)
    {
        var c = load.GetComponent<BoxCollider>()!;
        var half = c.Size / 2 - new Vector3(0.01f);
        foreach (var x in new[] { -1f, 0, 1 })
        foreach (var y in new[] { -1f, 0, 1 })
        foreach (var z in new[] { -1f, 0, 1 })
            yield return load.Transform.TransformPoint(c.Center + new Vector3(x, y, z) * half);
    }
}
