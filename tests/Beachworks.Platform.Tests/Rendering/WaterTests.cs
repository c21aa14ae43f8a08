using System.Numerics;

namespace Beachworks.Platform.Tests.Rendering;

/// <summary>The sea's shore line and the wake a boat leaves, on the headless host in virtual time.</summary>
public sealed class WaterTests
{
    [Theory]
    [InlineData(0f, 10f, 52f, 10f)]    // looking out along +Z from z 42
    [InlineData(0f, -3f, 39f, -3f)]    // up the sand, behind the shore line
    [InlineData(90f, 50f, 0f, 50f)]    // a shore looking out along +X from x 0
    [InlineData(180f, 8f, 34f, 8f)]    // looking out along -Z
    public void Distance_out_from_the_shore_runs_along_the_way_the_sea_looks(float heading, float x, float z, float offshore)
    {
        using var host = new HeadlessHost();
        var sea = new SceneObject("Sea");
        sea.Transform.Position = heading == 90 ? new Vector3(0, 0.04f, 0) : new Vector3(0, 0.04f, 42);
        sea.Transform.EulerAngles = new Vector3(0, heading, 0);
        var water = sea.AddComponent<WaterSurface>();
        // Along the shore makes no difference; only the way out to sea does.
        var point = heading == 90 ? new Vector3(offshore, 0, 17) : new Vector3(x, 0, z);
        Assert.Equal(offshore, water.Offshore(point), 3);
    }

    [Fact]
    public void A_moving_boat_leaves_a_wake_behind_its_stern_that_ages_and_is_gone_once_it_stops_long_enough()
    {
        using var host = new HeadlessHost();
        var boat = new SceneObject("Boat");
        var wake = boat.AddComponent<WakeTrail>(w => { w.Stern = new Vector3(0, 0, -2); w.Spacing = 1; w.Lifetime = 3; });
        // Forward along +Z at 5 m/s for two seconds.
        for (int i = 0; i < 120; i++)
        {
            boat.Transform.Position += new Vector3(0, 0, 5 / 60f);
            host.Advance(1 / 60f);
        }
        Assert.InRange(wake.Count, 9, 11);
        var (newest, newAge) = wake.Sample(0);
        var (oldest, oldAge) = wake.Sample(wake.Count - 1);
        float stern = boat.Transform.Position.Z - 2;
        Assert.InRange(newest.Z, stern - 1.01f, stern);
        Assert.True(oldest.Z < newest.Z - 7, "the oldest sample lies far behind");
        Assert.True(newAge < 0.1f && oldAge > 0.5f, "samples age from the stern back");
        for (int i = 1; i < wake.Count; i++) Assert.True(wake.Sample(i).Position.Z < wake.Sample(i - 1).Position.Z);

        // Standing still adds nothing; after a lifetime only the sample at the stern is left.
        host.Advance(1.5f);
        int waiting = wake.Count;
        Assert.True(waiting < 10 && waiting > 1);
        host.Advance(2f);
        Assert.Equal(1, wake.Count);
        Assert.Equal(stern, wake.Sample(0).Position.Z, 3);
    }
}
