namespace FlockGarden.Game.Records;

/// <summary>The ad pacing that outlives a session.</summary>
public class AdsState
{
    /// <summary>Seconds of play left before the next rewarded ad is asked for; 0 when one may load now.</summary>
    public float rewardedWait;
}
