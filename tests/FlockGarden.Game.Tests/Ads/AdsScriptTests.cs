/*
 * Drives AdsScript in a headless scene against a fake ad network, whose loads, rewards and closes
 * happen only when a test calls for them. The constructor puts the script in the scene and runs
 * one frame; a test then completes the network's start and the loads, mostly through
 * InitializeAndLoad or ShowLoadedRewarded. Many steps arrive on a worker thread, and the frames
 * run between them decide when the script acts on them. The tests hold a fake ad in a local before
 * going on, because Network.LastRewarded and Network.LastInterstitial move on to the replacement.
 */
using FlockGarden.Game.Ads;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Game.Tests.Ads;

public sealed class AdsScriptTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();
    private readonly AdsScript _ads;

    public AdsScriptTests()
    {
        var obj = new GameObject("AdsScript");
        _ads = obj.AddComponent<AdsScript>();
        _ads.interstitialAdUnitId = "inter-unit";
        _ads.rewardedAdUnitId = "rewarded-unit";
        _host.Scene.Add(obj);
        // The first frame lets the script start, after which the network has been asked to
        // initialize. The unit ids are set before the object joins the scene, so they are in place
        // by then.
        _host.Frames(1);
    }

    private FakeAdNetwork Network => _host.Services.Ads;

    /// <summary>The network finishes starting on its own thread; the ads are requested on the next frame.</summary>
    private void InitializeAndLoad()
    {
        // The frame between the two completions is needed: the ads are requested only in it, and
        // without it there would be no pending load to complete.
        Network.CompleteInitialization(onWorkerThread: true);
        _host.Frames(1);
        Network.CompletePendingLoads(onWorkerThread: true);
    }

    private FakeRewardedAd ShowLoadedRewarded(Action onReward)
    {
        // Leaves a rewarded ad on screen and returns it, so the caller can earn its reward or
        // close it. The show is carried out in the frame after ShowRewarded, hence the single
        // frame before the check.
        InitializeAndLoad();
        var ad = Network.LastRewarded!;
        _ads.ShowRewarded(onReward);
        _host.Frames(1);
        Assert.True(ad.IsShowing);
        return ad;
    }

    [Fact]
    public void Nothing_is_requested_until_the_network_has_started_and_then_one_ad_of_each_kind_loads()
    {
        Assert.True(Network.InitializeRequested);
        // Frames alone must not bring a request; only the network's completed start does.
        _host.Frames(3);
        Assert.Empty(Network.Ads);
        Assert.False(_ads.IsRewardedAdsAvailable);

        InitializeAndLoad();

        // The order counts here: the rewarded ad is requested before the interstitial.
        Assert.Equal(["rewarded-unit", "inter-unit"], Network.Ads.Select(a => a.AdUnitId));
        Assert.True(_ads.IsRewardedAdsAvailable);
    }

    [Fact]
    public void After_a_watched_rewarded_ad_the_next_is_asked_for_only_after_the_fill_pause_and_after_a_skipped_one_at_once()
    {
        _ads.rewardedFillInterval = 60f;
        var watched = ShowLoadedRewarded(() => { });
        watched.EarnReward();
        _host.Frames(1);
        watched.Close();
        _host.Frames(1);

        // One second short of the 60 s interval: the last ad is still the watched one, which shows
        // that no request was made, and RewardedWait has 1 s left.
        _host.Services.Clock.Advance(TimeSpan.FromSeconds(59));
        _host.Frames(1);
        Assert.Same(watched, Network.LastRewarded);
        Assert.Equal(1f, _ads.RewardedWait, 0.1f);
        // 59 + 1.1 = 60.1 s, just past the interval.
        _host.Services.Clock.Advance(TimeSpan.FromSeconds(1.1));
        _host.Frames(1);
        var next = Network.LastRewarded!;
        Assert.NotSame(watched, next);
        Assert.True(next.IsLoading);

        next.CompleteLoad();
        _ads.ShowRewarded(() => { });
        _host.Frames(1);
        // Closed without EarnReward, so it counts as skipped: the replacement is requested within
        // a frame and no wait is left.
        next.Close();
        _host.Frames(1);
        Assert.NotSame(next, Network.LastRewarded);
        Assert.Equal(0f, _ads.RewardedWait);
    }

    [Fact]
    public void A_rewarded_show_without_a_loaded_ad_never_runs_its_action()
    {
        int rewards = 0;
        // Asks once before the network has started and once more while the ad is still loading.
        // Neither request may be kept and carried out when the load completes below.
        _ads.ShowRewarded(() => rewards++);
        _host.Frames(2);
        Network.CompleteInitialization();
        _host.Frames(1);
        _ads.ShowRewarded(() => rewards++);
        _host.Frames(2);
        Network.CompletePendingLoads();
        _host.Frames(2);

        Assert.Equal(0, Network.ShowCount);
        Assert.Equal(0, rewards);
        Assert.False(_ads.IsAdsInProgress);
    }

    [Fact]
    public void A_reward_earned_on_a_worker_thread_runs_its_action_once_on_the_main_thread_in_the_next_frame()
    {
        int mainThread = System.Environment.CurrentManagedThreadId;
        var runs = new List<(int Thread, long Frame)>();
        var ad = ShowLoadedRewarded(() => runs.Add((System.Environment.CurrentManagedThreadId, _host.Scene.Time.FrameCount)));
        Assert.True(_ads.IsAdsInProgress);

        // The reward comes from a worker thread, and the list must still be empty when the call
        // returns, since the action waits for the main thread's next frame.
        ad.EarnReward(onWorkerThread: true);
        Assert.Empty(runs);
        long frame = _host.Scene.Time.FrameCount;
        _host.Frames(3);
        ad.Close(onWorkerThread: true);
        _host.Frames(3);

        // A single entry proves that neither the later frames nor the close ran the action again.
        Assert.Equal([(mainThread, frame + 1)], runs);
        Assert.False(_ads.IsAdsInProgress);
    }

    [Fact]
    public void A_show_waits_until_the_calling_callback_has_returned()
    {
        InitializeAndLoad();
        var interstitial = Network.LastInterstitial!;

        // ShowInterstitial only notes the request; the ad opens in the next frame, so code that
        // asks from a callback can finish first.
        _ads.ShowInterstitial();
        Assert.False(interstitial.IsShowing);
        _host.Frames(1);

        Assert.True(interstitial.IsShowing);
        Assert.True(_ads.IsAdsInProgress);
    }

    [Fact]
    public void Closing_a_rewarded_ad_makes_it_unavailable_until_the_next_one_has_loaded()
    {
        var shown = ShowLoadedRewarded(() => { });

        shown.Close(onWorkerThread: true);
        _host.Frames(1);
        Assert.False(_ads.IsRewardedAdsAvailable);
        var next = Network.LastRewarded!;
        Assert.NotSame(shown, next);
        Assert.True(next.IsLoading);

        next.CompleteLoad(onWorkerThread: true);
        // No frame is run after the load: availability changes as soon as the load completes, even
        // on a worker thread.
        Assert.True(_ads.IsRewardedAdsAvailable);
    }

    [Fact]
    public void A_closed_interstitial_is_replaced_by_a_new_one()
    {
        InitializeAndLoad();
        var first = Network.LastInterstitial!;
        _ads.ShowInterstitial();
        _host.Frames(1);

        first.Close(onWorkerThread: true);

        // No frame is run after the close either: the progress flag is down and the replacement
        // requested by the time Close returns.
        Assert.False(_ads.IsAdsInProgress);
        Assert.NotSame(first, Network.LastInterstitial);
        Assert.Equal("inter-unit", Network.LastInterstitial!.AdUnitId);
    }

    [Fact]
    public void A_failed_load_is_tried_again_after_a_growing_delay()
    {
        Network.CompleteInitialization();
        _host.Frames(1);
        var retriesAfter = new List<float>();
        for (int attempt = 0; attempt < 6; attempt++)
        {
            var failing = Network.LastRewarded!;
            failing.FailLoad(onWorkerThread: true);
            retriesAfter.Add(_host.RunUntil("rewarded ad requested again", () => Network.LastRewarded != failing, maxSeconds: 70f));
        }
        // The delay doubles from 5 s and stops at 60 s, where doubling 40 would give 80. The 70 s
        // limit above leaves room for the longest wait, and rounding absorbs the length of a
        // frame.
        Assert.Equal([5f, 10f, 20f, 40f, 60f, 60f], retriesAfter.Select(s => MathF.Round(s)));

        Network.LastRewarded!.CompleteLoad();
        Assert.True(_ads.IsRewardedAdsAvailable);
        // Retrying the rewarded ad six times must not request another interstitial.
        Assert.Single(Network.Ads.OfType<FakeInterstitialAd>());
    }

    [Fact]
    public void A_failed_interstitial_load_is_tried_again_too()
    {
        Network.CompleteInitialization();
        _host.Frames(1);
        var failing = Network.LastInterstitial!;
        failing.FailLoad();

        float after = _host.RunUntil("interstitial requested again", () => Network.LastInterstitial != failing, maxSeconds: 10f);

        Assert.Equal(5f, MathF.Round(after));
        Assert.True(Network.LastInterstitial!.IsLoading);
    }
}
