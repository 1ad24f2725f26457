namespace FlockGarden.Game.State;

/// <summary>
/// The likes a flock earned while the player was away: a share of the whole awards that fit in the
/// time away, up to a cap. A warm bonus for coming back, never more than playing would have earned.
/// </summary>
public static class AwayPayout
{
    /// <summary>Shorter absences (a quick look at another window) earn nothing and show no card.</summary>
    public static readonly TimeSpan MinimumAbsence = TimeSpan.FromMinutes(1);

    /// <summary>
    /// The share of the flock's awards an absence pays. Chosen with the balance bot: a player of three
    /// short visits a day gets about a quarter of their likes from the card (a third with the ad's double).
    /// </summary>
    public const double Share = 1.0 / 240;

    /// <param name="away">Time away; negative when the clock went backwards.</param>
    /// <param name="capHours">Longer absences are paid as this many hours.</param>
    /// <param name="awardInterval">Seconds between two likes awards of a bird.</param>
    /// <param name="flockLikesPerAward">The likes all birds together earn per award.</param>
    public static long Likes(TimeSpan away, float capHours, float awardInterval, long flockLikesPerAward)
    {
        if (away < MinimumAbsence || awardInterval <= 0f || flockLikesPerAward <= 0) return 0;
        var paid = TimeSpan.FromHours(Math.Min(away.TotalHours, capHours));
        long awards = paid.Ticks / TimeSpan.FromSeconds(awardInterval).Ticks;
        return (long)(awards * (double)flockLikesPerAward * Share);
    }

    /// <summary>True when <paramref name="away"/> was longer than the cap, so only the cap was paid.</summary>
    public static bool IsCapped(TimeSpan away, float capHours) => away.TotalHours > capHours;
}
