using System.Diagnostics;
using System.Numerics;
using FlockGarden.Desktop.CommandLine;
using FlockGarden.Desktop.Hosting;
using FlockGarden.Desktop.Rendering;
using FlockGarden.Game.Birds;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using Raylib_cs;

namespace FlockGarden.Desktop.Bench;

/// <summary>
/// In a real window with no frame-rate cap: a played garden (logic tick, draw and swap), with and
/// without the pet card open, with the view panning (a step a frame, back to the start every 60 frames)
/// and in a large window, against an empty frame (clear and swap) of the same window. Blocks
/// of each alternate round after round, so every case sees the same machine load; each round gives
/// the wall time and the process's CPU time (all threads, the software rasteriser's included) per
/// frame and a ratio to the empty block just before it; the medians over the rounds are reported.
/// </summary>
internal static class DrawBench
{
    public const int WarmUpFrames = 120;
    public const int BlockFrames = 90;
    public const int Rounds = 7;
    /// <summary>Unmeasured frames after opening or closing the card (the display copy is made then).</summary>
    private const int SettleFrames = 20;

    public const int LargeWidth = 2560, LargeHeight = 1440;
    /// <summary>A frame's budget at 60 fps.</summary>
    public const double SixtyFpsMilliseconds = 1000.0 / 60.0;
    /// <summary>How far the panning case moves the view each frame, in world units.</summary>
    private const float PanStep = 0.01f;

    public sealed record CaseResult(string Name, double[] GardenBlocks, double[] CpuBlocks, double[] EmptyBlocks, double[] Ratios, double BytesPerFrame, RenderStats Stats)
    {
        public double MedianMilliseconds => FrameSamples.Median(GardenBlocks);
        public double MedianCpuMilliseconds => FrameSamples.Median(CpuBlocks);
        public bool HoldsSixtyFps => MedianMilliseconds <= SixtyFpsMilliseconds;
        public double MedianEmptyMilliseconds => FrameSamples.Median(EmptyBlocks);
        public double MedianRatio => FrameSamples.Median(Ratios);
    }

    private sealed class DrawCase(string name, bool petCardOpen = false, bool panning = false, bool large = false)
    {
        public readonly string Name = name;
        public readonly bool PetCardOpen = petCardOpen;
        public readonly bool Panning = panning;
        public readonly int Width = large ? LargeWidth : DesktopOptions.DefaultWidth;
        public readonly int Height = large ? LargeHeight : DesktopOptions.DefaultHeight;
        public readonly double[] GardenBlocks = new double[Rounds];
        public readonly double[] CpuBlocks = new double[Rounds];
        public readonly double[] EmptyBlocks = new double[Rounds];
        public readonly double[] Ratios = new double[Rounds];
        public long Bytes;
        public RenderStats Stats;

        public CaseResult Result() => new(Name, GardenBlocks, CpuBlocks, EmptyBlocks, Ratios, (double)Bytes / (Rounds * BlockFrames), Stats);
    }

    /// <summary>Null when no window can be opened: no display, or (<paramref name="windowFailed"/>) one that failed to open.</summary>
    public static IReadOnlyList<CaseResult>? Run(int seed, out bool windowFailed)
    {
        windowFailed = false;
        if (!DisplayProbe.Available()) return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        windowFailed = !GameWindow.Open(DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight, DesktopHost.Title + " bench");
        if (windowFailed) return null;
        Raylib.SetTargetFPS(0);
        try
        {
            using var renderer = new SceneRenderer();
            var host = BenchGarden.Played(seed);
            var scene = host.Scene;
            DrawCase[] cases =
            [
                new("garden"), new("garden, pet card open", petCardOpen: true), new("garden, view panning", panning: true),
                new(Invariant($"garden at {LargeWidth}x{LargeHeight}"), large: true),
            ];
            foreach (var c in cases)
            {
                SetUp(scene, c);
                for (int i = 0; i < WarmUpFrames; i++) GardenFrame(scene, renderer, c, i);
            }
            for (int round = 0; round < Rounds; round++)
            {
                foreach (var c in cases) MeasureBlock(scene, renderer, c, round);
            }
            return Array.ConvertAll(cases, c => c.Result());
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void MeasureBlock(Scene scene, SceneRenderer renderer, DrawCase c, int round)
    {
        SetUp(scene, c);
        for (int i = 0; i < SettleFrames; i++) GardenFrame(scene, renderer, c, i);

        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < BlockFrames; i++) EmptyFrame();
        c.EmptyBlocks[round] = MillisecondsPerFrame(start);

        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var cpuBefore = Environment.CpuUsage.TotalTime;
        start = Stopwatch.GetTimestamp();
        for (int i = 0; i < BlockFrames; i++) GardenFrame(scene, renderer, c, i);
        c.GardenBlocks[round] = MillisecondsPerFrame(start);
        c.CpuBlocks[round] = (Environment.CpuUsage.TotalTime - cpuBefore).TotalMilliseconds / BlockFrames;
        c.Bytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        c.Ratios[round] = c.GardenBlocks[round] / c.EmptyBlocks[round];
        c.Stats = renderer.LastFrame;
    }

    private static double MillisecondsPerFrame(long start) => Stopwatch.GetElapsedTime(start).TotalMilliseconds / BlockFrames;

    /// <summary>
    /// A frame as the game runs it: the logic tick, then draw and swap. Panning, the view is moved
    /// a step along the screen for the drawing only, so the garden's own camera keeps its place.
    /// </summary>
    private static void GardenFrame(Scene scene, SceneRenderer renderer, DrawCase c, int frame)
    {
        scene.Tick(HeadlessHost.FrameSeconds);
        renderer.Update(0, HeadlessHost.FrameSeconds, reducedMotion: false);
        var camera = c.Panning ? scene.MainCamera : null;
        var pan = camera == null ? Vector3.Zero : camera.ScreenRight * (PanStep * (1 + frame % 60));
        if (camera != null) camera.Transform.Position += pan;
        renderer.Draw(scene);
        if (camera != null) camera.Transform.Position -= pan;
        SceneRenderer.Present();
    }

    /// <summary>The window's size and the pet card as the case wants them.</summary>
    private static void SetUp(Scene scene, DrawCase c)
    {
        if (Raylib.GetScreenWidth() != c.Width || Raylib.GetScreenHeight() != c.Height)
        {
            Raylib.SetWindowSize(c.Width, c.Height);
            // The resize arrives with the window's events.
            Raylib.PollInputEvents();
        }
        scene.Screen = new ScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ShowPetCard(scene, c.PetCardOpen);
    }

    private static string Invariant(FormattableString text) => text.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.EndDrawing();
    }

    /// <summary>Opens the card on the highest-level bird (the most detailed picture), or closes it.</summary>
    private static void ShowPetCard(Scene scene, bool open)
    {
        var popup = PetPopupControllerScript.Instance;
        if (!open)
        {
            if (popup.GameObject.ActiveSelf) popup.CloseBtnClick();
            return;
        }
        if (popup.GameObject.ActiveSelf) return;
        BirdControllerScript? best = null;
        foreach (var component in scene.Components)
        {
            if (component is BirdControllerScript { IsAlive: true, Enabled: true } bird && (best == null || bird.birdConfig.birdId > best.birdConfig.birdId)) best = bird;
        }
        if (best != null) popup.ShowPopup(best);
    }
}
