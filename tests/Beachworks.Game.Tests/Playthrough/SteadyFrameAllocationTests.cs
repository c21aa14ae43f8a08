/*
 * Brings up one screen at a time in a headless host, then counts how many of 300 frames allocate
 * memory. The screen's name drives it all: Reach goes there by loading scenes and pressing buttons
 * or keys, Shows confirms that it is up, and only then does the counting start. That check keeps a
 * failed navigation from passing as a quiet screen. A new name in Screens therefore has to be
 * understood by both Reach and Shows.
 */
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Playthrough;

/// <summary>
/// A screen left standing draws frame after frame without making garbage: counted on the test's own
/// thread, so tests running beside it do not move the count. A frame now and then may allocate (a
/// sound made on its first use, a label whose value changed); a screen that allocates every frame fails.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    /// <summary>
    /// At 1/60 s a frame this is 5 s of standing still, and the 15 frames allowed are one in
    /// twenty.
    /// </summary>
    private const int Frames = 300;
    private const int AllocatingFramesAllowed = 15;

    public static TheoryData<string> Screens() => new()
    {
        "MainMenu", "Settings", "LevelSelection", "Level1", "Level2", "Level3", "Level4", "Level5", "Level6", "Level7", "Level8", "Level9", "Level10",
        "Level1 frame time", "Level1 key help", "Level1 paused", "Level1 photo",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Steady_frames_of_a_screen_allocate_nothing_but_now_and_then(string screen)
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 60f);
        GameScenes.Register(host.Engine);
        Preferences.Instance.LevelUnlock = 10;
        Reach(host, screen);
        // Lets the work of opening the screen finish, so that it is not counted as steady frames.
        host.Advance(2);
        Assert.True(Shows(host, screen), "the screen did not come up: " + screen);

        var allocating = new List<long>();
        for (int i = 0; i < Frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Added after both readings, so the list's own growth is not counted.
            if (bytes > 0) allocating.Add(bytes);
        }
        Assert.True(allocating.Count <= AllocatingFramesAllowed,
            $"{allocating.Count} of {Frames} frames allocated ({string.Join(", ", allocating.Take(10))} bytes ...)");
    }

    /// <summary>
    /// Takes the player's way to the screen. The menu screens return early because their names hold
    /// no level number: parsing "LevelSelection" as a level would throw.
    /// </summary>
    private static void Reach(HeadlessHost host, string screen)
    {
        if (screen is "MainMenu" or "Settings" or "LevelSelection")
        {
            host.LoadScene(GameScenes.MainMenu);
            host.Advance(1);
            if (screen != "MainMenu") PlayerSteps.Press(host, screen == "Settings" ? "Settings" : "PlayButton");
            return;
        }
        // The first word carries the level: "Level1 key help" gives "Level1" and then 1.
        Preferences.Instance.Level = int.Parse(screen.Split(' ')[0]["Level".Length..], System.Globalization.CultureInfo.InvariantCulture);
        host.LoadScene(GameScenes.GamePlay);
        PressStart(host);
        // Level 1's intro camera turns for 10 s, then the briefing comes back for a second Start.
        host.Advance(13);
        // Pressed only if a usable Start is there, because PressStart throws when no button is
        // found.
        if (host.Engine.Find("Start")?.GetComponent<Button>() is { IsInteractable: true }) PressStart(host);
        host.Advance(2);
        if (screen.EndsWith("frame time", StringComparison.Ordinal)) host.Engine.Input.Tap(Key.F3);
        if (screen.EndsWith("key help", StringComparison.Ordinal)) host.Engine.Input.Tap(Key.H);
        // Photo mode is reached through the pause panel, so a photo screen takes this step as well
        // as the next one.
        if (screen.EndsWith("paused", StringComparison.Ordinal) || screen.EndsWith("photo", StringComparison.Ordinal)) PlayerSteps.Press(host, "Pause");
        if (screen.EndsWith("photo", StringComparison.Ordinal))
        {
            host.Advance(1);
            PlayerSteps.Press(host, "Photo");
        }
    }

    /// <summary>
    /// The order of the arms matters: whole names first, then endings, and last the plain levels,
    /// which would otherwise catch a name such as "Level1 paused".
    /// </summary>
    private static bool Shows(HeadlessHost host, string screen)
    {
        var e = host.Engine;
        return screen switch
        {
            "MainMenu" => e.Find("PlayButton") is not null,
            "Settings" => e.FindObjectOfType<SettingsScreen>() is { IsOpen: true },
            "LevelSelection" => e.FindObjectOfType<LevelSelection>() is not null && e.Find("PlayButton") is null,
            _ when screen.EndsWith("frame time", StringComparison.Ordinal) => e.FindObjectOfType<FPSDisplay>() is { Enabled: true },
            _ when screen.EndsWith("key help", StringComparison.Ordinal) => e.Find("KeyHelp") is not null,
            _ when screen.EndsWith("paused", StringComparison.Ordinal) => e.Find("Pause") is { } pause && pause.Transform.Find("Frame") is not null && e.Time.TimeScale == 0,
            _ when screen.EndsWith("photo", StringComparison.Ordinal) => e.FindObjectOfType<PhotoMode>() is { IsOn: true },
            _ => InPlay(e),
        };
    }

    /// <summary>The play view shows, the game runs and the briefing has slid away (or closed).</summary>
    private static bool InPlay(Engine e)
    {
        if (e.Find("InPlay") is null || e.Time.TimeScale != 1) return false;
        // The slide counts as hidden up to one unit short of its end position, so it need not land
        // there exactly.
        return e.Find("BriefingSlide") is not { } slide || slide.Transform.LocalPosition.X <= RunPanels.BriefingHiddenX + 1;
    }

    /// <summary>
    /// Takes the button first and then waits until the fade is gone and the button can be pressed,
    /// as a tap before that might not reach it.
    /// </summary>
    private static void PressStart(HeadlessHost host)
    {
        var start = PlayerSteps.ButtonNamed(host, "Start");
        host.Until(() => host.Engine.Find("FadeScreen") is null && start.IsInteractable, 10, "the briefing's Start");
        Assert.True(host.Click(start));
    }
}
