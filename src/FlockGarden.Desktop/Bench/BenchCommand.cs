using System.Diagnostics;
using System.Globalization;
using FlockGarden.Desktop.CommandLine;
using FlockGarden.Game.Content.Sound;
using FlockGarden.Platform.Hosting;

namespace FlockGarden.Desktop.Bench;

/// <summary>
/// <c>--bench</c>: what sound synthesis costs, then the frame cost of the real garden: game
/// logic headless for a played garden, for a stress flock (in a fresh process of its own) and for
/// a garden filled with bought toys and bowls until the shop has no room left; then, when a window can be opened, the drawn garden against an
/// empty frame.
/// </summary>
public static class BenchCommand
{
    public const int StressFlock = 500;

    public static int Run(int seed, TextWriter output)
    {
        RunSaves(seed, output);
        long start = Stopwatch.GetTimestamp();
        var sounds = GardenSounds.Synthesize();
        double synthesisMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        output.WriteLine(Invariant($"Sound: making all {sounds.ClipCount} of the garden's sounds takes {synthesisMs:F1} ms, off the start path (on a thread of their own while the window opens)"));
        output.WriteLine();
        output.WriteLine($"Game logic: {LogicBench.MeasuredFrames} frames of 1/60 s after {LogicBench.WarmUpFrames} warm-up frames, seed {seed}");
        output.WriteLine(LogicHeader);
        var played = LogicBench.Run(() => BenchGarden.Played(seed));
        output.WriteLine(LogicRow($"{BenchGarden.FullFlock}, levels 0-9 with items", played));
        output.WriteLine(StressRowFromFreshProcess(seed));
        const int flock = BenchGarden.FullFlock, aMinute = BenchGarden.PlayedInFrames;
        int items = 0;
        HeadlessHost Filled()
        {
            var host = BenchGarden.Grown(flock, seed, filled: true);
            items = BenchGarden.Items(host);
            return host;
        }
        var justFilled = LogicBench.Run(Filled);
        var fresh = LogicBench.Run(() => BenchGarden.Grown(flock, seed));
        // Balls woken by the birds come and go to rest: the settled gardens are timed over a whole minute.
        var settled = LogicBench.Run(() => BenchGarden.Grown(flock, seed, filled: true, aMinute), aMinute);
        var freshAMinuteOn = LogicBench.Run(() => BenchGarden.Grown(flock, seed, playedFrames: aMinute), aMinute);
        output.WriteLine(LogicRow(Invariant($"{flock}, level 0, filled with {items} items, just filled"), justFilled));
        output.WriteLine(LogicRow(Invariant($"{flock}, level 0, filled with {items} items, the minute after the first (3,600 frames)"), settled));
        output.WriteLine(Invariant($"The garden filled until the shop has no room left ({items} toys and bowls) / the same fresh garden (mean), at most {FilledTarget:F0}x: {settled.MeanMilliseconds / freshAMinuteOn.MeanMilliseconds:F2}x over the minute after the first; just filled, while they settle: {justFilled.MeanMilliseconds / fresh.MeanMilliseconds:F2}x"));
        output.WriteLine(Invariant($"The physics engine's step alone, in the filled garden, against the whole frame of the fresh garden: {settled.EngineMilliseconds / freshAMinuteOn.MeanMilliseconds:F2}x over the minute after the first, {justFilled.EngineMilliseconds / fresh.MeanMilliseconds:F2}x just filled"));
        output.WriteLine(Invariant($"Allocation over {LongRunFrames:N0} frames of the played garden, likes awards and their effects included: {LongRunBytesPerFrame(seed):F1} bytes/frame"));
        output.WriteLine();

        if (DrawBench.Run(seed, out bool windowFailed) is not { } cases)
        {
            if (windowFailed) return 1;
            output.WriteLine("Drawing: skipped, no window could be opened (no display; try xvfb-run).");
            return 0;
        }
        output.WriteLine($"Drawing, no frame cap: {DrawBench.Rounds} rounds of {DrawBench.BlockFrames}-frame blocks at {DesktopOptions.DefaultWidth}x{DesktopOptions.DefaultHeight} unless named, "
            + "each case (logic tick, draw, swap) right after an empty block (clear, swap); CPU ms is the process's CPU time over the block (all threads) per frame; medians over the rounds");
        output.WriteLine("| case | wall ms/frame | CPU ms/frame | holds 60 fps | empty ms/frame | ratio | ratio min-max | bytes/frame | mesh draws | triangles | UI elements |");
        output.WriteLine("|---|---:|---:|---|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var c in cases)
        {
            output.WriteLine(Invariant($"| {c.Name} | {c.MedianMilliseconds:F2} | {c.MedianCpuMilliseconds:F2} | {(c.HoldsSixtyFps ? "yes" : "no")} | {c.MedianEmptyMilliseconds:F2} | {c.MedianRatio:F2}x | {c.Ratios.Min():F2}-{c.Ratios.Max():F2} | {c.BytesPerFrame:F1} | {c.Stats.MeshDraws} | {c.Stats.Triangles} | {c.Stats.UIElements} |"));
        }
        return 0;
    }

    public const int LongRunFrames = 60_000;
    /// <summary>What a garden filled to the last spot may cost, in fresh gardens' logic.</summary>
    private const double FilledTarget = 3;

    private static double LongRunBytesPerFrame(int seed)
    {
        using var host = BenchGarden.Played(seed);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(LongRunFrames);
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / LongRunFrames;
    }

    /// <summary>The first save and the big world, in a process that has written no JSON yet.</summary>
    public static int RunSaves(int seed, TextWriter output)
    {
        // First, while no JSON has been written in this process yet.
        var save = FirstSaveBench.Run(seed);
        output.WriteLine(Invariant($"First save in a fresh process (a loaded world, 4 files, durable write with backups): {save.FirstMilliseconds:F2} ms, the next one {save.NextMilliseconds:F2} ms; preparing the save JSON at start, off the frame loop: {save.PrepareMilliseconds:F1} ms"));
        var bigWorld = BigWorldBench.Run(seed);
        output.WriteLine(Invariant($"A world of {BigWorldBench.Birds:N0} birds, median of {BigWorldBench.Rounds} fresh stores (min-max, first): loads in {bigWorld.Load.Median:F1} ms ({bigWorld.Load.Min:F0}-{bigWorld.Load.Max:F0}, {bigWorld.Load.First:F0}; at most 100 ms), saves in {bigWorld.Save.Median:F1} ms ({bigWorld.Save.Min:F0}-{bigWorld.Save.Max:F0}, {bigWorld.Save.First:F0}; at most 150 ms)"));
        return 0;
    }

    /// <summary>The stress flock's logic row, for the parent bench to print.</summary>
    public static int RunStress(int seed, TextWriter output)
    {
        output.WriteLine(LogicRow($"{StressFlock}, level 0, fresh process", LogicBench.Run(() => BenchGarden.Grown(StressFlock, seed))));
        return 0;
    }

    private const string LogicHeader = "| birds | mean ms | p99 ms | physics engine ms | bytes/frame | allocating frames |\n|---|---:|---:|---:|---:|---:|";

    private static string LogicRow(string birds, LogicSamples logic)
    {
        var frames = logic.Frames;
        return Invariant($"| {birds} | {frames.MeanMilliseconds:F3} | {frames.P99Milliseconds:F3} | {logic.EngineMilliseconds:F3} | {frames.BytesPerFrame:F1} | {frames.AllocatingFrames} of {frames.Count} |");
    }

    // A process of its own, so the stress flock's numbers carry nothing over from the first garden (JIT, heap, caches).
    private static string StressRowFromFreshProcess(int seed)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Run as "dotnet FlockGarden.Desktop.dll", the program is the dll's argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(BenchCommand).Assembly.Location);
        start.ArgumentList.Add(OptionsParser.StressOption);
        start.ArgumentList.Add("--seed");
        start.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(start)!;
        string row = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        return process.ExitCode == 0 ? row : $"| {StressFlock} | failed (exit code {process.ExitCode}) | | | | |";
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
