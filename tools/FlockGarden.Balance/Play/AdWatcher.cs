namespace FlockGarden.Balance.Play;

/// <summary>
/// Sits through the ads the game shows: a rewarded ad to its end (the reward is earned, then it
/// closes), an interstitial until its close button is there. Counts what it saw.
/// </summary>
public sealed class AdWatcher
{
    /// <summary>As long as a house ad's rewarded countdown.</summary>
    public static readonly float RewardedSeconds = 5f;
    /// <summary>The time a player looks at an interstitial before closing it.</summary>
    public static readonly float InterstitialSeconds = 2f;

    public int RewardedSeen { get; private set; }
    public int InterstitialsSeen { get; private set; }

    /// <summary>Watches the ad on screen, if any, to its close; false when none was showing.</summary>
    public bool WatchShowing(Garden garden)
    {
        var ads = garden.Host.Services.Ads;
        if (ads.LastRewarded is { IsShowing: true } rewarded)
        {
            garden.Host.Step(RewardedSeconds);
            rewarded.EarnReward();
            rewarded.Close();
            RewardedSeen++;
        }
        else if (ads.LastInterstitial is { IsShowing: true } interstitial)
        {
            garden.Host.Step(InterstitialSeconds);
            interstitial.Close();
            InterstitialsSeen++;
        }
        else
        {
            return false;
        }
        // The game takes the reward and the close in its next frame.
        garden.Host.Frames(1);
        return true;
    }
}
