namespace FlockGarden.Game.Records;

/// <summary>The ad pacing that outlives a session.</summary>
public class AdsState
{
    /// <summary>
    /// When (universal time) the next rewarded ad is asked for; null when one may load now. By the
    /// clock, so time away counts: a returning player finds a gift waiting.
    /// </summary>
    public DateTime? rewardedFillsAt;

    /// <summary>
    /// Seconds of play left before the next rewarded ad, as saves kept it before the wait ran by the
    /// clock; carried over once at load and 0 from then on.
    /// </summary>
    public double rewardedWait;
}
