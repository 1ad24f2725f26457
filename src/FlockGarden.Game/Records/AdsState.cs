namespace FlockGarden.Game.Records;

/// <summary>The ad pacing that outlives a session.</summary>
public class AdsState
{
    /// <summary>
    /// Seconds of play left before the next rewarded ad is asked for; 0 when one may load now. A double:
    /// an hour counted down a frame at a time in a float drifts by seconds.
    /// </summary>
    public double rewardedWait;
}
