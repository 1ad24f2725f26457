/*
 * Checks the fake ad network that other tests steer by hand. Initialisation, loads, rewards and
 * closing happen when the test says so, on a worker thread if asked, or at once with AutoComplete.
 * Events are gathered in lists and counters, so that their order and number can be compared.
 */
using FlockGarden.Platform.Hosting;

namespace FlockGarden.Platform.Tests.Ads;

public sealed class FakeAdNetworkTests
{
    [Fact]
    public void A_test_drives_initialisation_loads_shows_rewards_and_closes_from_a_worker_thread()
    {
        var host = new HeadlessHost();
        var ads = host.Services.Ads;
        int mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<string>();

        ads.Initialize(() => threads.Add(Environment.CurrentManagedThreadId == mainThread ? "init on main" : "init on worker"));
        Assert.True(ads.InitializeRequested);
        ads.CompleteInitialization(onWorkerThread: true);
        Assert.True(ads.IsInitialized);

        var rewarded = ads.CreateRewarded("rewarded-unit");
        rewarded.EarnedReward += () => threads.Add("earned");
        rewarded.Closed += () => threads.Add("closed");
        // Showing an ad that has not loaded is ignored, without an error and without being
        // counted.
        rewarded.Show();
        Assert.Equal(0, ads.ShowCount);

        rewarded.Load();
        Assert.False(rewarded.IsLoaded());
        // Load only leaves a request pending; this call is what completes it.
        ads.CompletePendingLoads(onWorkerThread: true);
        Assert.True(rewarded.IsLoaded());

        rewarded.Show();
        // Showing uses the ad up, so another show needs another load.
        Assert.False(rewarded.IsLoaded());
        Assert.Equal(1, ads.ShowCount);
        ads.LastRewarded!.EarnReward(onWorkerThread: true);
        ads.LastRewarded.Close(onWorkerThread: true);
        Assert.Equal(["init on worker", "earned", "closed"], threads);
        // The ad is already closed, and closing it twice is treated as a mistake in the test that
        // does it.
        Assert.Throws<InvalidOperationException>(() => ads.LastRewarded.Close());
    }

    [Fact]
    public void A_failed_load_raises_its_event_and_leaves_the_ad_unloaded()
    {
        var ads = new HeadlessHost().Services.Ads;
        var interstitial = ads.CreateInterstitial("interstitial-unit");
        int failures = 0;
        interstitial.LoadFailed += () => failures++;
        interstitial.Load();
        ads.LastInterstitial!.FailLoad();

        Assert.Equal(1, failures);
        Assert.False(interstitial.IsLoaded());
        // The failure ended the pending load, so there is none left to complete.
        Assert.Throws<InvalidOperationException>(() => ads.LastInterstitial.CompleteLoad());
    }

    [Fact]
    public void Auto_complete_initialises_and_loads_at_once_and_main_thread_work_waits_for_a_frame()
    {
        var host = new HeadlessHost();
        var ads = host.Services.Ads;
        ads.AutoComplete = true;
        bool ran = false;
        // The callback itself runs at once, but the work it posts stays queued until a frame is
        // played, even though this is the main thread.
        ads.Initialize(() => ads.RunOnMainThread(() => ran = true));
        Assert.False(ran);
        host.Frames(1);
        Assert.True(ran);

        var rewarded = ads.CreateRewarded("unit");
        rewarded.Load();
        Assert.True(rewarded.IsLoaded());
    }
}
