using FlockGarden.Desktop.Audio;
using FlockGarden.Desktop.CommandLine;
using FlockGarden.Desktop.Input;
using FlockGarden.Desktop.Rendering;
using FlockGarden.Game.Settings;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;
using Raylib_cs;

namespace FlockGarden.Desktop.Hosting;

/// <summary>Fills a new scene with the game's objects.</summary>
public delegate void SceneBuilder(Scene scene, bool newGame);

/// <summary>
/// The window and its frame loop: feed the pointer and keys, tick the scene, draw. Quits on the
/// window's close button, the game's own Quit, Ctrl+C, SIGTERM or SIGHUP (the terminal closed),
/// always through the scene's quit callbacks (which save). Escape belongs to the game.
/// </summary>
public static class DesktopHost
{
    public static readonly string Title = ProductInfo.Name(typeof(DesktopHost).Assembly);
    /// <summary>Raylib's own lines the console shows: its warnings and errors, not its start-up chatter.</summary>
    internal const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;

    // A minimised window looks at its events a few times a second, just enough to notice it coming back.
    private const double MinimisedFrameSeconds = 0.2;
    // A window in the background is not being watched closely: half the rate is plenty.
    private const int UnfocusedFrameRate = 30;

    public static int Run(DesktopOptions options, SceneBuilder build)
    {
        using var folderLock = SaveFolderLock.TryTake(options.SaveDirectory, Console.Error, out string? refusal);
        if (folderLock == null)
        {
            Console.Error.WriteLine(refusal);
            return 1;
        }
        if (!GameWindow.DisplayReady()) return 1;
        Raylib.SetTraceLogLevel(RaylibLogLevel);
        RaylibFileWrites.Install();
        using var audio = OpenAudio(options);
        if (audio == null) return 1;
        var services = DesktopServices.Create(options, audio.Audio);
        // The language's letters are rasterised while the window opens and the garden is built; the
        // preferences are read before the build starts, which then has them to itself.
        var letters = LanguageFaces.Start(LanguageSettings.Choose(services.Services, GameSettings.Load(services.Services.Preferences, _ => { }).Language));
        using var building = new SceneBuildAhead(() => SceneFactory.Create(services.Services, options.Seed), build, options.NewGame);

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | Multisampling.Flag);
        if (!GameWindow.Open(options.WindowWidth, options.WindowHeight, Title)) return 1;
        Raylib.SetWindowMinSize(WindowFit.MinWidth, WindowFit.MinHeight);
        if (!options.WindowSizeAsked) FitFirstWindow(options);
        Raylib.SetExitKey(KeyboardKey.Null);

        int exitCode = 0;
        using (var quit = new QuitSignals())
        using (var renderer = new SceneRenderer())
        {
            renderer.Prepare(letters);
            using var scene = building.Take();
            services.AttachTo(scene);
            scene.Screen = CurrentScreen();
            scene.Load();
            // The loop paces itself by sleeping; raylib's own pacing spins at the end of each frame.
            Raylib.SetTargetFPS(0);
            var log = FrameLog.FromEnvironment();
            try
            {
                exitCode = RunFrames(scene, services, audio, renderer, options, quit, log);
            }
            finally
            {
                // Whatever stopped the frames, the world is saved.
                scene.NotifyQuit();
                log?.Write();
            }
        }
        Raylib.CloseWindow();
        return exitCode;
    }

    private static int RunFrames(Scene scene, DesktopServices services, DesktopAudio audio, SceneRenderer renderer, DesktopOptions options, QuitSignals quit, FrameLog? log)
    {
        var pointer = new PointerFeed(scene.Pointer, options.Script);
        var keys = new KeyFeed(scene.Keys, options.Script);
        var pause = new WindowPause(scene);
        var held = new HeldFrame();
        var pacer = new FramePacer();
        long frame = 0;
        float frameSeconds = 1f / scene.Time.TargetFrameRate;
        while (!quit.Requested && !scene.QuitRequested && !Raylib.WindowShouldClose())
        {
            frame++;
            log?.FrameStarts();
            scene.Screen = CurrentScreen();
            pointer.Feed(frame);
            keys.Feed(frame);

            float dt = options.FixedFrameTime ? 1f / scene.Time.TargetFrameRate : frameSeconds;
            bool focused = Raylib.IsWindowFocused();
            bool shows = pause.Shows(Raylib.IsWindowMinimized(), focused);
            scene.Tick(dt);
            if (!shows)
            {
                // Nothing shows and the world stands still; keep the window's events going.
                Raylib.PollInputEvents();
                frameSeconds = pacer.WaitNext(MinimisedFrameSeconds);
                continue;
            }
            log?.Ticked();
            audio.EndFrame(dt);
            renderer.Update(services.Haptics.Pulses.Count, dt, scene.ReducedMotion);
            // At or past: a run minimised on its last frame ends at the first frame it shows again.
            bool last = frame >= options.Frames;
            int signature = renderer.Signature(scene);
            double now = FramePacer.Now;
            if (last || services.ScreenCapture.IsAsked || held.MustDraw(signature, now))
            {
                renderer.Draw(scene);
                log?.Drawn();
                services.ScreenCapture.WriteIfAsked();
                if (last)
                {
                    bool written = options.ScreenshotPath == null || Screenshot.Write(options.ScreenshotPath, mayReplace: true);
                    SceneRenderer.Present();
                    if (frame == 1) StartTiming.FirstFrameShown(Console.Error);
                    return written ? 0 : 1;
                }
                SceneRenderer.Present();
                if (frame == 1)
                {
                    StartTiming.FirstFrameShown(Console.Error);
                    pacer.Restart();
                }
                held.Drawn(signature, now);
                log?.FrameEnds(drew: true);
            }
            else
            {
                // The frame on screen still shows the world as it is: only look at the events.
                Raylib.PollInputEvents();
                log?.FrameEnds(drew: false);
            }
            frameSeconds = pacer.WaitNext(1.0 / (focused ? scene.Time.TargetFrameRate : UnfocusedFrameRate));
        }
        return 0;
    }

    private static DesktopAudio? OpenAudio(DesktopOptions options)
    {
        try
        {
            return DesktopAudio.Open(options.RecordAudioPath, Console.Error, RaylibLogLevel);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Flock Garden: could not record the sound into '{options.RecordAudioPath}': {e.Message}");
            return null;
        }
    }

    // The monitor is only known once a window is open on it. A remembered placement, restored as
    // the garden loads, comes after this and is fitted the same way.
    private static void FitFirstWindow(DesktopOptions options)
    {
        var screen = DesktopWindow.MonitorSize();
        var (width, height) = WindowFit.First((options.WindowWidth, options.WindowHeight), screen);
        if (width == options.WindowWidth && height == options.WindowHeight) return;
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((screen.Width - width) / 2, (screen.Height - height) / 2);
    }

    private static ScreenSize CurrentScreen()
    {
        var (width, height) = DesktopWindow.RealSize();
        return new(Math.Max(1, width), Math.Max(1, height));
    }
}
