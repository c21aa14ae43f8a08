using System.Globalization;

namespace Beachworks.Game;

/// <summary>The default text form of a 32-bit float in the game's labels and log lines: up to 7 significant digits.</summary>
public static class FloatText
{
    public static string Of(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
