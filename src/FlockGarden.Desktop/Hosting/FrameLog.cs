using System.Diagnostics;
using System.Globalization;

namespace FlockGarden.Desktop.Hosting;

/// <summary>
/// With <c>FLOCKGARDEN_FRAME_LOG=FILE</c>, the main thread's time of every frame (the world's
/// tick, the drawing, the swap) and the garbage collections during it, written to FILE as
/// tab-separated lines when the game quits: for finding the frames a player feels. Frames are kept
/// in memory until then, so logging costs a frame nothing but a few clock reads.
/// </summary>
internal sealed class FrameLog
{
    public const string Variable = "FLOCKGARDEN_FRAME_LOG";
    // An hour at 60 fps; later frames are not kept.
    private const int MostFrames = 60 * 60 * 60;

    private readonly string _path;
    private readonly Row[] _rows = new Row[MostFrames];
    private readonly long _started = Stopwatch.GetTimestamp();
    private int _count;
    private long _frameStart, _ticked, _drawn;

    private FrameLog(string path) => _path = path;

    /// <summary>The log asked for in the environment, or null.</summary>
    public static FrameLog? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? new FrameLog(Path.GetFullPath(path)) : null;

    public void FrameStarts() => _frameStart = _ticked = _drawn = Stopwatch.GetTimestamp();

    public void Ticked() => _ticked = _drawn = Stopwatch.GetTimestamp();

    public void Drawn() => _drawn = Stopwatch.GetTimestamp();

    /// <summary>The frame's work is done (before the wait for the next one).</summary>
    public void FrameEnds(bool drew)
    {
        if (_count == MostFrames) return;
        long now = Stopwatch.GetTimestamp();
        _rows[_count++] = new Row(_frameStart - _started, _ticked - _frameStart, _drawn - _ticked, now - _drawn, drew,
            GC.CollectionCount(0), GC.CollectionCount(2));
    }

    public void Write()
    {
        using var file = new StreamWriter(_path);
        file.WriteLine("frame\tat_s\ttick_ms\tdraw_ms\tpresent_ms\ttotal_ms\tdrew\tgc0\tgc2");
        for (int i = 0; i < _count; i++)
        {
            var r = _rows[i];
            file.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{i + 1}\t{Seconds(r.At):F3}\t{Ms(r.Tick):F2}\t{Ms(r.Draw):F2}\t{Ms(r.Present):F2}\t{Ms(r.Tick + r.Draw + r.Present):F2}\t{(r.Drew ? 1 : 0)}\t{r.Gen0}\t{r.Gen2}"));
        }
    }

    private static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;
    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private readonly record struct Row(long At, long Tick, long Draw, long Present, bool Drew, int Gen0, int Gen2);
}
