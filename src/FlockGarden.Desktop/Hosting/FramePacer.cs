using System.Diagnostics;

namespace FlockGarden.Desktop.Hosting;

/// <summary>
/// Paces the frame loop by sleeping, not by spinning: each frame is due one interval after the
/// last was due, so the rate holds on average; a loop that fell behind starts counting afresh.
/// </summary>
internal sealed class FramePacer
{
    private long _due = Stopwatch.GetTimestamp();
    private long _lastFrame = Stopwatch.GetTimestamp();

    /// <summary>Sleeps until the next frame is due and returns the seconds since the last one began.</summary>
    public float WaitNext(double intervalSeconds)
    {
        long interval = (long)(intervalSeconds * Stopwatch.Frequency);
        _due += interval;
        long now = Stopwatch.GetTimestamp();
        if (_due < now - interval) _due = now;
        else if (_due > now) Thread.Sleep(Stopwatch.GetElapsedTime(now, _due));
        now = Stopwatch.GetTimestamp();
        float seconds = (float)Stopwatch.GetElapsedTime(_lastFrame, now).TotalSeconds;
        _lastFrame = now;
        return seconds;
    }

    /// <summary>
    /// Counts from now, as if a frame began: the first frame's start-up work is not game time the
    /// world should catch up on in one go.
    /// </summary>
    public void Restart() => _due = _lastFrame = Stopwatch.GetTimestamp();

    /// <summary>Seconds on the pacer's clock, for timing held frames.</summary>
    public static double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
