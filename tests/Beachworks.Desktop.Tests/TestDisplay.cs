namespace Beachworks.Desktop.Tests;

/// <summary>The display the window tests run on, as the program itself reads it (xvfb-run's own screen is 1280x1024).</summary>
internal static class TestDisplay
{
    private static readonly Lazy<(int Width, int Height)> s_size = new(Read);

    public static (int Width, int Height) Size => s_size.Value;

    private static (int Width, int Height) Read()
    {
        if (!DisplayCheck.Available(out string why)) throw new InvalidOperationException("No display for the window tests: " + why);
        try
        {
            return DisplayCheck.ScreenSize() ?? throw new InvalidOperationException("The display's size could not be read.");
        }
        finally
        {
            DisplayCheck.Release();
        }
    }
}
