/*
 * Starts the program with no scene argument and checks that it exits cleanly, logs no error and
 * saves a picture of the requested size that is not flat.
 */
namespace Beachworks.Desktop.Tests;

/// <summary>Without a scene on the command line the program opens the game's first scene and runs it.</summary>
public sealed class GameStartTests
{
    [Fact]
    public void The_game_starts_in_its_first_scene_and_draws_it()
    {
        string dir = Path.Combine(Path.GetTempPath(), "beachworks-start-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, "start.png");
        try
        {
            var run = ProgramRun.Start(TimeSpan.FromSeconds(90), "--screenshot", file, "--after", "1.5", "--size", "800x450", "--data-dir", dir);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Errors}");
            var picture = PngImage.Read(file);
            Assert.Equal((800, 450), (picture.Width, picture.Height));
            // Something was drawn: the picture is not one flat colour.
            var corner = picture.Mean(5, 5, 3);
            // With radius 3 the three patches lie fully inside the 800 by 450 picture, so each is
            // a mean of 49 pixels.
            var middle = picture.Mean(400, 225, 3);
            var low = picture.Mean(400, 420, 3);
            // Sums the red and blue differences of the corner from the other two patches; green is
            // left out. Differences of 20, 10, 30 and 0 give 60 and pass, while a flat picture
            // gives 0.
            double spread = Math.Abs(corner.R - middle.R) + Math.Abs(corner.B - middle.B) + Math.Abs(corner.R - low.R) + Math.Abs(corner.B - low.B);
            Assert.True(spread > 40, $"flat picture: corner {corner}, middle {middle}, low {low}");
            string log = File.ReadAllText(Path.Combine(dir, "beachworks.log"));
            Assert.DoesNotContain("Error in", log);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
