using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;
using Xunit.Abstractions;

using static Beachworks.Game.Tests.Playthrough.PlayerSteps;

namespace Beachworks.Game.Tests.Playthrough;

/// <summary>
/// What lies over what on the screen at the three window sizes a player is likely to have: the HUD's
/// controls, counter and words never cover one another, no banner or native ad covers a button or a
/// label, and the goal's arrow and distance keep off the HUD through a whole level.
/// </summary>
public sealed class HudLayoutTests(ITestOutputHelper output)
{
    // The three window sizes, and the settings' largest and smallest UI scale on top.
    private static readonly (int Width, int Height, float Scale)[] Sizes = [(1280, 720, 1), (1920, 1080, 1), (2560, 1440, 1), (1920, 1080, 1.2f), (1280, 720, 0.8f)];

    public static TheoryData<int> Levels() => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    private static void Resize(HeadlessHost host, (int Width, int Height, float Scale) size)
    {
        var screen = (FixedScreen)host.Engine.Screen;
        screen.Width = size.Width;
        screen.Height = size.Height;
        var ui = host.Engine.System<UiSystem>();
        ui.UserScale = size.Scale;
        ui.UpdateLayout();
    }

    private static bool Drawn(UiRect r) => r.IsShown && r.Alpha > 0.05f;

    private static bool UnderAds(SceneObject o)
    {
        for (var at = o; at is not null; at = at.Parent)
        {
            if (at.Name == "Ad Networks") return true;
        }
        return false;
    }

    /// <summary>The HUD of play as drawn now: buttons and sticks, the counter, the words, level 1's bar.</summary>
    private static List<(string Name, ScreenRect Rect)> Hud(Engine engine)
    {
        var found = new List<(string, ScreenRect)>();
        foreach (var rect in engine.FindObjectsOfType<UiRect>())
        {
            if (!Drawn(rect) || UnderAds(rect.SceneObject)) continue;
            var o = rect.SceneObject;
            bool hud = o.GetComponent<Button>() is not null || o.Name is "Counter" or "Words" or "ProgressBar";
            if (hud && InPlayOrControls(o)) found.Add((o.Name, rect.ScreenRect));
        }
        return found;
    }

    private static bool InPlayOrControls(SceneObject o)
    {
        for (var at = o; at is not null; at = at.Parent)
        {
            if (at.Name is "InPlay" or "Controls") return true;
        }
        return false;
    }

    /// <summary>What an ad may not cover: every button and every label with words, outside the ads themselves.</summary>
    private static List<(string Name, ScreenRect Rect)> Covered(Engine engine)
    {
        var found = new List<(string, ScreenRect)>();
        foreach (var rect in engine.FindObjectsOfType<UiRect>())
        {
            if (!Drawn(rect) || UnderAds(rect.SceneObject)) continue;
            var o = rect.SceneObject;
            if (o.GetComponent<Button>() is not null || o.GetComponent<Text>() is { Content.Length: > 0 }) found.Add((o.Name, rect.ScreenRect));
        }
        return found;
    }

