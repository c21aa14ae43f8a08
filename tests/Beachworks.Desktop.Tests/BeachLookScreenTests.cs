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

    /// <summary>Foam's white, told from the sand (less blue) and the water (less red).</summary>
    private static bool Foamy((byte R, byte G, byte B) c) => c.R > 205 && c.G > 215 && c.B > 215;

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
        Assert.True(mediumShade < mediumSun * 0.85, "the shadow darkens the sand behind the machine");
        Assert.True(mediumShade > 60, "the shadow is soft and light, not black");
        Assert.True(Math.Abs(lowShade - lowSun) < lowSun * 0.1, "low quality draws no sun shadow");
    }

    [Fact]
    public void Foam_runs_along_the_shore_and_rings_the_jet_ski_and_low_quality_draws_none()
    {
        var (camera, _, showcase) = View("Models.Shore");
        var shore = BeachLayout.Default.ShoreZ;
        var medium = Shoot("Models.Shore", "medium");
        var low = Shoot("Models.Shore", "low");
        // The water's edge laps up the sand and back: look for foam across the metres it moves over.
        int mediumFoam = 0, lowFoam = 0, points = 0;
        for (float x = -30; x <= -4; x += 1)
        {
            bool seen = false, foamMedium = false, foamLow = false;
            for (float z = shore - 1.8f; z <= shore + 1.2f; z += 0.2f)
            {
                var at = OnScreen(camera, new Vector3(x, BeachLayout.Default.SeaLevel, z));
                if (at.X < 0 || at.X >= Width || at.Y < 0 || at.Y >= Height) continue;
                seen = true;
                foamMedium |= Foamy(medium[at.X, at.Y]);
                foamLow |= Foamy(low[at.X, at.Y]);
            }
            if (!seen) continue;
            points++;
            if (foamMedium) mediumFoam++;
            if (foamLow) lowFoam++;
        }
        // Round the jet ski, whose white hull shows at both qualities: only the foam tells them apart.
        var ski = OnScreen(camera, showcase.Transform.Find("JetSki")!.Position);
        int mediumRing = Count(medium, ski, 70, Foamy), lowRing = Count(low, ski, 70, Foamy);
        output.WriteLine($"shore points {points}: foam at medium {mediumFoam}, at low {lowFoam}; round the jet ski {mediumRing} / {lowRing}");
        Assert.True(points >= 15, "the shore is in view");
        Assert.True(mediumFoam >= points * 0.6, "foam along the shore");
        Assert.True(lowFoam <= points * 0.1, "no foam at low quality");
        Assert.True(mediumRing > lowRing + 100, "a ring of foam round the jet ski");
    }

    private static int Count(PngImage p, (int X, int Y) centre, int half, Func<(byte R, byte G, byte B), bool> test)
    {
        int hits = 0;
        for (int y = Math.Max(0, centre.Y - half); y < Math.Min(p.Height, centre.Y + half); y++)
        {
            for (int x = Math.Max(0, centre.X - half); x < Math.Min(p.Width, centre.X + half); x++)
            {
                if (test(p[x, y])) hits++;
            }
        }
        return hits;
    }
}
