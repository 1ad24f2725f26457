using System.Diagnostics;
using FlockGarden.Desktop.Hosting;
using FlockGarden.Desktop.Rendering;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Scenes;
using Raylib_cs;

namespace FlockGarden.Desktop.Bench;

/// <summary>
/// In a real window with no frame-rate cap: the drawn garden (draw and swap) against an empty frame
/// (clear and swap) of the same window, alternating so both see the same machine load.
/// </summary>
internal static class DrawBench
{
    public const int WarmUpFrames = 60;
    public const int MeasuredFrames = 300;

    public readonly record struct Result(FrameSamples Garden, FrameSamples Empty);

    /// <summary>Null when no window can be opened: no display, or (<paramref name="windowFailed"/>) one that failed to open.</summary>
    public static Result? Run(int seed, out bool windowFailed)
    {
        windowFailed = false;
        if (!DisplayProbe.Available()) return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        windowFailed = !GameWindow.Open(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, DesktopHost.Title + " bench");
        if (windowFailed) return null;
        Raylib.SetTargetFPS(0);
        try
        {
            using var renderer = new SceneRenderer();
            var host = BenchGarden.Boot(BenchGarden.FullFlock, seed);
            var scene = host.Scene;
            scene.Screen = new ScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var garden = new FrameSamples(MeasuredFrames);
            var empty = new FrameSamples(MeasuredFrames);
            for (int i = 0; i < WarmUpFrames; i++) Frame(scene, renderer, null, null);
            for (int i = 0; i < MeasuredFrames; i++) Frame(scene, renderer, garden, empty);
            return new Result(garden, empty);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Frame(Scene scene, SceneRenderer renderer, FrameSamples? garden, FrameSamples? empty)
    {
        scene.Tick(HeadlessHost.FrameSeconds);

        long start = Stopwatch.GetTimestamp();
        renderer.Draw(scene);
        SceneRenderer.Present();
        garden?.Add(start, Stopwatch.GetTimestamp());

        start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        empty?.Add(start, Stopwatch.GetTimestamp());
    }
}