    private static List<(string Name, ScreenRect Rect)> Ads(Engine engine)
    {
        var found = new List<(string, ScreenRect)>();
        foreach (var name in new[] { "Banner Ad", "Native Ad" })
        {
            if (engine.Find(name)?.GetComponent<UiRect>() is { } rect && rect.IsShown) found.Add((name, rect.ScreenRect));
        }
        return found;
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X + a.Width > b.X + 0.5f && b.X + b.Width > a.X + 0.5f && a.Y + a.Height > b.Y + 0.5f && b.Y + b.Height > a.Y + 0.5f;

    private static void NoOverlaps(IReadOnlyList<(string Name, ScreenRect Rect)> a, IReadOnlyList<(string Name, ScreenRect Rect)> b, string where)
    {
        foreach (var x in a)
        {
            foreach (var y in b)
            {
                Assert.False(Overlap(x.Rect, y.Rect), $"{where}: {x.Name} {x.Rect} covers {y.Name} {y.Rect}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void In_play_no_control_counter_or_word_covers_another_at_three_window_sizes(int level)
    {
        using var host = InPlay(level);
        if (level == 1)
        {
            // The intro hands over to the orbit camera and brings the briefing back once more.
            host.Advance(11);
            Press(host, "Start");
            host.Advance(1);
        }
        host.Engine.FindObjectOfType<MissionWords>()!.Say(MissionWords.SeaAhead);
        host.Frame();
        foreach (var size in Sizes)
        {
            Resize(host, size);
            var hud = Hud(host.Engine);
            output.WriteLine($"{size}: " + string.Join(", ", hud.Select(h => h.Name)));
            Assert.Contains(hud, h => h.Name == "Counter");
            Assert.Contains(hud, h => h.Name == "Words");
            Assert.Contains(hud, h => h.Name == "Pause");
            for (int i = 0; i < hud.Count; i++)
            {
                for (int j = i + 1; j < hud.Count; j++)
                    Assert.False(Overlap(hud[i].Rect, hud[j].Rect), $"level {level} at {size}: {hud[i].Name} {hud[i].Rect} and {hud[j].Name} {hud[j].Rect}");
            }
        }
    }

    [Fact]
    public void No_banner_or_native_ad_covers_a_button_or_a_label_on_any_screen_that_shows_one()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        host.Engine.LocalAds.Settings.Display.FillRate = 1;
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.First);
        WaitForScene(host, GameScenes.MainMenu);
        host.Until(() => host.Engine.Find("Banner Ad") is not null, 5, "the banner on the main menu");

        void Check(string screen, string ad)
        {
            host.Until(() => host.Engine.Find(ad) is not null, 5, ad + " on " + screen);
            foreach (var size in Sizes)
            {
                Resize(host, size);
                var ads = Ads(host.Engine);
                Assert.NotEmpty(ads);
                NoOverlaps(ads, Covered(host.Engine), $"{screen} at {size}");
            }
        }

        void CloseFullScreenAds()
        {
            while (host.Engine.Find("CloseAd") is not null) Press(host, "CloseAd");
        }

        Check("the main menu", "Banner Ad");
        Press(host, "PlayButton");
        host.Advance(1);
        Check("level selection", "Banner Ad");
        Press(host, "Level1");
        WaitForScene(host, GameScenes.Loading);
        Check("the loading screen", "Native Ad");
        WaitForScene(host, GameScenes.GamePlay);
        host.Until(() => host.Engine.Find("FadeScreen") is null, 5, "the fade to lift");
        Press(host, "Start");
        Press(host, "Pause");
        CloseFullScreenAds();
        Check("the pause panel", "Banner Ad");
        Press(host, "Resume");

        host.Engine.FindObjectOfType<GameManager>()!.LevelComplete();
        host.Until(() => host.Engine.Find("LevelComplete") is not null, 5, "the level-complete panel");
        CloseFullScreenAds();
        Check("the level-complete panel", "Banner Ad");

        Preferences.Instance.Level = 3;
        host.LoadScene(GameScenes.GamePlay);
        host.Until(() => host.Engine.Find("FadeScreen") is null, 5, "the fade to lift");
        Press(host, "Start");
        host.Engine.FindObjectOfType<GameManager>()!.GameOver();
        host.Advance(3);
        CloseFullScreenAds();
        Check("the game-over panel", "Banner Ad");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_goals_arrow_and_distance_keep_off_the_hud_through_a_whole_level(int level)
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        int frame = 0, checkedFrames = 0;
        string lastHud = "";
        var outcome = CounterPlaythroughTests.Play(host, level, () =>
        {
            frame++;
            // The controls stay drawn throughout, as for a player on a touch screen, so there is the most to avoid.
            if (host.Engine.FindObjectOfType<ControlsFade>() is { } fade && fade.group is { } group)
            {
                fade.Enabled = false;
                group.Alpha = 1;
            }
            // A tap under way is aimed at window pixels: the window keeps its size until it is over.
            if (frame % 3 != 0 || host.Engine.System<UiSystem>().TapPending) return;
            var size = Sizes[frame / 3 % Sizes.Length];
            Resize(host, size);
            var hud = Hud(host.Engine);
            // Something that showed this very frame is laid out for the arrow from the next one on.
            string names = string.Join(",", hud.Select(h => h.Name + (h.Rect.X * 1920 / size.Width).ToString("0", System.Globalization.CultureInfo.InvariantCulture)));
            bool steady = names == lastHud;
            lastHud = names;
            var marker = host.Engine.Find("GoalMarker")?.GetComponent<UiRect>();
            if (!steady || marker is null || !marker.IsShown) return;
            checkedFrames++;
            NoOverlaps([("GoalMarker", marker.ScreenRect)], hud, $"level {level} frame {frame} at {size}");
        });
        output.WriteLine($"{outcome}: {checkedFrames} frames checked");
        Assert.Equal(AutoplayOutcome.Won, outcome);
        // Level 4's drive lasts a few seconds, and from its arrival the cover of the closing scene hides the arrow.
        Assert.True(checkedFrames > (level == 4 ? 20 : 30), $"only {checkedFrames} frames with the arrow shown");
    }
}
