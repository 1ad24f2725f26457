using System.Diagnostics;
using System.Globalization;
using FlockGarden.Game.Content.Sound;

namespace FlockGarden.Desktop.Bench;

/// <summary>
/// <c>--bench</c>: what start-up sound synthesis costs, then the frame cost of the real garden: game
/// logic headless at the full flock and at a stress flock, then, when a window can be opened, the
/// drawn garden against an empty frame.
/// </summary>
public static class BenchCommand
{
    public const int StressFlock = 500;

    public static int Run(int seed, TextWriter output)
    {
        // First, while no JSON has been written in this process yet.
        var save = FirstSaveBench.Run(seed);
        output.WriteLine(Invariant($"First save in a fresh process (a loaded world, 4 files, durable write with backups): {save.FirstMilliseconds:F2} ms, the next one {save.NextMilliseconds:F2} ms; preparing the save JSON at start, off the frame loop: {save.PrepareMilliseconds:F1} ms"));
        long start = Stopwatch.GetTimestamp();
        var sounds = GardenSounds.Synthesize();
        double synthesisMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        output.WriteLine(Invariant($"Sound: making all {sounds.ClipCount} of the garden's sounds at start takes {synthesisMs:F1} ms (at most 100 ms)"));
        output.WriteLine();
        output.WriteLine($"Game logic: {LogicBench.MeasuredFrames} frames of 1/60 s after {LogicBench.WarmUpFrames} warm-up frames, seed {seed}");
        output.WriteLine("| birds | mean ms | p99 ms | bytes/frame | allocating frames |");
        output.WriteLine("|---:|---:|---:|---:|---:|");
        FrameSamples? fullFlock = null;
        foreach (int birds in (int[])[BenchGarden.FullFlock, StressFlock])
        {
            var logic = LogicBench.Run(birds, seed);
            fullFlock ??= logic;
            WriteLogicRow(output, birds.ToString(CultureInfo.InvariantCulture), logic);
        }
        var toys = LogicBench.Run(BenchGarden.FullFlock, seed, BenchGarden.ManyBoughtToys);
        WriteLogicRow(output, Invariant($"{BenchGarden.FullFlock} + {BenchGarden.ManyBoughtToys} bought toys"), toys);
        output.WriteLine(Invariant($"{BenchGarden.ManyBoughtToys} bought toys / fresh garden (mean): {toys.MeanMilliseconds / fullFlock!.MeanMilliseconds:F2}x"));
        output.WriteLine();

        if (DrawBench.Run(seed, out bool windowFailed) is not { } draw)
        {
            if (windowFailed) return 1;
            output.WriteLine("Drawing: skipped, no window could be opened (no display; try xvfb-run).");
            return 0;
        }
        output.WriteLine($"Drawing at {Hosting.DesktopHost.DefaultWidth}x{Hosting.DesktopHost.DefaultHeight}, no frame cap: {DrawBench.MeasuredFrames} frames each, draw and swap");
        output.WriteLine("| frame | mean ms | p99 ms |");
        output.WriteLine("|---|---:|---:|");
        output.WriteLine(Invariant($"| garden, {BenchGarden.FullFlock} birds | {draw.Garden.MeanMilliseconds:F2} | {draw.Garden.P99Milliseconds:F2} |"));
        output.WriteLine(Invariant($"| empty | {draw.Empty.MeanMilliseconds:F2} | {draw.Empty.P99Milliseconds:F2} |"));
        output.WriteLine(Invariant($"Garden / empty (mean): {draw.Garden.MeanMilliseconds / draw.Empty.MeanMilliseconds:F2}x"));
        return 0;
    }

    private static void WriteLogicRow(TextWriter output, string garden, FrameSamples logic) =>
        output.WriteLine(Invariant($"| {garden} | {logic.MeanMilliseconds:F3} | {logic.P99Milliseconds:F3} | {logic.BytesPerFrame:F0} | {logic.AllocatingFrames} of {logic.Count} |"));

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
