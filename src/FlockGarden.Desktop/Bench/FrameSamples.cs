using System.Diagnostics;

namespace FlockGarden.Desktop.Bench;

/// <summary>Per-frame times (and allocations) kept in arrays made up front, so recording allocates nothing.</summary>
internal sealed class FrameSamples
{
    private readonly double[] _milliseconds;
    private readonly long[] _bytes;
    private int _count;

    public FrameSamples(int capacity)
    {
        _milliseconds = new double[capacity];
        _bytes = new long[capacity];
    }

    public int Count => _count;

    public void Add(long startTimestamp, long endTimestamp, long allocatedBytes = 0)
    {
        _milliseconds[_count] = Stopwatch.GetElapsedTime(startTimestamp, endTimestamp).TotalMilliseconds;
        _bytes[_count] = allocatedBytes;
        _count++;
    }

    public double MeanMilliseconds => Sum(_milliseconds) / _count;

    public double MedianMilliseconds => Median(_milliseconds.AsSpan(0, _count));

    /// <summary>The middle value (the mean of the middle two for an even count); sorts a copy.</summary>
    public static double Median(ReadOnlySpan<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2.0;
    }

    public double P99Milliseconds
    {
        get
        {
            var sorted = _milliseconds[.._count];
            Array.Sort(sorted);
            return sorted[Math.Min(_count - 1, (int)Math.Ceiling(0.99 * _count) - 1)];
        }
    }

    public double BytesPerFrame => (double)Sum(_bytes) / _count;

    /// <summary>Frames that allocated at all: a few are gameplay events (a heart puff, a new record), many mean a leak in the frame loop.</summary>
    public int AllocatingFrames
    {
        get
        {
            int frames = 0;
            for (int i = 0; i < _count; i++) if (_bytes[i] > 0) frames++;
            return frames;
        }
    }

    private double Sum(double[] values)
    {
        double sum = 0;
        for (int i = 0; i < _count; i++) sum += values[i];
        return sum;
    }

    private long Sum(long[] values)
    {
        long sum = 0;
        for (int i = 0; i < _count; i++) sum += values[i];
        return sum;
    }
}
