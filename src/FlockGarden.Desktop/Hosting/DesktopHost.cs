using FlockGarden.Desktop.Audio;
using FlockGarden.Desktop.CommandLine;
using FlockGarden.Desktop.Input;
using FlockGarden.Desktop.Rendering;
using FlockGarden.Platform.Scenes;
using Raylib_cs;

namespace FlockGarden.Desktop.Hosting;

/// <summary>Fills a new scene with the game's objects.</summary>
public delegate void SceneBuilder(Scene scene, bool newGame);

/// <summary>
/// The window and its frame loop: feed the pointer, tick the scene, draw. Quits on the window's
/// close button, Escape, Ctrl+C or SIGTERM, always through the scene's quit callbacks (which save).
/// </summary>
public static class DesktopHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 800;
    public const string Title = "Flock Garden";

    public static int Run(DesktopOptions options, SceneBuilder build)
    {
        // Raylib's window layer crashes the process outright when there is no display to open.
        if (!DisplayProbe.Available()) return NoWindow();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var audio = DesktopAudio.Open(options.RecordAudioPath, Console.Error);
        var services = DesktopServices.Create(options, audio.Audio);
        using var scene = new Scene(services.Services, options.Seed);

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | Multisampling.Flag);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, Title);
        if (!Raylib.IsWindowReady()) return NoWindow();
        Raylib.SetWindowMinSize(640, 400);

        int exitCode = 0;
        using (var quit = new QuitSignals())
        using (var renderer = new SceneRenderer())
        {
            build(scene, options.NewGame);
            services.AttachTo(scene);
            scene.Screen = CurrentScreen();
            scene.Load();
            Raylib.SetTargetFPS(scene.Time.TargetFrameRate);
            exitCode = RunFrames(scene, services, audio, renderer, options, quit);
            scene.NotifyQuit();
        }
        Raylib.CloseWindow();
        return exitCode;
    }

    private static int RunFrames(Scene scene, DesktopServices services, DesktopAudio audio, SceneRenderer renderer, DesktopOptions options, QuitSignals quit)
    {
        var pointer = new PointerFeed(scene.Input, options.Script);
        var keys = new KeyFeed(scene.Keys, scripted: options.Script != null);
        var pause = new PauseWatcher(scene);
        long frame = 0;
        while (!quit.Requested && !Raylib.WindowShouldClose())
        {
            frame++;
            scene.Screen = CurrentScreen();
            pause.Check();
            pointer.Feed(frame);
            keys.Feed();

            float dt = options.FixedFrameTime ? 1f / scene.Time.TargetFrameRate : Raylib.GetFrameTime();
            scene.Tick(dt);
            audio.EndFrame(dt);
            renderer.Update(services.Haptics.Pulses.Count, dt);

            if (pause.IsMinimised)
            {
                // Nothing shows; keep the loop's timing and events going.
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
                continue;
            }
            renderer.Draw(scene);
            if (frame == options.Frames)
            {
                bool written = options.ScreenshotPath == null || Screenshot.Write(options.ScreenshotPath);
                SceneRenderer.Present();
                return written ? 0 : 1;
            }
            SceneRenderer.Present();
        }
        return 0;
    }

    private static int NoWindow()
    {
        Console.Error.WriteLine("Flock Garden: could not open a window. Is a display available (DISPLAY is '"
            + Environment.GetEnvironmentVariable("DISPLAY") + "')?");
        return 1;
    }

    private static ScreenSize CurrentScreen() => new(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
}
