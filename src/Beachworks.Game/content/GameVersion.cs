using System.Reflection;

namespace Beachworks.Game.Content;

/// <summary>The game's version as the build stamped it, for the main menu's corner and --version.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
