/*
 * Covers the way into the game: start-up objects, splash, level pages, the loading screen and the
 * single SDK object. Each class builds just the objects it needs, and scenes that would follow are
 * registered as stubs holding a named marker object, so finding the marker proves the switch took
 * place. Delays are pinned by advancing to just before and just after the expected moment.
 * Preferences, the engine's systems and KreloSdk.Instance carry the state through which the parts
 * under test and the assertions meet.
 */
using System.Numerics;
using Beachworks.Game;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Shell;

public sealed class LevelSelectionTests
{
    private sealed record Panel(HeadlessHost Host, LevelSelection Selection, Button[] Buttons, SceneObject Strip);

    private static Panel Build(int unlocked, int buttons = 10)
    {
        var host = new HeadlessHost(frameSeconds: 0.05f);
        // The unlock has to be stored before the panel starts, because the buttons are locked from
        // it during the first frame.
        Preferences.Instance.LevelUnlock = unlocked;
        LevelSelection selection = null!;
        var list = new Button[buttons];
        SceneObject strip = null!;
        host.Engine.Build(() =>
        {
            var canvas = new SceneObject("canvas");
            canvas.AddComponent<Canvas>();
            strip = new SceneObject("strip", canvas);
            // The strip's starting X is the base for all position checks: page n rests at 1683 -
            // (n - 1) * 1700.
            strip.Transform.LocalPosition = new Vector3(1683, 0, 0);
            for (int k = 0; k < buttons; k++)
            {
                var b = new SceneObject("level " + (k + 1), strip);
                b.AddComponent<Image>();
                list[k] = b.AddComponent<Button>();
                // The number child starts inactive, so a locked button passes only if the panel
                // has switched it on.
                new SceneObject("number", b, active: false);
            }
            var nextButton = new SceneObject("next", canvas).AddComponent<Button>();
            var previousButton = new SceneObject("previous", canvas).AddComponent<Button>();
            selection = new SceneObject("levels panel", canvas).AddComponent<LevelSelection>(s =>
            {
                s.levels = list;
                s.levelPart = strip;
                s.next = nextButton;
                s.previous = previousButton;
                s.adBlingScreen = new SceneObject("cover", active: false);
            });
        });
        host.Frames(1);
        return new Panel(host, selection, list, strip);
    }

    /// <summary>
    /// The stored unlock is held to the range of buttons: 25 opens all ten and 0 still opens the
    /// first.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(10, 10)]
    [InlineData(25, 10)]
    [InlineData(0, 1)]
    public void Buttons_above_the_unlocked_level_are_locked(int unlocked, int open)
    {
        var p = Build(unlocked);
        for (int k = 0; k < p.Buttons.Length; k++)
        {
            // k counts from 0, so an unlock of 4 leaves k 0 to 3 open and locks k 4, which is
            // level 5.
            bool locked = k >= open;
            var b = p.Buttons[k];
            Assert.Equal(!locked, b.Interactable);
            Assert.Equal(locked, b.Transform.Find("number")!.SceneObject.ActiveSelf);
            Assert.Equal(!locked, b.GetComponent<Image>()!.Enabled);
        }
    }

    [Fact]
    public void The_strip_width_is_written_to_the_log()
    {
        var p = Build(1);
        Assert.Contains("Swift Width: 1683", p.Host.Log.Lines);
        // One segment is 0.16 of the strip's starting X: 1683 * 0.16 = 269.28.
        Assert.Contains("One Segment: 269.28", p.Host.Log.Lines);
    }

    [Fact]
    public void Arrows_follow_the_pages_as_a_player_pages_through()
    {
        var p = Build(10);
        var s = p.Selection;
        (bool, bool) Arrows() => (s.next!.Interactable, s.previous!.Interactable);

        s.BtnNext();
        Assert.Equal(2, s.Page);
        // Both arrows are off while the strip moves to the middle page and come back when the 2 s
        // move is over.
        Assert.Equal((false, false), Arrows());
        p.Host.Advance(2.05f);
        Assert.Equal((true, true), Arrows());
        Assert.Equal(1683 - 1700, p.Strip.Transform.Position.X, 0);

        s.BtnNext();
        Assert.Equal(3, s.Page);
        // Page 3 is the last, so next goes off for good while previous is usable at once. The
        // later check makes sure that the end of the move does not switch next on again.
        Assert.Equal((false, true), Arrows());
        p.Host.Advance(3);
        Assert.Equal((false, true), Arrows());

        s.BtnPrevious();
        Assert.Equal((false, false), Arrows());
        p.Host.Advance(2.05f);
        Assert.Equal((true, true), Arrows());

        s.BtnPrevious();
        Assert.Equal(1, s.Page);
        // Page 1 mirrors the last page: next is usable at once and previous stays off.
        Assert.Equal((true, false), Arrows());
        p.Host.Advance(3);
        Assert.Equal(1683, p.Strip.Transform.Position.X, 0);
    }

