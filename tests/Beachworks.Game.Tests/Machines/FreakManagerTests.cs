/*
 * Checks how FreakManager turns control axes into whole-number crane commands. Both tests build
 * cranes and a mapper, set axes on the engine's ControlRig, run frames so the mapper can read
 * them, and then compare the cranes' state fields.
 */
using Beachworks.Game;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Machines;

public sealed class FreakManagerTests
{
    /// <summary>
    /// The fractions rule out other conversions: rounding would turn 0.99 into 1, and flooring
    /// would turn -0.5 into -1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0.99f, 0)]
    [InlineData(-1f, -1)]
    [InlineData(-0.5f, 0)]
    [InlineData(0f, 0)]
    public void Every_axis_is_truncated_toward_zero_into_its_crane_command(float value, int command)
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        MobileCran mobile = null!;
        CranController fixedCrane = null!;
        MobileTowerCrane tower = null!;
        host.Engine.Build(() =>
        {
            mobile = new SceneObject("m", active: false).AddComponent<MobileCran>();
            fixedCrane = new SceneObject("s", active: false).AddComponent<CranController>();
            tower = new SceneObject("t", active: false).AddComponent<MobileTowerCrane>();
            new SceneObject("Axes").AddComponent<FreakManager>(f =>
            {
                f.cranControlls = mobile;
                f.Crane = fixedCrane;
                f.moblieTowerCrane = tower;
            });
        });
        var rig = host.Engine.System<ControlRig>();
        // Four axes for the tower crane, two for the mobile and two for the fixed one, in the same
        // order as the fields read below.
        string[] axes = ["MobileTowerCranBH", "MobleTowerCranBlH", "MoblieTowerCranBV", "MoblieTowerCraneBlV",
            "CranBodyHor", "MCraneVer", "SCranRotateHor", "SCranRotateVer"];
        foreach (var a in axes) rig.SetAxis(a, value);
        host.Frames(2);
        // Written also to cranes whose objects are inactive.
        Assert.Equal([command, command, command, command, command, command, command, command],
            new[] { tower.StateBody, tower.StateExtexShrink, tower.StateLBow, tower.DownUpStat,
                mobile.StateBody, mobile.StateLBow, fixedCrane.StateRotatPart, fixedCrane.StateScroll });
    }

    /// <summary>
    /// The other two crane references stay null here, and the mapper must skip them without
    /// logging.
    /// </summary>
    [Fact]
    public void A_mapper_with_only_its_own_crane_feeds_it_and_writes_no_error()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        MobileCran mobile = null!;
        host.Engine.Build(() =>
        {
            mobile = new SceneObject("m").AddComponent<MobileCran>();
            new SceneObject("Axes").AddComponent<FreakManager>(f => f.cranControlls = mobile);
        });
        host.Engine.System<ControlRig>().SetAxis("CranBodyHor", -1);
        // Counted after the build, so only lines written while running matter; thirty frames would
        // expose a message repeated per frame.
        int lines = host.Log.Lines.Count;
        host.Frames(30);
        Assert.Equal(-1, mobile.StateBody);
        Assert.Equal(lines, host.Log.Lines.Count);
    }
}
