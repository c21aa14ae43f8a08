using System.Globalization;
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;
using Xunit.Abstractions;

namespace Beachworks.Desktop.Tests;

/// <summary>
/// The sun's shadows and the sea's foam in the real window, at each quality: the model views stand
/// still, so a point of the world can be found on the screenshot through the view's own camera.
/// </summary>
public sealed class BeachLookScreenTests(ITestOutputHelper output)
{
    private const int Width = 1280, Height = 720;

    private static PngImage Shoot(string scene, string quality)
    {
        string dir = Path.Combine(Path.GetTempPath(), "beachworks-look-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, "look.png");
        try
        {
            var run = ProgramRun.Start(TimeSpan.FromSeconds(120), "--scene", scene, "--quality", quality, "--screenshot", file,
                "--after", "1.5", "--size", $"{Width}x{Height}", "--data-dir", dir);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Errors}");
            Assert.DoesNotContain("Error in", File.ReadAllText(Path.Combine(dir, "beachworks.log")));
            return PngImage.Read(file);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The view's camera, sun and models, built headless as the window builds them.</summary>
    private static (Camera Camera, Vector3 Sun, SceneObject Showcase) View(string scene)
    {
        var host = new HeadlessHost();
        ModelShowcase.Register(host.Engine);
        host.LoadScene(scene);
        host.Frames(1);
        var camera = Camera.Main(host.Engine)!;
        var sun = host.Engine.FindObjectsOfType<DirectionalLight>().First().Transform.Forward;
        return (camera, sun, host.Engine.Find("Showcase")!);
    }

    private static (int X, int Y) OnScreen(Camera camera, Vector3 world)
    {
        var v = camera.WorldToViewportPoint(world, Width / (float)Height);
        return ((int)(v.X * Width), (int)((1 - v.Y) * Height));
    }

    private static double Brightness(PngImage p, (int X, int Y) at)
    {
        var (r, g, b) = p.Mean(at.X, at.Y, 3);
        return (r + g + b) / 3;
    }

    [Fact]
    public void The_sand_is_darker_in_the_bulldozers_shadow_than_on_its_sunny_side_and_low_quality_draws_no_sun_shadow()
    {
        var (camera, sun, showcase) = View("Models.Icon");
        var dozer = showcase.Transform.Find("Bulldozer")!.Position;
        var across = Vector3.Normalize(new Vector3(sun.X, 0, sun.Z));
        var side = new Vector3(across.Z, 0, -across.X);
        // The cab stands 3 m high: its shadow reaches past the tracks on the side away from the sun; off to
        // the machine's side of that spot the sand lies open.
        var shade = OnScreen(camera, dozer + across * 3f);
        var sunny = OnScreen(camera, dozer + across * 3f - side * 4.5f);
        
        var medium = Shoot("Models.Icon", "medium");
        var low = Shoot("Models.Icon", "low");
        double mediumShade = Brightness(medium, shade), mediumSun = Brightness(medium, sunny);
        double lowShade = Brightness(low, shade), lowSun = Brightness(low, sunny);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"shade {shade} sun {sunny}: medium {mediumShade:F0} / {mediumSun:F0}, low {lowShade:F0} / {lowSun:F0}"));
        Assert.True(mediumShade < mediumSun * 0.8, "the shadow darkens the sand behind the machine");
        Assert.True(mediumShade > 60, "the shadow is soft and light, not black");
        Assert.True(Math.Abs(lowShade - lowSun) < lowSun * 0.1, "low quality draws no sun shadow");
    }
}
