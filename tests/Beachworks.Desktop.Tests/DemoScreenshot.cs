namespace Beachworks.Desktop.Tests;

/// <summary>
/// One run of the program on the demo scene that saves a screenshot, shared by the checks that look at it.
/// Needs a display (a virtual one under xvfb-run is enough); without one the checks fail.
/// </summary>
public sealed class DemoScreenshot : IDisposable
{
    public const int Width = 1024;
    public const int Height = 576;

    public DemoScreenshot()
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "beachworks-desktop-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        File = Path.Combine(DataDirectory, "shot.png");
        Run = ProgramRun.Start(TimeSpan.FromSeconds(90), "--scene", "Demo",
            "--screenshot", File, "--after", "1", "--size", $"{Width}x{Height}", "--data-dir", DataDirectory);
        if (System.IO.File.Exists(File)) Image = PngImage.Read(File);
    }

    public string DataDirectory { get; }
    public string File { get; }
    public ProgramRun Run { get; }
    public PngImage? Image { get; }

    /// <summary>The picture, or a failure that says why there is none.</summary>
    public PngImage Picture =>
        Image ?? throw new Xunit.Sdk.XunitException(
            $"No screenshot was saved (exit code {Run.ExitCode}). Is a display available? stderr: {Run.Errors}");

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
