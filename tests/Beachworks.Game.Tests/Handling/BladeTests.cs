using System.Numerics;
using Beachworks.Platform;
using Xunit.Abstractions;

namespace Beachworks.Game.Tests.Handling;

/// <summary>The bulldozer's blade as a player uses it on level 1: down, pushing a crate, steering it towards the ring.</summary>
public sealed class BladeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(0.8f, 1f)]
    public void A_crate_pushed_with_the_blade_down_stays_on_the_blade_through_a_turn(float offset, float steerSeconds)
    {
        using var site = MachineOnSite.Start(1);
        site.PlaceInTheOpen(0);
        PlayerPresses(site, "BladeDown");
        site.Host.Advance(2.5f);
        var crate = site.Host.Engine.FindAllWithTag("PickAble")[0];
        var body = crate.GetComponent<Rigidbody>()!;
        body.Teleport((site.Body.Position + site.Body.Forward * 3.6f + site.Body.Right * offset) with { Y = 1.25f }, Quaternion.Identity);
        body.Velocity = Vector3.Zero;
        site.Host.Advance(1);

        site.Hold(Key.Up);
        site.Host.Advance(2);
        float from = site.Heading;
        site.Hold(Key.Right);
        site.Host.Advance(steerSeconds);
        site.Hold(Key.Right, false);
        site.Host.Advance(2);
        site.LetGo();
        var onBlade = site.Body.InverseTransformPoint(crate.Transform.Position);
        float turned = Euler.DeltaAngle(from, site.Heading);
        output.WriteLine($"turned {turned:F0} degrees; crate {onBlade.X:F2} across, {onBlade.Z:F2} ahead");

        Assert.True(turned > 15, $"turned only {turned:F0} degrees");
        // Still in front of the blade, inside its ends (the blade is 3.2 m wide, the crate 1.6 m).
        Assert.InRange(onBlade.Z, 2.5f, 4.5f);
        Assert.InRange(onBlade.X, -0.9f, 0.9f);
    }

    private static void PlayerPresses(MachineOnSite site, string button) =>
        Assert.True(site.Host.Click(site.Host.Engine.Find(button)!.GetComponent<Button>()!), $"tap on {button}");
}
