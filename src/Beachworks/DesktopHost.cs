using System.Diagnostics;
using Beachworks.Desktop.Audio;
using Beachworks.Desktop.Rendering;
using Beachworks.Desktop.Typography;
using Beachworks.Desktop.Widgets;
using Beachworks.Game;
using Beachworks.Platform;
using Raylib_cs;

namespace Beachworks.Desktop;

/// <summary>
/// The desktop host: one engine driven by the real clock in a resizable window, with sampled input,
/// the renderer, the UI drawing and the sound device.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const int ExitOk = 0;
    /// <summary>No window could be opened, or the asked-for screenshot could not be saved.</summary>
    public const int ExitFailed = 1;

    private readonly StartOptions _options;
    private readonly LogFile _logFile;
    private readonly FixedScreen _screen;
    private readonly InputSampler _input = new();
    private readonly StartupTimes _startup = new();
    private SceneRenderer? _renderer;
    private FontLibrary? _fonts;
    private TextDrawer? _text;
    private UiDrawer? _ui;
    private ScenePictures? _pictures;
    private RaylibAudioBackend? _audio;
    private bool _windowOpen;
    private bool _fullScreen;
    private int _settingsSeen = -1;
    private (int Width, int Height) _sizeSeen;

    public DesktopHost(StartOptions options)
    {
        _options = options;
        DataDirectory = options.DataDirectory ?? Desktop.DataDirectory.Default();
        Directory.CreateDirectory(DataDirectory);
        _logFile = new LogFile(DataDirectory);
        _screen = new FixedScreen(options.Width, options.Height);
        var storeLines = new List<string>();
        var store = new FileKeyValueStore(Path.Combine(DataDirectory, FileKeyValueStore.DefaultFileName), storeLines.Add);
        var opener = new DesktopUrlOpener();
        Engine = new Engine(new EngineOptions
        {
            DataDirectory = DataDirectory,
            Store = store,
            LogSink = _logFile.Write,
            Screen = _screen,
            UrlOpener = opener,
            HttpFetcher = new HttpFetcher(),
            // The local display network always fills here, so what a player (and a window test) sees hangs on no draw.
            AdSettings = new AdSettings { Display = new AdNetworkSettings { FillRate = 1 } },
        });
        opener.Report = Engine.Log.Write;
        foreach (var line in storeLines) Engine.Log.Write(line);
        store.Report = Engine.Log.Write;
        StartLevel = options.Level;
    }

    public Engine Engine { get; }
    public string DataDirectory { get; }

    /// <summary>The level the command line asked to start at; the game reads it when it sets up its first scene.</summary>
    public int? StartLevel { get; set; }

    /// <summary>Called every frame after input sampling and the scripted taps, before the frame runs (for window tests).</summary>
    public Action<Engine>? BeforeFrame { get; set; }

    /// <summary>Opens the window, starts the scene and runs frames until the window closes or the game quits.</summary>
    public int Run(string startScene)
    {
        try
        {
            return RunFrames(startScene);
        }
        finally
        {
            SoundMaker.Release();
        }
    }

    private int RunFrames(string startScene)
    {
        _startup.Mark("set-up");
        if (!OpenWindow()) return ExitFailed;
        // The first frame has every core; the first scene's sounds are made once it is on screen.
        SoundMaker.Hold();
        Engine.Scenes.LoadSceneNow(startScene);
        _startup.Mark("first scene");
        var taps = _options.Taps.Count > 0 ? new ScriptedTaps(_options.Taps) : null;

        var stats = new FrameStats();
        long frames = 0;
        string? screenshot = _options.ScreenshotFile;
        while (!Raylib.WindowShouldClose() && !Engine.QuitRequested)
        {
            stats.BeginFrame();
            float dt = frames == 0 ? 1f / 60f : Raylib.GetFrameTime();
            _screen.Width = Raylib.GetScreenWidth();
            _screen.Height = Raylib.GetScreenHeight();
            _input.Sample(Engine.Input);
            taps?.BeforeFrame(Engine);
            BeforeFrame?.Invoke(Engine);
            Engine.Loop.Frame(dt);
            var input = Engine.Input;
            var settings = GameSettings.Instance;
            // F11 goes through the settings, so the choice is kept like one made on the settings screen.
            if (input.GetKeyDown(Key.F11)) settings.SetFullScreen(!_fullScreen);
            if (settings.Version != _settingsSeen) ApplySettings(settings);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            _pictures!.Update();
            _renderer!.Draw(_screen.Width, _screen.Height);
            _ui!.DrawCanvases();
            Engine.Loop.Gui();
            _ui.DrawGuiLabels();
            frames++;

            // F12, or the game asking (photo mode's own key): the same picture, saved the same way.
            bool asked = Engine.System<Screenshots>().Take();
            bool f12 = input.GetKeyDown(Key.F12) || asked;
            if (f12)
            {
                string shot = FreeScreenshotPath(DataDirectory, DateTime.Now);
                bool saved = SaveScreenshot(shot);
                if (asked) Engine.System<Screenshots>().Answer(saved ? Path.GetFullPath(shot) : null);
            }
            stats.EndWork();
            // The first frames build the scene and load textures; they would swamp the average.
            if (frames == 10) stats.Reset();
            // A few frames first, so first-run calls and layout have happened before the picture is taken.
            // The game's own clock, not the wall's: on a loaded machine frames come late and the game
            // runs behind, and the picture must show the game as far on as asked.
            if (screenshot is not null && frames >= 3 && Engine.Time.RealTimePrecise >= _options.ScreenshotAfterSeconds)
            {
                bool saved = SaveScreenshot(screenshot);
                Raylib.EndDrawing();
                WriteSummaries(stats);
                ReportUntapped(taps);
                return saved ? ExitOk : ExitFailed;
            }
            Raylib.EndDrawing();
            if (f12) RemoveRaylibScreenshots();
            if (frames == 1)
            {
                _startup.Mark("first frame");
                Engine.Log.Write(_startup.TakeLine()!);
                SoundMaker.Release();
            }
        }
        WriteSummaries(stats);
        ReportUntapped(taps);
        return ExitOk;
    }

    /// <summary>How the frames went, and how the sound kept up with the device.</summary>
    private void WriteSummaries(FrameStats stats)
    {
        Engine.Log.Write(stats.Summary());
        if (_audio?.Summary() is { } sound) Engine.Log.Write(sound);
    }

    /// <summary>"screenshot-20261231-235959.png": the Gregorian date and the time in digits of any locale.</summary>
    internal static string ScreenshotName(DateTime at) =>
        "screenshot-" + at.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + ".png";

    /// <summary>
    /// Where an F12 picture taken now goes: named by the second, and never over a picture already
    /// there, so presses within one second keep every picture ("screenshot-…-2.png" and on).
    /// </summary>
    internal static string FreeScreenshotPath(string folder, DateTime at)
    {
        string name = ScreenshotName(at);
        string path = Path.Combine(folder, name);
        string stem = Path.GetFileNameWithoutExtension(name);
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, stem + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png");
        return path;
    }

    /// <summary>A --tap whose button never showed would otherwise pass without a word.</summary>
    private void ReportUntapped(ScriptedTaps? taps)
    {
        if (taps is null) return;
        foreach (var name in taps.Waiting)
        {
            string line = $"The button '{name}' never showed, so it was not tapped.";
            Engine.Log.Write(line);
            Console.Error.WriteLine(line);
        }
    }

    public void Dispose()
    {
        _ui?.Dispose();
        _pictures?.Dispose();
        _renderer?.Dispose();
        _fonts?.Dispose();
        _audio?.Dispose();
        _input.Dispose();
        Engine.Dispose();
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
        _logFile.Dispose();
    }

    private bool OpenWindow()
    {
        // Raylib itself also saves a picture on F12, into the working directory as it was when the window
        // opened: keep those out of the player's folders by working in the data folder.
        Directory.SetCurrentDirectory(DataDirectory);
        if (!DisplayCheck.Available(out string why))
        {
            Console.Error.WriteLine($"No window could be opened: {why}. (Without a display, run under xvfb-run.)");
            Engine.Log.Write("No window could be opened.");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        NativeNoise.Quiet();
        var settings = GameSettings.Instance;
        var size = !_options.SizeGiven && settings.WindowSize != (0, 0) ? settings.WindowSize : (_options.Width, _options.Height);
        size = WindowFit.Clamp(size, DisplayCheck.ScreenSize());
        _sizeSeen = settings.WindowSize;
        // --quality wins, then the player's choice; with neither the window picks what suits the machine.
        var asked = _options.Quality ?? (settings.QualityChosen ? Level(settings.Quality) : null);
        var window = GameWindow.Open(size.Item1, size.Item2, "Beachworks", ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint, asked);
        DisplayCheck.Release();
        _startup.Mark("window and OpenGL");
        if (window is not { } opened)
        {
            Console.Error.WriteLine("No window could be opened: is there a display? (Without one, run under xvfb-run.)");
            Engine.Log.Write("No window could be opened.");
            return false;
        }
        _windowOpen = true;
        SetWindowIcon();
        // Escape belongs to the game (it pauses); only closing the window ends the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowFit.MinWidth, WindowFit.MinHeight);
        // Where the display's size was not known before the window opened, the monitor's is now.
        var fitted = WindowFit.Clamp(size, Monitor());
        if (fitted != size) Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetTargetFPS(60);
        if (_options.FullScreen || settings.FullScreen) ToggleFullScreen();
        _settingsSeen = settings.Version;
        Engine.Log.Write(GameWindow.Describe(opened));
        _renderer = new SceneRenderer(Engine, opened.Quality);
        _pictures = new ScenePictures(Engine);
        _fonts = new FontLibrary(FontLibrary.DefaultDirectory);
        _text = new TextDrawer(_fonts);
        _ui = new UiDrawer(Engine, _text);
        // Without a sound device the audio system keeps the game silent and logs that once.
        _audio = new RaylibAudioBackend();
        Engine.System<AudioSystem>().UseBackend(_audio);
        _startup.Mark("renderer, fonts and sound");
        return true;
    }

    /// <summary>Removes raylib's own F12 copies (screenshotNNN.png); ours, with the time in the name, stay.</summary>
    private void RemoveRaylibScreenshots()
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(DataDirectory, "screenshot???.png"))
            {
                if (int.TryParse(Path.GetFileNameWithoutExtension(file).AsSpan("screenshot".Length), out _)) File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder is gone or unreadable; the failed save was already said.
        }
    }

    /// <summary>The bulldozer icon the desktop entry also shows; a missing file leaves the default one.</summary>
    private static void SetWindowIcon()
    {
        string file = Path.Combine(AppContext.BaseDirectory, "assets", "icon", "beachworks.png");
        if (!File.Exists(file)) return;
        var image = Raylib.LoadImage(file);
        if (image.Width > 0) Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    private void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        _fullScreen = !_fullScreen;
    }

    private static QualityLevel Level(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.Low => QualityLevel.Low,
        GraphicsQuality.Medium => QualityLevel.Medium,
        _ => QualityLevel.High,
    };

    /// <summary>What the settings say of the window and the drawing, applied when they change.</summary>
    private void ApplySettings(GameSettings settings)
    {
        _settingsSeen = settings.Version;
        // Multisampling belongs to the window as it was opened: the rest of a quality level changes at once.
        if (_renderer is not null && settings.QualityChosen && _renderer.Quality.Level != Level(settings.Quality))
        {
            _renderer.Quality = RenderQuality.For(Level(settings.Quality)) with { Multisamples = _renderer.Quality.Multisamples };
            Engine.Log.Write($"Graphics: quality {_renderer.Quality.Level.ToString().ToLowerInvariant()}.");
        }
        if (settings.FullScreen != _fullScreen) ToggleFullScreen();
        // A size chosen while full screen waits until the window is back.
        if (_fullScreen || settings.WindowSize == _sizeSeen) return;
        _sizeSeen = settings.WindowSize;
        if (settings.WindowSize == (0, 0)) return;
        var size = WindowFit.Clamp(settings.WindowSize, Monitor());
        Raylib.SetWindowSize(size.Width, size.Height);
    }

    private static (int Width, int Height)? Monitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int w = Raylib.GetMonitorWidth(monitor), h = Raylib.GetMonitorHeight(monitor);
        return w > 0 && h > 0 ? (w, h) : null;
    }

    /// <summary>The frame drawn so far, as a PNG file.</summary>
    private bool SaveScreenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The data folder may have been replaced by a file since the start: say so and play on.
            Engine.Log.Write($"Screenshot could not be saved: {path} ({e.Message})");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full) && IsWholePng(full);
        Raylib.UnloadImage(image);
        Engine.Log.Write(ok ? $"Screenshot saved: {full}" : $"Screenshot could not be saved: {full}");
        return ok;
    }

    /// <summary>Raylib reports a picture as saved even when a full disk cut it short: look at what was written.</summary>
    private static bool IsWholePng(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read);
            if (file.Length < 20) return Removed(path);
            Span<byte> tail = stackalloc byte[12];
            file.Seek(-12, SeekOrigin.End);
            file.ReadExactly(tail);
            // A PNG ends with its IEND chunk: length 0, the name, then the 4-byte check.
            return tail[4..8].SequenceEqual("IEND"u8) || Removed(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Removed(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return false;
    }
}
