/*
 * Checks TimeOfDay.At, which turns a time between 0 (7:00) and 1 (19:30) and a scene's own
 * daylight into the light for that time, and Clock, which writes the time out. The tests pin the
 * scene's own time, the two ends of the day, the sun's path between them and what becomes of times
 * outside.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Shell;

public sealed class TimeOfDayTests
{
    private static readonly Daylight Scene = new(Vector3.Normalize(new Vector3(0.35f, 0.79f, -0.5f)), new Color(1f, 0.95f, 0.84f), 1f,
        new Color(0.5f, 0.52f, 0.58f), new Color(0.9f, 0.94f, 0.98f), new Color(0.56f, 0.83f, 0.96f));

    [Fact]
    public void The_scenes_own_time_is_the_scenes_own_light_so_photo_mode_opens_on_what_the_player_saw()
    {
        var light = TimeOfDay.At(TimeOfDay.SceneTime, Scene);
        // The direction is blanked on both sides and compared on its own below with a small
        // tolerance, since rounding may shift it; the colours and strength must match exactly.
        Assert.Equal(Scene with { ToSun = default }, light with { ToSun = default });
        Assert.True(Vector3.Distance(Scene.ToSun, light.ToSun) < 1e-5f);
        Assert.Equal("12:30", TimeOfDay.Clock(TimeOfDay.SceneTime));
    }

    [Theory]
    [InlineData(0f, "7:00", -1)]
    [InlineData(1f, "19:30", 1)]
    public void Morning_and_sunset_have_a_low_sun_behind_the_land_and_over_the_sea(float t, string clock, int seaSide)
    {
        var light = TimeOfDay.At(t, Scene);
        // For a direction of length 1 this is a sun about 1 to 12 degrees above the horizon.
        // Positive Z is the sea's side, negative Z the land's.
        Assert.InRange(light.ToSun.Y, 0.02f, 0.2f);
        Assert.Equal(seaSide, MathF.Sign(light.ToSun.Z));
        Assert.True(light.Sun.R > light.Sun.B + 0.3f, "a warm low sun");
        Assert.Equal(clock, TimeOfDay.Clock(t));
    }

    [Fact]
    public void The_sun_climbs_from_the_morning_stands_high_through_the_day_and_sinks_into_the_evening_and_times_outside_the_day_are_kept_in_it()
    {
        float Height(float t) => TimeOfDay.At(t, Scene).ToSun.Y;
        Assert.True(Height(0) < Height(0.1f) && Height(0.1f) < Height(0.2f) && Height(0.9f) > Height(1) && Height(0.8f) > Height(0.9f));
        for (float t = 0.3f; t <= 0.7f; t += 0.05f) Assert.True(Height(t) > 0.5f, $"a high sun at {t}");
        Assert.Equal(TimeOfDay.At(1, Scene), TimeOfDay.At(5, Scene));
        Assert.Equal(TimeOfDay.At(0, Scene), TimeOfDay.At(-1, Scene));
        // NaN is neither below 0 nor above 1, so no end of the day is nearest and the scene's own
        // time is used.
        Assert.Equal(TimeOfDay.At(TimeOfDay.SceneTime, Scene), TimeOfDay.At(float.NaN, Scene));
    }
}