    [Fact]
    public void Previous_tapped_during_a_next_move_leaves_the_strip_on_the_page_the_count_names()
    {
        var p = Build(10);
        var s = p.Selection;
        s.BtnNext();
        p.Host.Advance(2.05f);
        s.BtnNext();
        // The tap comes 0.3 s into the move from page 2 to page 3. The strip must still end on
        // page 2's place at -17, so a step of 1700 from wherever it was caught would miss.
        p.Host.Advance(0.3f);
        s.BtnPrevious();
        p.Host.Advance(3);
        Assert.Equal(2, s.Page);
        Assert.Equal(1683 - 1700, p.Strip.Transform.Position.X, 0);
        s.BtnNext();
        p.Host.Advance(3);
        // One more step lands on -1717, which shows that the interrupted move left no offset
        // behind.
        Assert.Equal(1683 - 2 * 1700, p.Strip.Transform.Position.X, 0);
    }

    [Fact]
    public void Leaving_during_a_page_move_and_coming_back_finds_arrows_that_match_the_page()
    {
        var p = Build(10);
        var s = p.Selection;
        (bool, bool) Arrows() => (s.next!.Interactable, s.previous!.Interactable);
        s.BtnNext();
        // This stops halfway through the 2 s move, while both arrows are still off.
        p.Host.Advance(1);
        // Back hides the panel, which stops the routine that would enable the arrows.
        s.SceneObject.SetActive(false);
        p.Host.Advance(3);
        // Showing the panel again has to set the arrows from Page, because the stopped routine
        // will not do it.
        s.SceneObject.SetActive(true);
        p.Host.Frames(1);
        Assert.Equal(2, s.Page);
        Assert.Equal((true, true), Arrows());
        s.BtnNext();
        p.Host.Advance(3);
        Assert.Equal((false, true), Arrows());
    }

    [Fact]
    public void Choosing_a_level_stores_it_at_once_and_loads_the_loading_scene_2_s_later()
    {
        var p = Build(5);
        // The stub scene holds one marker, so its presence tells when the switch happened, between
        // 1.9 s and 2.1 s after the choice.
        p.Host.Engine.Scenes.Register("LoadingScene", e => new SceneObject("loading marker"));
        p.Selection.btnSelectLevel(4);
        Assert.Equal(4, Preferences.Instance.Level);
        Assert.True(p.Host.Engine.System<BusyIndicator>().IsSpinning);
        p.Host.Advance(1.9f);
        Assert.Null(p.Host.Engine.Find("loading marker"));
        p.Host.Advance(0.2f);
        Assert.NotNull(p.Host.Engine.Find("loading marker"));
    }
}

public sealed class LoadingTests
{
    /// <summary>
    /// Starts the loading screen with a stub GamePlay scene whose build takes the given number of
    /// steps. The slider is assigned by the scene's own builder, so it can be returned only after
    /// LoadScene has run.
    /// </summary>
    private static (HeadlessHost, Slider) Start(int buildSteps)
    {
        var host = new HeadlessHost(frameSeconds: 0.05f);
        host.Engine.Scenes.Register("GamePlay", e => Steps(buildSteps));
        Slider slider = null!;
        host.Engine.Scenes.Register("LoadingScene", e =>
        {
            var canvas = new SceneObject("canvas");
            canvas.AddComponent<Canvas>();
            slider = new SceneObject("slider", canvas).AddComponent<Slider>();
            new SceneObject("driver").AddComponent<Loading>(l =>
            {
                l.load = slider;
                l.boat = new SceneObject("boat");
                l.parent = new SceneObject("backdrop");
            });
        });
        host.LoadScene("LoadingScene");
        return (host, slider);
    }

