/*
 * Checks the house ad network against a headless scene: loads and initialisation finish on threads
 * of its own in real time, while the card and its countdown move with the scene's frames. Attach
 * builds the network and ties it to the scene, and has to come before CardShown and Overlay are
 * read. Loaded then brings an ad to the point where Show takes effect. Events are counted in local
 * variables, so a test can tell one reward or closing from two or none.
 */
using FlockGarden.Platform.Ads;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Services;
using FlockGarden.Platform.UI;

namespace FlockGarden.Platform.Tests.Ads;

public sealed class HouseAdNetworkTests : IDisposable
{
    /// <summary>
    /// The most a test waits for a load or callback; it is reached only when something has gone
    /// wrong.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The test framework makes a new instance for each test and disposes it afterwards, so no host
    /// is shared.
    /// </summary>
    public void Dispose() => _host.Dispose();
    private HouseAdNetwork _network = null!;

    private HouseAdNetwork Attach(bool failLoads = false)
    {
        _network = new HouseAdNetwork(_host.Scene.Services.MainThread.Post, new HouseAdOptions
        {
            Headline = "Headline",
            Message = "Message",
            MinLoadDelay = TimeSpan.FromMilliseconds(20),
            MaxLoadDelay = TimeSpan.FromMilliseconds(40),
            FailLoads = failLoads,
        });
        _network.Attach(_host.Scene);
        _host.Frames(1);
        return _network;
    }

    private bool CardShown => _host.Scene.Objects.First(o => o.Name == "House ad").GetComponent<Canvas>()!.Enabled;

    private HouseAdOverlay Overlay => _network.Overlay!;

    private static T Loaded<T>(T ad) where T : IAd
    {
        // The shortest load takes 20 ms, so the ad cannot be ready in the check that follows at
        // once.
        ad.Load();
        Assert.False(ad.IsLoaded());
        // No frame runs while waiting: only the network's own thread can finish the load.
        Assert.True(SpinWait.SpinUntil(ad.IsLoaded, Patience), "the ad did not load");
        return ad;
    }

