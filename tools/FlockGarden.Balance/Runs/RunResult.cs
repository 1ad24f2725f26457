using FlockGarden.Balance.Play;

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
    double BirdHours,
    int Upgrades,
    int LetFly,
    int MaxFlock,
    int EndFlock,
    int RewardedAds,
    int Interstitials,
    IReadOnlyList<StuckStretch> Stuck,
    TimeSpan RealTime)
{
    /// <summary>Every interstitial as it went on show, in order.</summary>
    public IReadOnlyList<InterstitialShow> InterstitialShows { get; init; } = [];

    /// <summary>How many times faster than real time the open game ran.</summary>
    public double Speed => Played / RealTime;

    /// <summary>
    /// The longest time between two new levels, or from the last new level to the run's end while
    /// the top is not reached: how long the player waits for something new.
    /// </summary>
    public TimeSpan LongestWaitForALevel
    {
        get
        {
            var longest = TimeSpan.Zero;
            var last = TimeSpan.Zero;
            foreach (var first in FirstOfLevel)
            {
                if (first is not { } at) continue;
                if (at - last > longest) longest = at - last;
                last = at;
            }
            bool topReached = FirstOfLevel.Count > 0 && FirstOfLevel[^1] != null;
            return !topReached && Length - last > longest ? Length - last : longest;
        }
    }

    public double SpentShare => LikesEarned > 0 ? (double)LikesSpent / LikesEarned : 0;

    public double FeedingDragsPerBirdHour => BirdHours > 0 ? FeedingDrags / BirdHours : 0;

    public EconomyFigures Economy { get; init; } = null!;

    public double NothingWorthBuyingShare => Played > TimeSpan.Zero ? Economy.NothingWorthBuying / Played : 0;

    public double WelcomeBackShare => LikesEarned > 0 ? (double)Economy.WelcomeBackLikes / LikesEarned : 0;
}
