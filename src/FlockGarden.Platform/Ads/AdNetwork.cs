namespace FlockGarden.Platform.Ads;

/// <summary>
/// An advertising SDK. Completion and ad events may arrive on any thread; <see cref="RunOnMainThread"/>
/// hands work back to the frame loop.
/// </summary>
public interface IAdNetwork
{
    void Initialize(Action onComplete);
    void RunOnMainThread(Action action);
    IInterstitialAd CreateInterstitial(string adUnitId);
    IRewardedAd CreateRewarded(string adUnitId);
}

public interface IAd
{
    void Load();
    bool IsLoaded();
    void Show();
    event Action? Closed;
    /// <summary>A load that failed; the ad stays unloaded.</summary>
    event Action? LoadFailed;
}

public interface IInterstitialAd : IAd;

public interface IRewardedAd : IAd
{
    event Action? EarnedReward;
}
