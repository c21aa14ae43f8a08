/*
 * Checks the choices made before the game opens: which scene starts, and which folder holds its
 * data on Linux and Windows. The folder rules take their environment lookups as functions, so the
 * tests feed in made-up values, and both systems' rules can be checked on either one.
 */
namespace Beachworks.Desktop.Tests;

public sealed class StartupTests
{
    /// <summary>
    /// Without a request MainMenu wins wherever it stands in the list, and a lone Demo starts
    /// itself. A requested name is returned as it is, even when it is not registered, as GamePlay
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Demo" }, null, "Demo")]
    [InlineData(new[] { "Demo", "MainMenu", "GamePlay" }, null, "MainMenu")]
    [InlineData(new[] { "MainMenu", "Demo" }, null, "MainMenu")]
    [InlineData(new[] { "Demo", "MainMenu" }, "Demo", "Demo")]
    [InlineData(new[] { "Demo", "MainMenu" }, "GamePlay", "GamePlay")]
    public void The_first_game_scene_starts_unless_one_is_asked_for(string[] registered, string? requested, string expected) =>
        Assert.Equal(expected, StartScene.Choose(registered, requested));

    /// <summary>
    /// Only an absolute XDG_DATA_HOME counts; an empty, missing or relative one falls back to
    /// .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/x/data", "/home/p", "/x/data/beachworks")]
    [InlineData("", "/home/p", "/home/p/.local/share/beachworks")]
    [InlineData(null, "/home/p", "/home/p/.local/share/beachworks")]
    [InlineData("relative/path", "/home/p", "/home/p/.local/share/beachworks")]
    public void On_Linux_the_data_folder_is_the_XDG_data_home(string? xdg, string home, string expected)
    {
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        Assert.Equal(expected, DataDirectory.ForLinux(Env));
    }

    /// <summary>
    /// Roaming comes first, then local, then a data folder beside the program; a relative path is
    /// passed over like an empty one. A trailing backslash is not doubled.
    /// </summary>
    [Theory]
    [InlineData(@"C:\Users\p\AppData\Roaming", @"C:\Users\p\AppData\Local", @"C:\Users\p\AppData\Roaming\Beachworks")]
    [InlineData(@"C:\Users\p\AppData\Roaming\", "", @"C:\Users\p\AppData\Roaming\Beachworks")]
    [InlineData(@"\\server\profiles\p", "", @"\\server\profiles\p\Beachworks")]
    [InlineData("", @"C:\Users\p\AppData\Local", @"C:\Users\p\AppData\Local\Beachworks")]
    [InlineData("relative", @"D:/Local", @"D:/Local\Beachworks")]
    [InlineData("", "", @"C:\Games\Beachworks\data")]
    public void On_Windows_the_data_folder_is_the_users_application_data(string roaming, string local, string expected)
    {
        string Folder(Environment.SpecialFolder f) => f switch
        {
            Environment.SpecialFolder.ApplicationData => roaming,
            Environment.SpecialFolder.LocalApplicationData => local,
            _ => @"C:\Users\p",
        };
        Assert.Equal(expected, DataDirectory.ForWindows(Folder, @"C:\Games\Beachworks\"));
    }
}
