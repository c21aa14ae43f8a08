/*
 * Checks two startup choices as plain functions, without starting the program: which scene opens
 * first, and where the data folder lies.
 */
namespace Beachworks.Desktop.Tests;

public sealed class StartupTests
{
    /// <summary>
    /// Without a request MainMenu wins even when Demo is registered before it. A requested name is
    /// returned as it stands, registered or not, as the GamePlay row shows.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Demo" }, null, "Demo")]
    [InlineData(new[] { "Demo", "MainMenu", "GamePlay" }, null, "MainMenu")]
    [InlineData(new[] { "MainMenu", "Demo" }, null, "MainMenu")]
    [InlineData(new[] { "Demo", "MainMenu" }, "Demo", "Demo")]
    [InlineData(new[] { "Demo", "MainMenu" }, "GamePlay", "GamePlay")]
    public void The_first_game_scene_starts_unless_one_is_asked_for(string[] registered, string? requested, string expected) =>
        Assert.Equal(expected, StartScene.Choose(registered, requested));

    [Theory]
    [InlineData("/x/data", "/home/p", "/x/data/beachworks")]
    [InlineData("", "/home/p", "/home/p/.local/share/beachworks")]
    [InlineData(null, "/home/p", "/home/p/.local/share/beachworks")]
    [InlineData("relative/path", "/home/p", "/home/p/.local/share/beachworks")]
    public void The_data_folder_follows_the_desktop_convention(string? xdg, string home, string expected)
    {
        // Passing the lookup in keeps the machine's own variables out of the result.
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        Assert.Equal(expected, DataDirectory.Default(Env));
    }
}
