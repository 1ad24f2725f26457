namespace FlockGarden.Platform.Testing;

/// <summary>Measures what steady-state work allocates on the calling thread.</summary>
public static class Allocations
{
    /// <summary>
    /// The bytes the current thread allocates running <paramref name="work"/>, the least of
    /// <paramref name="runs"/> runs: the runtime now and then allocates on a thread for its own
    /// ends, which one run may catch, while an allocation of the work itself shows in every run.
    /// </summary>
    public static long LeastOf(int runs, Action work)
    {
        long least = long.MaxValue;
        for (int run = 0; run < runs && least > 0; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
