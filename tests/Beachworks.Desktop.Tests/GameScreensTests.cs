/*
 * Starts the real program on a chosen scene, lets it tap named buttons, and judges the saved
 * screenshot by how much of a rectangle has a given colour. The tests go through Shoot, which
 * makes a data folder path for the run, optionally stores progress there first, checks the exit
 * code and the log, and returns the picture. The colour predicates are loose channel ranges, so
 * shading does not break a check, and each threshold is a share of the rectangle's pixels.
 * Coordinates are left, top, right, bottom in the 1280x720 window that Shoot asks for, so changing
 * that size or moving a control means changing the numbers.
 */
namespace Beachworks.Desktop.Tests;

/// <summary>
/// The game's screens in a real window: each test starts the program, reaches a screen by tapping
/// buttons as a player would, and looks at the screenshot.
/// </summary>
public sealed class GameScreensTests
{
    private static PngImage Shoot(string name, float after, params string[] args) => Shoot(name, after, null, args);

    /// <summary>Runs the program on a fresh data folder, with this progress stored first when given.</summary>
    private static PngImage Shoot(string name, float after, IReadOnlyDictionary<string, int>? progress, params string[] args)
    {
        // This names the folder without creating it. It is created below when there is progress to
        // store, and otherwise left to the program, which is why the clean-up first asks whether
        // it exists.
        string dir = Path.Combine(Path.GetTempPath(), "beachworks-screen-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, name + ".png");
        try
        {
            if (progress is not null)
            {
                Directory.CreateDirectory(dir);
                // Progress is written with the game's own store class under its default file name,
                // and saved before the program starts, so the run finds it as if left by an
                // earlier one.
                var store = new Beachworks.Platform.FileKeyValueStore(Path.Combine(dir, Beachworks.Platform.FileKeyValueStore.DefaultFileName));
                foreach (var (key, value) in progress) store.SetInt(key, value);
                store.Save();
            }
            // The invariant culture keeps a wait of 2.5 as "2.5" on a machine whose locale would
            // write "2,5".
            var run = ProgramRun.Start(TimeSpan.FromSeconds(120),
                [.. args, "--screenshot", file, "--after", after.ToString(System.Globalization.CultureInfo.InvariantCulture), "--size", "1280x720", "--data-dir", dir]);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Errors}");
            // A clean exit code is not enough: an error that the game logged and survived also
            // fails the test. The log and the picture must both be read before the finally block
            // deletes the folder.
            string log = File.ReadAllText(Path.Combine(dir, "beachworks.log"));
            Assert.DoesNotContain("Error in", log);
            return PngImage.Read(file);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }


    private static bool White((byte R, byte G, byte B) c) => c.R > 225 && c.G > 225 && c.B > 225;
    private static bool Green((byte R, byte G, byte B) c) => c.G > 150 && c.G > c.R + 50 && c.G > c.B + 50;
    /// <summary>
    /// Green lies strictly between 110 and 190 here while Red wants it under 110, so no pixel
    /// counts as both. That lets the open level button and the exit button be told apart.
    /// </summary>
    private static bool Orange((byte R, byte G, byte B) c) => c.R > 200 && c.G > 110 && c.G < 190 && c.B < 80;
    private static bool Red((byte R, byte G, byte B) c) => c.R > 180 && c.G < 110 && c.B < 110;
    /// <summary>The red mast's side turned from the sun, as the tower crane's camera sees it.</summary>
    private static bool ShadedRed((byte R, byte G, byte B) c) => c.R > 100 && c.G < 60 && c.B < 60 && c.R > 2 * (c.G + c.B);
    /// <summary>
    /// The low blue limit keeps sand from passing as machine paint: (200, 160, 60) counts, but a
    /// sandy (230, 200, 140) does not.
    /// </summary>
    private static bool Yellow((byte R, byte G, byte B) c) => c.R > 170 && c.G > 130 && c.B < 90 && c.R - c.B > 120;
    private static bool Grey((byte R, byte G, byte B) c) => Math.Abs(c.R - c.G) < 20 && Math.Abs(c.G - c.B) < 25 && c.R > 80 && c.R < 160;
    /// <summary>
    /// Blue must lead red by more than 40, so (120, 180, 235) is sky while white cloud or text at
    /// (255, 255, 255) is not.
    /// </summary>
    private static bool Sky((byte R, byte G, byte B) c) => c.B > 200 && c.B > c.R + 40;

    [Theory]
    [InlineData(null)]
    [InlineData("low")]
    [InlineData("high")]
    public void The_main_menu_shows_its_title_play_button_and_exit_over_the_beach(string? quality)
    {
        // A null quality adds no option at all, so that case covers the program's own choice, and
        // the other two pass the level explicitly. The same picture checks must hold for all
        // three.
        var p = Shoot("menu", 2, ["--scene", "MainMenu", .. quality is null ? Array.Empty<string>() : ["--quality", quality]]);
        Assert.True(p.Share(20, 20, 200, 60, Sky) > 0.9, "sky behind the menu");
        Assert.True(p.Share(340, 85, 940, 145, White) > 0.15, "title text");
        Assert.True(p.Share(600, 390, 680, 450, Green) > 0.6, "the play button");
        Assert.True(p.Share(850, 615, 990, 650, Red) > 0.6, "the exit button");
        Assert.True(p.Share(0, 660, 1280, 720, Yellow) < 0.05, "no machine on the menu");
        Assert.True(p.Share(0, 330, 1280, 350, c => c.B > 150 && c.G > 150 && c.R < 120) > 0.5, "the sea along the horizon");
        Assert.True(p.Share(0, 480, 240, 560, c => c.R > 200 && c.G > 190 && c.B > 120 && c.B < 200) > 0.8, "the sand in front");
    }

    [Fact]
    public void Level_selection_shows_level_one_open_and_the_next_ones_locked()
    {
        var p = Shoot("levels", 2.5f, "--scene", "MainMenu", "--tap", "PlayButton");
        Assert.True(p.Share(460, 60, 820, 110, White) > 0.15, "the heading");
        // The button colour tells the state: orange for a level that can be played, grey for a
        // locked one. These strips lie on the buttons themselves.
        Assert.True(p.Share(230, 310, 370, 330, Orange) > 0.7, "level 1 open");
        Assert.True(p.Share(450, 450, 600, 470, Grey) > 0.7, "level 2 locked");
        Assert.True(p.Share(910, 450, 1050, 470, Grey) > 0.7, "level 4 locked");
        Assert.True(p.Share(1150, 370, 1220, 400, White) > 0.3, "the next arrow");
    }

    [Fact]
    public void Level_selection_shows_the_stars_of_each_won_level()
    {
        // Level 1 won in 90 s (three stars), level 2 in 140 s (two), level 3 open and not won yet.
        var progress = new Dictionary<string, int> { ["levelUnlock"] = 3, ["best1"] = 900, ["best2"] = 2000 };
        var p = Shoot("stars", 2.5f, progress, "--scene", "MainMenu", "--tap", "PlayButton");
        static bool Gold((byte R, byte G, byte B) c) => c.R > 230 && c.G > 180 && c.B < 90;
        // The filled stars and the dim one are measured in separate boxes. Level 2 must show gold
        // from x 470 to 540 and almost none from 553 to 583, so showing three stars there fails as
        // surely as showing one.
        Assert.True(p.Share(245, 300, 355, 330, Gold) > 0.3, "level 1's three stars");
        Assert.True(p.Share(470, 300, 540, 330, Gold) > 0.3, "level 2's two stars");
        Assert.True(p.Share(553, 300, 583, 330, Gold) < 0.05, "level 2's third star dim");
        Assert.True(p.Share(695, 300, 810, 330, Gold) < 0.02, "no stars on level 3, not won yet");
    }

    [Fact]
    public void Level_selection_shows_on_each_button_a_picture_of_what_its_mission_builds()
    {
        // Unlocking up to level 10 opens the four levels of this first page, so their pictures are
        // checked on open buttons.
        var p = Shoot("pictures", 3, new Dictionary<string, int> { ["levelUnlock"] = 10 }, "--scene", "MainMenu", "--tap", "PlayButton");
        static bool Leaves((byte R, byte G, byte B) c) => c.G > 90 && c.G > c.R + 30 && c.G > c.B + 40;
        // Matches one flat colour, each channel within 3 of (237, 214, 163). A button whose
        // picture was not drawn would be filled with it, so under half of the area may match.
        static bool Placeholder((byte R, byte G, byte B) c) => Math.Abs(c.R - 237) < 4 && Math.Abs(c.G - 214) < 4 && Math.Abs(c.B - 163) < 4;
        // The picture areas of the first page's four buttons, left to right.
        int[] left = [220, 447, 674, 900];
        foreach (int x in left) Assert.True(p.Share(x, 345, x + 160, 440, Placeholder) < 0.5, $"the picture at x {x} is drawn");
        Assert.True(p.Share(left[1], 345, left[1] + 160, 440, Leaves) > 0.01, "level 2's garden trees");
        Assert.True(p.Share(left[3], 345, left[3] + 160, 440, Red) > 0.03, "level 4's red jeep");
        Assert.True(p.Share(left[0], 345, left[0] + 160, 440, c => c.R > 170 && c.G > 140 && c.B > 90 && c.R > c.B + 40) > 0.6, "level 1's levelled sand");
    }

    [Fact]
    public void A_level_opens_with_its_briefing_in_a_framed_panel_and_a_start_button()
    {
        var p = Shoot("briefing", 3, "--scene", "GamePlay", "--level", "1");
        Assert.True(p.Share(300, 230, 980, 260, c => c.B > 90 && c.B > c.R + 40 && c.R < 80) > 0.5, "the panel's sea-blue face");
        // The strip is just 4 pixels high, from y 158 to 162, so a small shift of the panel moves
        // the frame out of it.
        Assert.True(p.Share(600, 158, 680, 162, c => c.R > 220 && c.G > 190 && c.B > 110 && c.B < 180) > 0.6, "the sand-coloured frame");
        Assert.True(p.Share(400, 290, 880, 370, White) > 0.08, "the briefing text");
        Assert.True(p.Share(560, 480, 720, 515, Green) > 0.6, "the start button");
    }

    [Fact]
    public void Level_one_in_play_shows_the_bulldozer_the_bar_and_the_controls()
    {
        // Start during the intro; the hand-over at 11.5 s brings the briefing back, and Start again.
        var p = Shoot("play", 14, "--scene", "GamePlay", "--level", "1", "--tap", "Start", "--tap", "Start");
        Assert.True(p.Share(560, 330, 720, 470, Yellow) > 0.15, "the bulldozer in the middle");
        Assert.True(p.Share(390, 25, 890, 35, c => c.R > 220 && c.G > 190 && c.B < 180) > 0.6, "the delivery bar's frame");
        Assert.True(p.Share(1060, 480, 1230, 530, Orange) > 0.6, "the blade-down button");
        Assert.True(p.Share(130, 530, 190, 590, White) > 0.6, "the drive stick");
        Assert.True(p.Share(500, 220, 780, 320, c => c.R > 90 && c.R < 190 && c.G > 50 && c.G < 130 && c.B < 90) > 0.05, "crates ahead");
    }

    [Fact]
    public void The_cover_after_choosing_a_level_shows_the_spinner_and_its_words_apart()
    {
        // The shot has to land while the cover still stands, which ties this test to a short wait
        // after the two taps.
        var p = Shoot("cover", 1.2f, "--scene", "MainMenu", "--tap", "PlayButton", "--tap", "Level1");
        // The spinner turns at the centre (110 px across in a 1280x720 window); the rows it spans hold nothing else.
        Assert.True(p.Share(600, 320, 680, 400, White) > 0.01, "the spinner at the centre");
        // A spinner 110 pixels across centred on x 640 reaches from 585 to 695. These boxes end at
        // 575 and begin at 705, leaving 10 pixels on either side, so any white found in them is
        // not the spinner.
        Assert.True(p.Share(300, 320, 575, 400, White) < 0.001, "no words left of the spinner");
        Assert.True(p.Share(705, 320, 980, 400, White) < 0.001, "no words right of the spinner");
        Assert.True(p.Share(330, 435, 950, 485, White) > 0.05, "the words below it");
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(7, true)]
    [InlineData(9, true)]
    public void A_crane_level_in_play_shows_its_crane_the_drop_zone_the_crane_stick_and_its_hoist_controls(int level, bool hoistButtons)
    {
        var p = Shoot("crane" + level, 5, "--scene", "GamePlay", "--level", level.ToString(), "--tap", "Start");
        Assert.True(p.Share(300, 150, 800, 480, Yellow) > 0.03, "the crane, from above in the middle of the view");
        // The zone lies elsewhere on each level, so the whole lower part of the window is
        // searched. A share of 0.002 of 1280 by 420 pixels is about 1,075 pixels.
        Assert.True(p.Share(0, 300, 1280, 720, c => c.G > 200 && c.G > c.R + 60 && c.B > 120) > 0.002, "the highlighted drop zone");
        Assert.True(p.Share(1090, 530, 1150, 590, White) > 0.6, "the crane stick");
        // Level 5 is the case with false: it has a second stick at this side of the screen where
        // the other levels show the hook-up button.
        if (hoistButtons) Assert.True(p.Share(830, 470, 980, 530, Orange) > 0.6, "the hook-up button");
        else Assert.True(p.Share(850, 530, 910, 590, White) > 0.6, "the tower crane's second stick");
        // The mast in the boom's sweep at every mobile and tower crane level.
        if (level != 6) Assert.True(p.Share(0, 0, 1280, 720, c => Red(c) || ShadedRed(c)) > 0.003, "the mast to keep clear of");
    }
}
