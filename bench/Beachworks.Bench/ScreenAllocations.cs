using System.Globalization;
using Beachworks.Desktop;
using Beachworks.Desktop.Rendering;
using Beachworks.Desktop.Typography;
using Beachworks.Desktop.Widgets;
using Beachworks.Game;
using Beachworks.Game.Content;
using Beachworks.Platform;
using Raylib_cs;

namespace Beachworks.Bench;

/// <summary>
/// Managed bytes allocated per frame on each of the game's screens, counted on this thread over many
/// frames after a warm-up: headless (the loop, the mix and the GUI pass), or in a window with the
/// desktop's own per-frame work too (input sampling, the 3D scene, the canvases and the GUI labels).
/// Each level is counted twice: held with the controls in hand, and played by its autoplay player
/// from the briefing to the ending; so are the splash and the loading screen, held and running their
/// course. Where a screen runs its course the median frame is the steady cost, and the mean adds what
/// happens once (a scene built, a load flying in, a panel, a log line).
/// </summary>
public static class ScreenAllocations
{
    private const int WarmUpFrames = 120;
    private const int HeldFrames = 300;
    private const float FrameSeconds = 1 / 60f;
    private const int Width = 1280, Height = 720;

    /// <summary>Every screen held still; the levels are also played, as "Level N played".</summary>
    public static IReadOnlyList<string> Screens { get; } = BenchScreens.All;

    public static void Run(bool window)
    {
        Console.WriteLine(window
            ? $"Bytes per frame of each screen, in a {Width}x{Height} window (input, loop, mix, 3D scene, canvases, GUI pass):"
            : "Bytes per frame of each screen, headless (loop, mix, GUI pass):");
        Console.WriteLine($"{"screen",-20} {"mean",10} {"median",10} {"max",10} {"frames",7}");
        foreach (var screen in Screens) Print(screen, Held(screen, window));
        Print("Level1, F3 shown", FrameTimeShown(window));
        Print("Photo, day turning", DayTurning(window));
        Print("Splash to menu", UntilScene(GameScenes.First, GameScenes.MainMenu, window));
        Print("Loading to level", UntilScene(GameScenes.Loading, GameScenes.GamePlay, window));
        for (int level = 1; level <= BenchScreens.Levels; level++) Print($"Level{level} played", Played(level, window));
    }

    private static void Print(string screen, long[] perFrame)
    {
        var sorted = (long[])perFrame.Clone();
        Array.Sort(sorted);
        double mean = sorted.Length == 0 ? 0 : sorted.Sum() / (double)sorted.Length;
        long median = sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
        long max = sorted.Length == 0 ? 0 : sorted[^1];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{screen,-20} {mean,10:F0} {median,10} {max,10} {sorted.Length,7}"));
    }

    private static long[] Held(string screen, bool window)
    {
        using var frames = new Frames(window);
        BenchScreens.Reach(frames.Engine, screen);
        for (int i = 0; i < WarmUpFrames; i++) frames.One();
        var bytes = new long[HeldFrames];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = frames.Counted();
        return bytes;
    }

    /// <summary>Level 1 in play with the frame-time label that F3 shows.</summary>
    private static long[] FrameTimeShown(bool window)
    {
        using var frames = new Frames(window);
        BenchScreens.Reach(frames.Engine, "Level1");
        frames.Engine.Input.Tap(Key.F3);
        for (int i = 0; i < WarmUpFrames; i++) frames.One();
        var bytes = new long[HeldFrames];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = frames.Counted();
        return bytes;
    }

    /// <summary>Photo mode with the later-in-the-day key held: the light and the clock change every frame.</summary>
    private static long[] DayTurning(bool window)
    {
        using var frames = new Frames(window);
        BenchScreens.Reach(frames.Engine, "Photo");
        for (int i = 0; i < WarmUpFrames; i++) frames.One();
        frames.Engine.Input.SetKey(Key.RightBracket, true);
        var bytes = new long[HeldFrames];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = frames.Counted();
        return bytes;
    }

