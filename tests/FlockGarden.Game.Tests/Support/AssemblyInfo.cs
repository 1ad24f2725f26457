// Each garden reaches its own scene's managers, so test classes run side by side, all at once:
// several wait on child processes or ad threads, and the longest should not wait for a free
// thread. The few that must run alone say so with a collection of their own (AllocationCounting).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = -1)]
