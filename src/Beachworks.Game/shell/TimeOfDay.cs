using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>The sun's light at one time of day: where it shines from and the colours of the light, the shade, the haze and the sky.</summary>
public readonly record struct Daylight(Vector3 ToSun, Color Sun, float Intensity, Color Ambient, Color Fog, Color Sky);

/// <summary>
/// The day from morning to sunset, 0 to 1: the sun rises low behind the land, stands at the scene's
/// own light near the middle of the day and sets low over the sea, the light warming and the sky
/// darkening towards the evening. The scene's own light is the day at <see cref="SceneTime"/>.
/// </summary>
public static class TimeOfDay
{
    /// <summary>The time of day the scene is lit for: half past noon.</summary>
    public const float SceneTime = 0.44f;

    /// <summary>The hour at 0 and at 1.</summary>
    public const float FirstHour = 7f, LastHour = 19.5f;

    private static readonly Vector3 Sunrise = Vector3.Normalize(new Vector3(0.75f, 0.12f, -0.65f));
    private static readonly Vector3 Sunset = Vector3.Normalize(new Vector3(-0.62f, 0.16f, 0.78f));

    private static readonly Daylight Morning = new(Sunrise, new Color(1f, 0.8f, 0.6f), 0.85f, new Color(0.4f, 0.42f, 0.52f),
        new Color(0.92f, 0.8f, 0.72f), new Color(0.7f, 0.8f, 0.92f));
    private static readonly Daylight Afternoon = new(default, new Color(1f, 0.88f, 0.7f), 0.95f, new Color(0.47f, 0.45f, 0.5f),
        new Color(0.95f, 0.85f, 0.72f), new Color(0.58f, 0.74f, 0.92f));
    private static readonly Daylight Evening = new(Sunset, new Color(1f, 0.6f, 0.34f), 1f, new Color(0.58f, 0.48f, 0.47f),
        new Color(0.95f, 0.7f, 0.56f), new Color(0.52f, 0.5f, 0.78f));

    private const float AfternoonTime = 0.8f;

    /// <summary>The light at time <paramref name="t"/> (0 morning, 1 sunset) of a day whose middle is the scene's own light.</summary>
    public static Daylight At(float t, in Daylight scene)
    {
        t = float.IsNaN(t) ? SceneTime : Math.Clamp(t, 0, 1);
        Vector3 toSun = t <= SceneTime
            ? Slerp(Sunrise, scene.ToSun, t / SceneTime)
            : Slerp(scene.ToSun, Sunset, (t - SceneTime) / (1 - SceneTime));
        Daylight from, to;
        float k;
        if (t <= SceneTime) { from = Morning; to = scene; k = t / SceneTime; }
        else if (t <= AfternoonTime) { from = scene; to = Afternoon; k = (t - SceneTime) / (AfternoonTime - SceneTime); }
        else { from = Afternoon; to = Evening; k = (t - AfternoonTime) / (1 - AfternoonTime); }
        return new Daylight(toSun, Color.Lerp(from.Sun, to.Sun, k), from.Intensity + (to.Intensity - from.Intensity) * k,
            Color.Lerp(from.Ambient, to.Ambient, k), Color.Lerp(from.Fog, to.Fog, k), Color.Lerp(from.Sky, to.Sky, k));
    }

    /// <summary>"12:30", to the quarter hour.</summary>
    public static string Clock(float t)
    {
        int quarters = Quarters(t);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{quarters / 4}:{quarters % 4 * 15:00}");
    }

    /// <summary>The quarter hours since midnight that the clock shows.</summary>
    public static int Quarters(float t) => (int)MathF.Round((FirstHour + Math.Clamp(t, 0, 1) * (LastHour - FirstHour)) * 4);

    private static Vector3 Slerp(Vector3 a, Vector3 b, float k)
    {
        float dot = Math.Clamp(Vector3.Dot(a, b), -1, 1);
        float angle = MathF.Acos(dot);
        if (angle < 1e-4f) return Vector3.Normalize(Vector3.Lerp(a, b, k));
        float s = MathF.Sin(angle);
        return Vector3.Normalize(a * (MathF.Sin((1 - k) * angle) / s) + b * (MathF.Sin(k * angle) / s));
    }
}