    /// <summary>A screen as it runs its course (the splash's wait, the loading screen's background load) until the next scene is up.</summary>
    private static long[] UntilScene(string scene, string next, bool window)
    {
        using var frames = new Frames(window);
        var engine = frames.Engine;
        Preferences.Instance.Level = 1;
        engine.Scenes.LoadSceneNow(scene);
        var bytes = new List<long>();
        while (engine.Scenes.ActiveScene != next && bytes.Count < 60 / FrameSeconds) bytes.Add(frames.Counted());
        return [.. bytes];
    }

    private static long[] Played(int level, bool window)
    {
        using var frames = new Frames(window);
        var engine = frames.Engine;
        var player = AutoplayPlayers.For(level);
        if (player is null) return [];
        Preferences.Instance.Level = level;
        engine.Scenes.LoadSceneNow(GameScenes.GamePlay);
        var driver = new SceneObject("Autoplay").AddComponent<AutoplayDriver>(d => d.player = player);
        // As the window's autoplay does: the window's own input does not undo the player's.
        if (window) engine.Input.ScriptInControl = true;
        for (int i = 0; i < WarmUpFrames; i++) frames.One();
        var bytes = new List<long>();
        // The ending's panel is part of the run: the count stops when the driver has seen it. A software
        // rasterizer draws a frame slowly, so in a window the first 30 s of play stand for the run.
        int limit = (int)((window ? 30 : 900) / FrameSeconds);
        while (driver.Outcome is null && bytes.Count < limit) bytes.Add(frames.Counted());
        return [.. bytes];
    }

    /// <summary>One engine with the game's scenes, and what one frame of it does, headless or in a window.</summary>
    private sealed class Frames : IDisposable
    {
        private readonly SceneRenderer? _renderer;
        private readonly FontLibrary? _fonts;
        private readonly UiDrawer? _ui;
        private readonly InputSampler? _input;

        public Frames(bool window)
        {
            if (window)
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                var quality = RenderSetups.OpenWindow("game", Width, Height, "Beachworks bench: allocations")
                    ?? throw new InvalidOperationException("No window: run under xvfb-run.");
                Engine = NewEngine();
                _renderer = new SceneRenderer(Engine, quality);
                _fonts = new FontLibrary(FontLibrary.DefaultDirectory);
                _ui = new UiDrawer(Engine, new TextDrawer(_fonts));
                _input = new InputSampler();
            }
            else Engine = NewEngine();
        }

        public Engine Engine { get; }

        public void One()
        {
            _input?.Sample(Engine.Input);
            Engine.Loop.Frame(FrameSeconds);
            if (_renderer is null)
            {
                Engine.Loop.Gui();
                return;
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            _renderer.Draw(Width, Height);
            _ui!.DrawCanvases();
            Engine.Loop.Gui();
            _ui.DrawGuiLabels();
            Raylib.EndDrawing();
        }

        /// <summary>One frame, and the bytes it allocated on this thread.</summary>
        public long Counted()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            One();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        public void Dispose()
        {
            _input?.Dispose();
            _ui?.Dispose();
            _renderer?.Dispose();
            _fonts?.Dispose();
            Engine.Dispose();
            if (_renderer is not null) Raylib.CloseWindow();
        }

        private static Engine NewEngine()
        {
            var engine = new Engine(new EngineOptions { Screen = new FixedScreen(Width, Height), RandomSeed = 1 });
            GameScenes.Register(engine);
            // The mix is made every frame, as for a sound device.
            engine.System<AudioSystem>().UseBackend(new HeadlessAudioBackend { Sink = new DiscardedSound() });
            return engine;
        }
    }

    private sealed class DiscardedSound : IAudioSink
    {
        public void Write(ReadOnlySpan<float> stereo) { }
    }
}