    /// <summary>
    /// Yields the progress after each step, so n = 4 gives 0.25, 0.5, 0.75 and 1. The marker is
    /// made in the last step, so finding it means the build is complete; with n = 0 there is
    /// neither progress nor marker.
    /// </summary>
    private static IEnumerable<float> Steps(int n)
    {
        for (int i = 1; i <= n; i++)
        {
            if (i == n) new SceneObject("gameplay marker");
            yield return (float)i / n;
        }
    }

    [Fact]
    public void A_load_that_is_ready_at_once_fills_the_slider_over_4_s_then_switches()
    {
        var (host, slider) = Start(buildSteps: 1);
        host.Advance(3.5f);
        // At 3.5 s the build has long been ready, yet the slider is still short of full and the
        // scene is held back until the 4 s fill ends.
        Assert.InRange(slider.Value, 0.9f, 0.999f);
        Assert.Null(host.Engine.Find("gameplay marker"));
        host.Advance(0.6f);
        Assert.NotNull(host.Engine.Find("gameplay marker"));
        Assert.Null(host.Engine.Find("slider"));
    }

    [Fact]
    public void A_slow_load_is_followed_in_steps_and_never_passes_0_9_before_the_final_fill()
    {
        var (host, slider) = Start(buildSteps: 600);
        var seen = new List<float>();
        // 200 frames of 0.05 s are 10 s. The 600 steps must outlast them, because the final fill
        // would take the slider past 0.9.
        for (int i = 0; i < 200; i++)
        {
            host.Frame();
            seen.Add(slider.Value);
        }
        Assert.All(seen, v => Assert.True(v <= 0.9f + 1e-4f));
        Assert.True(seen[^1] > 0.05f);
        host.Until(() => host.Engine.Find("gameplay marker") is not null, 60);
    }

    [Fact]
    public void The_boat_rocks_between_minus_2_and_2_degrees_every_1_4_s()
    {
        // The huge step count keeps the loading scene, and with it the boat, alive during the
        // measurement.
        var (host, _) = Start(buildSteps: 100000);
        var boat = host.Engine.Find("boat")!;
        host.Advance(0.7f);
        // Euler angles may read 358 for a tilt of -2, and DeltaAngle from 0 turns that back into
        // -2.
        Assert.Equal(-2, Euler.DeltaAngle(0, boat.Transform.EulerAngles.Z), 1);
        host.Advance(0.7f);
        Assert.Equal(2, Euler.DeltaAngle(0, boat.Transform.EulerAngles.Z), 1);
    }
}

public sealed class StartUpTests
{
    [Fact]
    public void Only_the_first_survivor_of_each_kind_is_kept()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("First", e =>
        {
            new SceneObject("keeper").AddComponent<DontDestroyOnLoad>();
            new SceneObject("awake").AddComponent<StayAwake>();
        });
        host.Engine.Scenes.Register("Other", e => new SceneObject("other"));
        host.LoadScene("First");
        host.Engine.Scenes.LoadScene("Other");
        host.Frame();
        // Loading the first scene again builds a second copy of both objects while the first pair
        // has survived the scene between. The frames that follow leave time for the copies to be
        // removed.
        host.Engine.Scenes.LoadScene("First");
        host.Frame();
        host.Frame();
        Assert.Single(host.Engine.FindObjectsOfType<DontDestroyOnLoad>(includeInactive: true));
        Assert.Single(host.Engine.FindObjectsOfType<StayAwake>(includeInactive: true));
        // The duplicate logs its line too before it goes, hence two lines for one survivor.
        Assert.Equal(2, host.Log.Count("Dont destroy : keeper"));
        Assert.Equal(Device.NeverSleep, host.Engine.Device.SleepTimeout);
    }

    /// <summary>
    /// Keys 7, 8, 9 and 0 set 0, 0.05, 0.3 and 1. The rows with two keys show 7 and 9 winning over
    /// 0 when both are down in the same frame.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Alpha7, Key.Alpha0 }, 0f)]
    [InlineData(new[] { Key.Alpha8 }, 0.05f)]
    [InlineData(new[] { Key.Alpha9, Key.Alpha0 }, 0.3f)]
    [InlineData(new[] { Key.Alpha0 }, 1f)]
    public void Digit_keys_set_the_time_scale_and_the_first_in_order_wins(Key[] pressed, float scale)
    {
        using var host = new HeadlessHost();
        new SceneObject("keys").AddComponent<KeyPressPaused>();
        // 0.5 is none of the expected scales, so a pass means that a key changed it.
        host.Engine.Time.TimeScale = 0.5f;
        host.Frame();
        foreach (var k in pressed) host.Engine.Input.SetKey(k, true);
        host.Frame();
        Assert.Equal(scale, host.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_splash_spins_for_3_s_then_loads_the_main_menu()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        host.Engine.Scenes.Register("Splash", e => new SceneObject("splash").AddComponent<SplashScene>());
        host.Engine.Scenes.Register("MainMenu", e => new SceneObject("menu"));
        host.LoadScene("Splash");
        host.Frame();
        Assert.True(host.Engine.System<BusyIndicator>().IsSpinning);
        // With the frame before it this makes 2.95 s, so the splash must still be active; 0.2 s
        // more crosses 3 s.
        host.Advance(2.9f);
        Assert.Equal("Splash", host.Engine.Scenes.ActiveScene);
        host.Advance(0.2f);
        Assert.Equal("MainMenu", host.Engine.Scenes.ActiveScene);
    }
}

