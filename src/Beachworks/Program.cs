using System.Numerics;
using Beachworks.Platform;
using Raylib_cs;

namespace Beachworks.Desktop;

/// <summary>The desktop program: one window, one engine, the real clock.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string dataDir = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xdg
            ? Path.Combine(xdg, "beachworks")
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "beachworks");
        Directory.CreateDirectory(dataDir);
        var engine = new Engine(new EngineOptions
        {
            DataDirectory = dataDir,
            Store = new FileKeyValueStore(Path.Combine(dataDir, FileKeyValueStore.DefaultFileName), Console.Error.WriteLine),
            LogSink = Console.WriteLine,
        });

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Beachworks");
        Raylib.SetTargetFPS(60);
        var camera = new Camera3D(new Vector3(0, 6, -12), Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective);
        int frames = 0;
        int quitAfter = args.Contains("--smoke") ? 30 : int.MaxValue;
        while (!Raylib.WindowShouldClose() && frames++ < quitAfter && !engine.QuitRequested)
        {
            engine.Loop.Frame(Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(135, 200, 240, 255));
            Raylib.BeginMode3D(camera);
            Raylib.DrawPlane(Vector3.Zero, new Vector2(40, 40), new Raylib_cs.Color(230, 210, 160, 255));
            Raylib.EndMode3D();
            Raylib.DrawText("Beachworks", 20, 20, 32, Raylib_cs.Color.DarkBlue);
            Raylib.EndDrawing();
            engine.Loop.Gui();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
