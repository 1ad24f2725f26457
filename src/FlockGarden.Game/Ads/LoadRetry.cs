namespace FlockGarden.Game.Ads;

/// <summary>
/// When to try again after a failed ad load: 5 s after the first failure, doubling up to 60 s,
/// back to 5 s once an ad of that kind has been shown. Scheduled and polled on the main thread;
/// <see cref="Reset"/> may come from any thread.
/// </summary>
internal sealed class LoadRetry
{
    public const float FirstDelay = 5f;
    public const float MaxDelay = 60f;

    private int _failures;
    private double _dueAt = double.PositiveInfinity;

    public void Schedule(double now)
    {
        int failures = Interlocked.Increment(ref _failures) - 1;
        _dueAt = now + DelayAfter(failures);
    }

    public void Reset() => Volatile.Write(ref _failures, 0);

    /// <summary>True once, when a scheduled retry has fallen due.</summary>
    public bool ConsumeDue(double now)
    {
        if (now < _dueAt) return false;
        _dueAt = double.PositiveInfinity;
        return true;
    }

    public static float DelayAfter(int earlierFailures) =>
        earlierFailures >= 4 ? MaxDelay : MathF.Min(FirstDelay * (1 << earlierFailures), MaxDelay);
}
