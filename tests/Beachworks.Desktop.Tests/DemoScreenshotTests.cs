/*
 * Checks one saved picture of the demo scene. The DemoScreenshot fixture runs the program once for
 * the whole class, and the tests then read that run's exit code, log or pixels. The scene checks
 * average small patches at fixed pixel positions, so they depend on the 1024 by 576 size and on
 * the scene's camera and layout. The panel checks work out their positions from DemoPanel's
 * constants instead. No test changes the fixture, so their order does not matter.
 */
using Beachworks.Desktop.Demo;

namespace Beachworks.Desktop.Tests;

/// <summary>What the player must see in the demo scene, checked on a real screenshot.</summary>
public sealed class DemoScreenshotTests(DemoScreenshot shot) : IClassFixture<DemoScreenshot>
{
    [Fact]
    public void The_program_saves_the_screenshot_and_ends_cleanly()
    {
        // The exit code is checked first, so a run that failed reports its stderr rather than just
        // a missing file.
        Assert.True(shot.Run.ExitCode == 0, $"exit code {shot.Run.ExitCode}; stderr: {shot.Run.Errors}");
        Assert.True(File.Exists(shot.File), "no screenshot file");
        string log = File.ReadAllText(Path.Combine(shot.DataDirectory, "beachworks.log"));
        Assert.Contains("Screenshot saved: " + shot.File, log);
    }

    [Fact]
    public void The_screenshot_has_the_size_asked_for()
    {
        Assert.Equal(DemoScreenshot.Width, shot.Picture.Width);
        Assert.Equal(DemoScreenshot.Height, shot.Picture.Height);
    }

    [Fact]
    public void The_sky_at_the_top_is_blue()
    {
        // Radius 6 averages 13 by 13 pixels, so a single odd pixel hardly counts. A grey or white
        // patch fails because blue must lead red by more than 60.
        var (r, g, b) = shot.Picture.Mean(512, 30, 6);
        Assert.True(b > r + 60 && b > g + 10 && b > 180, $"sky ({r:F0}, {g:F0}, {b:F0})");
    }

    [Fact]
    public void The_sand_in_the_foreground_is_sandy()
    {
        var (r, g, b) = shot.Picture.Mean(512, 500, 10);
        Assert.True(r > 170 && r > b + 50 && g > b + 25, $"sand ({r:F0}, {g:F0}, {b:F0})");
    }

    [Fact]
    public void The_sea_lies_between_sand_and_sky()
    {
        var (r, g, b) = shot.Picture.Mean(512, 185, 6);
        // Blue and green are each compared with red but not with each other, so greenish water
        // passes while sand, where red leads, fails.
        Assert.True(b > r + 60 && g > r + 30, $"sea ({r:F0}, {g:F0}, {b:F0})");
    }

    [Fact]
    public void The_red_box_stands_on_the_left_of_the_blue_one_and_is_lit_unevenly()
    {
        var picture = shot.Picture;
        // y grows downward, so the sample at y 310 lies on the upper face and the one at y 350 on
        // the front. Both are left of the blue box's sample at x 566.
        var top = picture.Mean(440, 310, 3);
        var front = picture.Mean(432, 350, 3);
        var blue = picture.Mean(566, 322, 4);
        Assert.True(front.R > front.G + 80 && front.R > front.B + 80, $"red box front ({front.R:F0}, {front.G:F0}, {front.B:F0})");
        Assert.True(top.R > top.G + 80, $"red box top ({top.R:F0}, {top.G:F0}, {top.B:F0})");
        // The sun makes one face of the box brighter than the other.
        Assert.True(Math.Abs(top.R - front.R) > 12, $"red box faces too alike: top {top.R:F0}, front {front.R:F0}");
        Assert.True(blue.B > blue.R + 80, $"blue box ({blue.R:F0}, {blue.G:F0}, {blue.B:F0})");
    }

    [Fact]
    public void The_label_area_holds_text_in_the_label_colour_on_the_panel()
    {
        var picture = shot.Picture;
        // DemoPanel's measures are for a 1920 by 1080 canvas. Both ratios come to 0.5333 here, so
        // an offset of 300 units becomes 160 pixels.
        float scale = Math.Min(DemoScreenshot.Width / 1920f, DemoScreenshot.Height / 1080f);
        var min = (DemoPanel.PanelPosition + DemoPanel.LabelPosition) * scale;
        var size = DemoPanel.LabelSize * scale;
        var text = DemoPanel.LabelColor;
        var panel = DemoPanel.PanelColor;
        int textPixels = 0, panelPixels = 0, all = 0;
        for (int y = (int)min.Y; y < (int)(min.Y + size.Y); y++)
        {
            for (int x = (int)min.X; x < (int)(min.X + size.X); x++)
            {
                var (r, g, b) = picture[x, y];
                all++;
                if (Near(r, text.R) && Near(g, text.G) && Near(b, text.B)) textPixels++;
                // Panel pixels are matched by fixed channel ranges, so a change of the panel's
                // colour has to be carried over to these numbers.
                if (r < 90 && g > 50 && g < 140 && b > 70 && b < 160 && b > r) panelPixels++;
            }
        }
        // Glyphs cover a small share of the box; a filled box or an empty one would fail one of these.
        Assert.True(textPixels > 150, $"{textPixels} text-coloured pixels of {all}");
        Assert.True(textPixels < all / 3, $"{textPixels} text-coloured pixels of {all}: not glyphs");
        Assert.True(panelPixels > all / 2, $"{panelPixels} panel pixels of {all}");

        // Scene colours run from 0 to 1 and pixels from 0 to 255: an expected 0.5 becomes 127.5
        // and accepts bytes 88 to 167, which leaves room for blended glyph edges.
        static bool Near(byte value, float expected) => Math.Abs(value - expected * 255) < 40;
    }

    [Fact]
    public void The_raw_image_shows_its_decoded_picture_on_the_panel()
    {
        float scale = Math.Min(DemoScreenshot.Width / 1920f, DemoScreenshot.Height / 1080f);
        // Anchored at the panel's top right, with its pivot there too.
        var topRight = DemoPanel.PanelPosition + new System.Numerics.Vector2(DemoPanel.PanelSize.X, 0) + DemoPanel.PicturePosition;
        // From the top-right pivot the centre is half the width to the left and half the height
        // down; scaling to pixels comes last.
        var centre = (topRight + new System.Numerics.Vector2(-DemoPanel.PictureSize.X / 2, DemoPanel.PictureSize.Y / 2)) * scale;
        var (r, g, b) = shot.Picture.Mean((int)centre.X, (int)centre.Y, 3);
        Assert.True(r > 220 && g > 190 && b < 160, $"picture centre ({r:F0}, {g:F0}, {b:F0})");
    }

    [Fact]
    public void The_spray_above_the_yellow_box_shows_its_particles()
    {
        // Over the sea and the wall behind the box, where nothing else is this light.
        int light = 0;
        // The window holds 65 by 50, or 3250, pixels. Over 30 light ones, about one percent, are
        // enough, so a sparse spray passes.
        for (int y = 190; y < 240; y++)
        {
            for (int x = 625; x < 690; x++)
            {
                var (r, g, b) = shot.Picture[x, y];
                if (r > 180 && g > 200 && b > 215) light++;
            }
        }
        Assert.True(light > 30, $"{light} light pixels where the spray should be");
    }
}
