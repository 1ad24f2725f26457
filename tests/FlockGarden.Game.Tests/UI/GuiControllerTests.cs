/*
 * Tests the likes label and the gift button, which adds a bird in return for a watched rewarded
 * ad. A gift goes through fixed steps: the ad network initializes, an ad loads, the button lights,
 * a tap shows the ad, and the reward adds and saves a bird. Results reported by the fake network
 * reach the game on a following frame, so the tests run frames between the steps. After a reward a
 * fill pause holds back the next ad; it runs by the fake clock, which the tests move by hand.
 */
using FlockGarden.Game.Ads;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Services;
using FlockGarden.Platform.Testing;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Tests.UI;

public class GuiControllerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with its own new
    /// garden of three birds.
    /// </summary>
    private readonly GardenHost _garden = new(newGame: true);

    private UIButton Gift => _garden.Parts.giftButton;
    private FakeAdNetwork Ads => _garden.Services.Ads;
    private List<BirdConfig> Records => SaveManager.Instance.gameState.birds;

    /// <summary>
    /// Gathers the opacity of the images on the button and below it, so the tests can tell that the
    /// whole button is dimmed and not just its background.
    /// </summary>
    private List<float> GiftAlphas()
    {
        var images = new List<UIImage>();
        Gift.GameObject.GetComponentsInChildren(images);
        return images.Select(i => i.color.A).ToList();
    }

    /// <summary>
    /// The frame between the two calls lets the game hear of the initialization and ask for an ad;
    /// without it there would be no load to complete. The finished load is still waiting on return,
    /// so the caller must run one more frame before the button lights.
    /// </summary>
    private void LoadAds()
    {
        Ads.CompleteInitialization(onWorkerThread: true);
        _garden.Frames(1);
        Ads.CompletePendingLoads(onWorkerThread: true);
    }

    /// <summary>Taps the lit gift button and lets the rewarded ad start.</summary>
    private FakeRewardedAd WatchGiftAd()
    {
        LoadAds();
        _garden.Frames(1);
        var ad = Ads.LastRewarded!;
        _garden.Tap(Gift);
        Assert.True(ad.IsShowing);
        return ad;
    }

    [Fact]
    public void The_likes_label_shows_the_saved_balance_and_follows_it()
    {
        Assert.Equal("0", _garden.Parts.guiControllerScript.likesTxt.text);
        SaveManager.Instance.gameState.userState.balance = 1234;
        // Saved before the restart, because the new garden reads the balance from the store.
        SaveManager.Instance.SaveGameState();

        var restarted = _garden.Restart();
        var gui = restarted.Parts.guiControllerScript;
        Assert.Equal("1234", gui.likesTxt.text);

        SaveManager.Instance.gameState.userState.balance = -5;
        // The balance was changed directly, so the label has to be told to refresh. A negative
        // balance is shown with its sign, not cut off at zero.
        gui.UpdateLikes();
        Assert.Equal("-5", gui.likesTxt.text);
    }

    [Fact]
    public void The_gift_button_waits_dimmed_until_a_rewarded_ad_has_loaded()
    {
        Assert.False(Gift.interactable);
        Assert.Equal(2, GiftAlphas().Count);
        Assert.All(GiftAlphas(), a => Assert.Equal(0.6f, a));

        _garden.Tap(Gift);
        // No haptic pulse means the dimmed button ignored the tap; a tap that starts an ad gives
        // one medium pulse.
        Assert.Empty(_garden.Services.Haptics.Pulses);

        LoadAds();
        Assert.False(Gift.interactable);
        _garden.Frames(1);
        Assert.True(Gift.interactable);
        Assert.All(GiftAlphas(), a => Assert.Equal(1f, a));
    }

    [Fact]
    public void A_watched_gift_ad_adds_one_bird_saves_at_once_and_dims_the_button_until_the_next_ad()
    {
        var ad = WatchGiftAd();
        Assert.Equal([HapticType.Medium], _garden.Services.Haptics.Pulses.Select(p => p.Type));
        // Showing the ad grants nothing yet: the three starting birds are still the only ones
        // until the reward comes.
        Assert.Equal(3, Records.Count);

        ad.EarnReward(onWorkerThread: true);
        _garden.Frames(1);
        ad.Close(onWorkerThread: true);
        _garden.Frames(1);

        Assert.Equal(4, Records.Count);
        Assert.Contains(_garden.Birds, b => b.birdConfig == Records[^1]);
        Assert.Equal(7, _garden.Services.SaveStore.WriteCount); // the world's four entries, the time of the visit, what has been found and the gift's fill pause
        Assert.Equal(4, _garden.Services.SaveStore.Stored<List<BirdConfig>>(SaveManager.BirdsKey, SaveManager.BirdsKey).Count);
        Assert.Equal([new AdEventRecord(GuiControllerScript.GiftAdAction, GuiControllerScript.GiftAdType, "admob", "[GIFT_BTN]")],
            _garden.Services.Analytics.Events);
        Assert.False(Gift.interactable);
        Assert.All(GiftAlphas(), a => Assert.Equal(0.6f, a));

        // The next gift's ad is asked for only after the fill pause, by the clock.
        Pass(_garden, AdsScript.Instance.rewardedFillInterval - 2f);
        // The clock is two seconds short of the interval here, so completing the loads must not
        // light the button. The three seconds passed afterwards bring it to one second beyond.
        Ads.CompletePendingLoads();
        _garden.Frames(1);
        Assert.False(Gift.interactable);
        Pass(_garden, 3f);
        Ads.CompletePendingLoads();
        _garden.Frames(1);
        Assert.True(Gift.interactable);
    }

    /// <summary>The clock moves on by <paramref name="seconds"/> while the garden plays a frame every 30 s of it.</summary>
    private static void Pass(GardenHost garden, float seconds)
    {
        // The last step is cut to what is left: 65 s pass as 30, 30 and 5, with one frame after
        // each.
        for (float left = seconds; left > 0f; left -= 30f)
        {
            garden.Services.Clock.Advance(TimeSpan.FromSeconds(MathF.Min(30f, left)));
            garden.Frames(1);
        }
    }

    /// <summary>
    /// For a network that has already been initialized: finishes the loads asked for so far and
    /// runs the frame in which the button reacts.
    /// </summary>
    private static void LoadRewarded(GardenHost garden)
    {
        garden.Services.Ads.CompletePendingLoads();
        garden.Frames(1);
    }

    [Fact]
    public void A_second_gift_waits_through_a_long_session_but_is_there_after_a_night_away_and_the_wait_is_kept_through_a_restart()
    {
        var ad = WatchGiftAd();
        ad.EarnReward();
        _garden.Frames(1);
        ad.Close();
        float interval = AdsScript.Instance.rewardedFillInterval;

        // Three hours of play: no second gift.
        Pass(_garden, 3f * 3600f);
        LoadRewarded(_garden);
        Assert.False(Gift.interactable);
        float left = AdsScript.Instance.RewardedWait;
        // Three hours are 10800 s, so the wait must have shrunk by that much. The small margins
        // allow for the time of the frames played and for float rounding.
        Assert.InRange(left, interval - 3f * 3600f - 2f, interval - 3f * 3600f + 1f);

        // The wait is saved with the world and goes on by the clock while the game is closed.
        _garden.Scene.NotifyQuit();
        // Leaves about 60 s of the wait. The check after the restart accepts 59 to 60, as a little
        // more time may run during the frame.
        _garden.Services.Clock.Advance(TimeSpan.FromSeconds(left - 60f));
        var back = _garden.Restart();
        back.Services.Ads.CompleteInitialization();
        back.Frames(1);
        Assert.InRange(AdsScript.Instance.RewardedWait, 59f, 60f);
        LoadRewarded(back);
        Assert.False(back.Parts.giftButton.interactable);

        Pass(back, 61f);
        LoadRewarded(back);
        Assert.True(back.Parts.giftButton.interactable);
    }

    [Fact]
    public void A_gift_is_waiting_at_once_for_a_player_back_after_the_interval_away()
    {
        var ad = WatchGiftAd();
        ad.EarnReward();
        _garden.Frames(1);
        ad.Close();
        _garden.Frames(1);
        _garden.Scene.NotifyQuit();
        _garden.Services.Clock.Advance(TimeSpan.FromSeconds(AdsScript.Instance.rewardedFillInterval + 60f));

        var back = _garden.Restart();
        back.Services.Ads.CompleteInitialization();
        back.Frames(1);
        // The clock has gone 60 s past the interval, and the wait stops at zero instead of turning
        // negative.
        Assert.Equal(0f, AdsScript.Instance.RewardedWait);
        LoadRewarded(back);
        Assert.True(back.Parts.giftButton.interactable);
    }

    /// <summary>
    /// An expected value of -1 stands for one whole interval, since attribute arguments must be
    /// constants and the interval is read from the running game. With 7 * 24 = 168 hours stored,
    /// the wait is cut to that interval; with no fill time stored, the 600 s of play left become a
    /// wait of 600 s.
    /// </summary>
    [Theory]
    // A save from before the wait ran by the clock: its seconds of play left start at load.
    [InlineData(null, 600.0, 600f)]
    // A clock put back a week never makes the wait longer than one interval.
    [InlineData(7 * 24.0, 0.0, -1f)]
    public void A_stored_wait_loads_as_time_by_the_clock_never_past_one_interval(double? fillsInHours, double playSecondsLeft, float expected)
    {
        var now = _garden.Services.Clock.Now.ToUniversalTime();
        _garden.Services.SaveStore.Save(AdsScript.AdsKey,
            new AdsState { rewardedWait = playSecondsLeft, rewardedFillsAt = fillsInHours is { } h ? now.AddHours(h) : null }, AdsScript.AdsKey);
        var back = _garden.Restart();
        float interval = AdsScript.Instance.rewardedFillInterval;
        float wait = expected < 0f ? interval : expected;
        Assert.InRange(AdsScript.Instance.RewardedWait, wait - 1f, wait);

        back.Services.Ads.CompleteInitialization();
        back.Frames(1);
        Pass(back, wait + 1f);
        LoadRewarded(back);
        Assert.True(back.Parts.giftButton.interactable);
    }

    [Fact]
    public void A_gift_ad_closed_before_the_reward_grants_nothing()
    {
        var ad = WatchGiftAd();

        ad.Close(onWorkerThread: true);
        _garden.Frames(3);

        Assert.Equal(3, Records.Count);
        Assert.Empty(_garden.Services.Analytics.Events);
        // An ad closed early starts no fill pause and writes nothing, so the button can be used
        // again straight away.
        Assert.Equal(0, _garden.Services.SaveStore.WriteCount);
        Assert.True(Gift.interactable);
    }

    [Fact]
    public void A_gift_is_granted_even_with_the_flock_over_the_spawn_limit()
    {
        while (Records.Count < 18) Records.Add(new BirdConfig { id = _garden.Scene.Random.NewGuidText(), items = [] });
        var ad = WatchGiftAd();

        // The ad is never closed in this test: the reward alone adds the bird and saves it, taking
        // the 18 records to 19 within one frame.
        ad.EarnReward();
        _garden.Frames(1);

        Assert.Equal(19, Records.Count);
        Assert.Equal(19, _garden.Services.SaveStore.Stored<List<BirdConfig>>(SaveManager.BirdsKey, SaveManager.BirdsKey).Count);
        Assert.Single(_garden.Services.Analytics.Events);
        Assert.False(Gift.interactable);
    }
}
