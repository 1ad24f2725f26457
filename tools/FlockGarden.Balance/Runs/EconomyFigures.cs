namespace FlockGarden.Balance.Runs;

/// <summary>What one run measured of the economy: the balance's height, the shop's pull, the climb bought with likes.</summary>
public sealed record EconomyFigures(
    long MaxBalance,
    TimeSpan AtTop,
    TimeSpan NothingWorthBuying,
    EconomySnapshot FirstHour,
    int Eggs,
    int FailedMerges,
    long WelcomeBackLikes);
