using System.Diagnostics;
using FlockGarden.Platform.Hosting;

namespace FlockGarden.Desktop.Bench;

/// <summary>Times the game's own work per frame (scene ticks of 1/60 s, no drawing) and what each frame allocates.</summary>
internal static class LogicBench
{
    public const int WarmUpFrames = 180;
    public const int MeasuredFrames = 600;

    public static FrameSamples Run(HeadlessHost host)
    {
        var scene = host.Scene;
        host.Frames(WarmUpFrames);
        var samples = new FrameSamples(MeasuredFrames);
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            scene.Tick(HeadlessHost.FrameSeconds);
            long end = Stopwatch.GetTimestamp();
            samples.Add(start, end, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
        }
        return samples;
    }
}