public sealed class SdkSingletonTests
{
    [Fact]
    public void A_second_sdk_object_is_destroyed_and_the_first_keeps_its_state()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("First", e => new SceneObject("sdk").AddComponent<KreloSdk>(s =>
            s.adSequences = [new AdSequence { adSequence = [AdNetwork.VIDEOADS] }]));
        host.Engine.Scenes.Register("Again", e => new SceneObject("sdk copy").AddComponent<KreloSdk>());
        host.LoadScene("First");
        var first = KreloSdk.Instance!;
        // The count marks the first object, so reading 3 after the second scene shows that its
        // state was neither replaced nor reset.
        first.adSequences[0].Count = 3;
        host.Engine.Scenes.LoadScene("Again");
        host.Frames(2);
        Assert.Same(first, KreloSdk.Instance);
        Assert.Single(host.Engine.FindObjectsOfType<KreloSdk>(includeInactive: true));
        Assert.Equal(3, KreloSdk.Instance!.adSequences[0].Count);
        Assert.Equal(host.Engine.Device.ApplicationIdentifier, first.BundleIdentifier);
    }

    /// <summary>
    /// Records what Instance returns during Awake, because a look after the build could no longer
    /// tell what the first asker saw.
    /// </summary>
    private sealed class AsksFirst : Behaviour
    {
        public KreloSdk? Seen;
        public string? IdentifierSeen;

        protected override void Awake()
        {
            Seen = KreloSdk.Instance;
            IdentifierSeen = Seen?.BundleIdentifier;
        }
    }

    [Fact]
    public void Asking_before_the_sdk_was_created_initialises_it_with_an_empty_identifier()
    {
        using var host = new HeadlessHost();
        AsksFirst asker = null!;
        host.Engine.Build(() =>
        {
            // The asker is made before the SDK object and still sees an instance, although
            // Instance is null without such an object. Awake must therefore run after the callback
            // has built both.
            asker = new SceneObject("asker").AddComponent<AsksFirst>();
            new SceneObject("sdk").AddComponent<KreloSdk>();
        });
        Assert.NotNull(asker.Seen);
        Assert.True(asker.Seen!.IsInitialized);
        Assert.Equal("", asker.IdentifierSeen);
        Assert.Same(asker.Seen, KreloSdk.Instance);
        // The SDK object's own Awake finds Instance already set to itself and must not take itself
        // for a duplicate.
        Assert.False(asker.Seen.SceneObject.IsDestroyed);
    }

    [Fact]
    public void No_sdk_object_means_no_instance()
    {
        // A new host starts without an instance, so one left by an earlier host must not show
        // through the static property.
        using var host = new HeadlessHost();
        Assert.Null(KreloSdk.Instance);
    }

    [Fact]
    public void IsFirst_is_true_once()
    {
        var s = new AdSequence();
        // Reading IsFirst changes the object: the first read returns true and sets skipFirst, so
        // later reads return false. Read it once and keep the result.
        Assert.True(s.IsFirst);
        Assert.False(s.IsFirst);
        Assert.True(s.skipFirst);
    }
}