    [Fact]
    public void Initialisation_completes_later_on_another_thread_and_hands_work_to_the_next_frame()
    {
        var network = Attach();
        int mainThread = Environment.CurrentManagedThreadId;
        // Starting with the main thread's id makes the later comparison fail if the callback does
        // not set it.
        int callbackThread = mainThread;
        bool ranOnFrame = false;
        using var done = new ManualResetEventSlim();
        network.Initialize(() =>
        {
            callbackThread = Environment.CurrentManagedThreadId;
            // The comparison is made inside the posted work, so the flag turns true only if that
            // work runs on the main thread.
            network.RunOnMainThread(() => ranOnFrame = Environment.CurrentManagedThreadId == mainThread);
            done.Set();
        });
        Assert.False(done.IsSet);

        Assert.True(done.Wait(Patience));
        Assert.NotEqual(mainThread, callbackThread);
        // No frame has run since the work was posted, so it must still be waiting.
        Assert.False(ranOnFrame);
        _host.Frames(1);
        Assert.True(ranOnFrame);
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_earns_once_then_says_so_until_closed()
    {
        var ad = Loaded(Attach().CreateRewarded("rewarded-unit"));
        int earned = 0, closed = 0;
        ad.EarnedReward += () => earned++;
        ad.Closed += () => closed++;

        ad.Show();
        Assert.True(CardShown);
        Assert.False(ad.IsLoaded());
        Assert.Equal(("Reward in 5", HouseAdOverlay.SkipText, 0f), (Overlay.CountdownText, Overlay.ButtonText, Overlay.BarFill));
        _host.Step(2f);
        Assert.Equal("Reward in 3", Overlay.CountdownText);
        // Two of five seconds have passed, and 2 / 5 = 0.4.
        Assert.Equal(0.4f, Overlay.BarFill, 0.01f);
        _host.RunUntil("reward earned", () => earned == 1, 3.5f);
        Assert.Equal((HouseAdOverlay.RewardEarnedText, HouseAdOverlay.CloseText, 1f), (Overlay.CountdownText, Overlay.ButtonText, Overlay.BarFill));
        // Three more seconds neither earn a second reward nor close the card: a finished ad stays
        // until it is closed.
        _host.Step(3f);
        Assert.Equal((1, 0), (earned, closed));
        Assert.True(CardShown);

        Overlay.CloseButton.Click();
        _host.Frames(1);
        Assert.Equal((1, 1), (earned, closed));
        Assert.False(CardShown);
    }

    [Fact]
    public void A_rewarded_ad_closed_before_its_countdown_ends_earns_nothing()
    {
        var ad = Loaded(Attach().CreateRewarded("rewarded-unit"));
        int earned = 0, closed = 0;
        ad.EarnedReward += () => earned++;
        ad.Closed += () => closed++;

        ad.Show();
        // Stops half a second short of the 5 that earn the reward.
        _host.Step(4.5f);
        Overlay.CloseButton.Click();
        // 4.5 and 3 seconds make 7.5, well past the end, so a countdown still running behind the
        // closed card would show up as a reward.
        _host.Step(3f);

        Assert.Equal((0, 1), (earned, closed));
        Assert.False(CardShown);
    }

    [Fact]
    public void An_interstitial_covers_the_window_until_closed_and_shows_only_once()
    {
        var ad = Loaded(Attach().CreateInterstitial("interstitial-unit"));
        int closed = 0;
        ad.Closed += () => closed++;

        ad.Show();
        Assert.True(CardShown);
        Assert.Equal(("", HouseAdOverlay.CloseText), (Overlay.CountdownText, Overlay.ButtonText));
        // An interstitial has no countdown, so time alone does not close it.
        _host.Step(10f);
        Assert.Equal(0, closed);

        Overlay.CloseButton.Click();
        Assert.Equal(1, closed);
        Assert.False(CardShown);
        // The ad was used up by its first show and not loaded again, so this call does nothing.
        ad.Show();
        Assert.False(CardShown);
    }

    [Fact]
    public void An_ad_shows_only_when_loaded_and_while_no_other_ad_is_up()
    {
        var network = Attach();
        var notLoaded = network.CreateInterstitial("interstitial-unit");
        notLoaded.Show();
        Assert.False(CardShown);

        var first = Loaded(network.CreateInterstitial("interstitial-unit"));
        var second = Loaded(network.CreateRewarded("rewarded-unit"));
        first.Show();
        second.Show();
        // The refused show did not use the second ad up, which is why it can still be shown once
        // the first is closed.
        Assert.True(second.IsLoaded());
        Overlay.CloseButton.Click();
        second.Show();
        Assert.Equal("Reward in 5", Overlay.CountdownText);
    }

    [Fact]
    public void With_loads_off_every_load_fails_after_its_delay_on_another_thread()
    {
        var ad = Attach(failLoads: true).CreateRewarded("rewarded-unit");
        int mainThread = Environment.CurrentManagedThreadId;
        int failedOn = mainThread;
        using var failed = new ManualResetEventSlim();
        // The handler is attached before Load, since the failure comes from another thread and
        // could otherwise be missed.
        ad.LoadFailed += () =>
        {
            failedOn = Environment.CurrentManagedThreadId;
            failed.Set();
        };

        ad.Load();
        Assert.True(failed.Wait(Patience));
        Assert.NotEqual(mainThread, failedOn);
        Assert.False(ad.IsLoaded());
        // A failed ad behaves like one that was not loaded: Show does nothing and raises no error.
        ad.Show();
        Assert.False(CardShown);
    }

    [Fact]
    public void Showing_without_a_scene_to_show_in_says_what_to_do()
    {
        var network = new HouseAdNetwork(_host.Scene.Services.MainThread.Post, new HouseAdOptions { Headline = "h", Message = "m" });
        // The ad is not loaded either, yet Show throws here instead of doing nothing, so the
        // missing scene is noticed before the missing load.
        var error = Assert.Throws<InvalidOperationException>(() => network.CreateInterstitial("unit").Show());
        Assert.Contains("Attach", error.Message);
    }
}
