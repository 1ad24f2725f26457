using System.Diagnostics;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Physics;

namespace FlockGarden.Desktop.Bench;

/// <summary>Times the game's own work per frame (scene ticks of 1/60 s, no drawing) and what each frame allocates.</summary>
internal static class LogicBench
{
    public const int WarmUpFrames = 180;
    public const int MeasuredFrames = 600;
    /// <summary>
    /// The runtime compiles the frame code at full speed only after about a second of running it:
    /// measured within that, a 300-toy garden cost twice its later frames.
    /// </summary>
    private const double CompileSeconds = 2;

    /// <param name="boot">Makes the garden; a first copy runs until its code is compiled, then a new one of the same age as ever is timed.</param>
    /// <param name="measuredFrames">How many frames are timed; a garden whose balls come and go to rest wants a longer look.</param>
    public static LogicSamples Run(Func<HeadlessHost> boot, int measuredFrames = MeasuredFrames)
    {
        RunUntilCompiled(boot);
        using var host = boot();
        var scene = host.Scene;
        host.Frames(WarmUpFrames);
        var samples = new FrameSamples(measuredFrames);
        var engineBefore = scene.Physics.EngineStepTime;
        for (int i = 0; i < measuredFrames; i++)
        {
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            scene.Tick(HeadlessHost.FrameSeconds);
            long end = Stopwatch.GetTimestamp();
            samples.Add(start, end, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
        }
        double engineMs = (scene.Physics.EngineStepTime - engineBefore).TotalMilliseconds / measuredFrames;
        return new LogicSamples(samples, engineMs);
    }

    private static void RunUntilCompiled(Func<HeadlessHost> boot)
    {
        using var host = boot();
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < CompileSeconds) host.Frames(1);
    }
}

/// <param name="EngineMilliseconds">Mean time per frame the physics engine spent in its own steps (contact tests and solver).</param>
internal sealed record LogicSamples(FrameSamples Frames, double EngineMilliseconds)
{
    public double MeanMilliseconds => Frames.MeanMilliseconds;
}
