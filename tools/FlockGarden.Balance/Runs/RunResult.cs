namespace FlockGarden.Balance.Runs;

/// <summary>What one run of a policy on one seed measured.</summary>
public sealed record RunResult(
    Policy Policy,
    int Seed,
    TimeSpan Length,
    TimeSpan Played,
    IReadOnlyList<TimeSpan?> FirstOfLevel,
    long LikesEarned,
    long LikesSpent,
    int BalanceLosses,
    int Merges,
    int Hatches,
    int FeedingDrags,
    int Gifts,
    double SickShare,
    int MaxFlock,
    int EndFlock,
    int RewardedAds,
    int Interstitials,
    IReadOnlyList<StuckStretch> Stuck,
    TimeSpan RealTime)
{
    /// <summary>How many times faster than real time the open game ran.</summary>
    public double Speed => Played / RealTime;
}
