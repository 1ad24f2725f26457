/*
 * Checks the likes label and the gift button, from waiting for a rewarded ad to the bird it grants
 * and the pause before the next one. The fake ad network does nothing by itself: a test completes
 * initialization and loads, then earns the reward or closes the ad. Those callbacks can come from
 * a worker thread, and their effect is looked for only after a frame has run. LoadAds and
 * WatchGiftAd hold this order for the tests, and the shared garden starts as a new game with three
 * birds.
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
    private readonly GardenHost _garden = new(newGame: true);

    private UIButton Gift => _garden.Parts.giftButton;
    private FakeAdNetwork Ads => _garden.Services.Ads;
    /// <summary>
    /// Reads the saved state of the garden now running, so after a restart it gives the new
    /// garden's records.
    /// </summary>
    private List<BirdConfig> Records => SaveManager.Instance.gameState.birds;

    private List<float> GiftAlphas()
    {
        var images = new List<UIImage>();
        Gift.GameObject.GetComponentsInChildren(images);
        return images.Select(i => i.color.A).ToList();
    }

    /// <summary>
    /// Initialization must finish and a frame must run before any load is pending to complete. No
    /// frame follows the loads, so the caller decides when the garden notices them.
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
        // The ad is taken before the tap, while it is the one loaded last; a later request could
        // replace it.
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
        SaveManager.Instance.SaveGameState();

        var restarted = _garden.Restart();
        var gui = restarted.Parts.guiControllerScript;
        Assert.Equal("1234", gui.likesTxt.text);

        // Setting the balance does not touch the label; UpdateLikes does. A negative balance is
        // shown with its sign, not held at zero.
        SaveManager.Instance.gameState.userState.balance = -5;
        gui.UpdateLikes();
        Assert.Equal("-5", gui.likesTxt.text);
    }

    [Fact]
    public void The_gift_button_waits_dimmed_until_a_rewarded_ad_has_loaded()
    {
        Assert.False(Gift.interactable);
        // The count comes first because a check over an empty list would pass; the button has two
        // images to dim.
        Assert.Equal(2, GiftAlphas().Count);
        Assert.All(GiftAlphas(), a => Assert.Equal(0.6f, a));

        _garden.Tap(Gift);
        // A tap that works gives a haptic pulse, so the lack of one shows that the dimmed button
        // ignored it.
        Assert.Empty(_garden.Services.Haptics.Pulses);

        LoadAds();
        // The ad has loaded, but the button lights only in the next frame.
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
        // Starting the ad grants nothing yet; the flock is still the three birds of a new game.
        Assert.Equal(3, Records.Count);

        ad.EarnReward(onWorkerThread: true);
        _garden.Frames(1);
        ad.Close(onWorkerThread: true);
        _garden.Frames(1);

        Assert.Equal(4, Records.Count);
        // The new record is the last in the list and must also have a living bird in the garden,
        // not just an entry in the save.
        Assert.Contains(_garden.Birds, b => b.birdConfig == Records[^1]);
        Assert.Equal(7, _garden.Services.SaveStore.WriteCount); // the world's four entries, the time of the visit, what has been found and the gift's fill pause
        Assert.Equal(4, _garden.Services.SaveStore.Stored<List<BirdConfig>>(SaveManager.BirdsKey, SaveManager.BirdsKey).Count);
        Assert.Equal([new AdEventRecord(GuiControllerScript.GiftAdAction, GuiControllerScript.GiftAdType, "admob", "[GIFT_BTN]")],
            _garden.Services.Analytics.Events);
        Assert.False(Gift.interactable);
        Assert.All(GiftAlphas(), a => Assert.Equal(0.6f, a));

        // The next gift's ad is asked for only after the fill pause.
        _garden.Step(AdsScript.Instance.rewardedFillInterval - 2f);
        Ads.CompletePendingLoads();
        _garden.Frames(1);
        Assert.False(Gift.interactable);
        _garden.Step(3f);
        Ads.CompletePendingLoads();
        _garden.Frames(1);
        Assert.True(Gift.interactable);
    }

    [Fact]
    public void The_pause_before_the_next_gift_is_kept_through_a_restart_and_runs_only_while_the_garden_plays()
    {
        var ad = WatchGiftAd();
        ad.EarnReward();
        _garden.Frames(1);
        ad.Close();
        _garden.Step(600f);
        float left = AdsScript.Instance.RewardedWait;
        // The pause started at the full interval and 600 seconds have run, so interval minus 600
        // is left, give or take a second for the frames around it.
        Assert.InRange(left, AdsScript.Instance.rewardedFillInterval - 601f, AdsScript.Instance.rewardedFillInterval - 599f);

        SaveManager.Instance.SaveGameState();
        var back = _garden.Restart();
        back.Services.Ads.CompleteInitialization();
        back.Frames(1);
        // The restart may cost a frame or so of the pause but must not start it again from the
        // full interval.
        Assert.InRange(AdsScript.Instance.RewardedWait, left - 1f, left);
        // Paused, the garden stands still and so does the pause.
        back.Tap(back.Parts.spawnButton);
        back.Host.PressKey(FlockGarden.Platform.Input.Key.Escape);
        back.Step(120f);
        // 120 seconds go by while paused, yet at most two seconds may be missing from the wait,
        // which leaves room only for the few frames played.
        Assert.InRange(AdsScript.Instance.RewardedWait, left - 2f, left);
        back.Host.PressKey(FlockGarden.Platform.Input.Key.Escape);

        // One second more than was left ends the pause, so an ad is requested and its load can be
        // completed.
        back.Step(left + 1f);
        back.Services.Ads.CompletePendingLoads();
        back.Frames(1);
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
        // Nothing is written, not even the fill pause, and the button stays lit, so closing early
        // costs the player no waiting time.
        Assert.Equal(0, _garden.Services.SaveStore.WriteCount);
        Assert.True(Gift.interactable);
    }

    [Fact]
    public void A_gift_is_granted_even_with_the_flock_over_the_spawn_limit()
    {
        while (Records.Count < 18) Records.Add(new BirdConfig { id = _garden.Scene.Random.NewGuidText(), items = [] });
        var ad = WatchGiftAd();

        ad.EarnReward();
        _garden.Frames(1);

        // The flock was filled to 18 records directly in the saved state; the gift still makes it
        // 19, both in memory and in the store.
        Assert.Equal(19, Records.Count);
        Assert.Equal(19, _garden.Services.SaveStore.Stored<List<BirdConfig>>(SaveManager.BirdsKey, SaveManager.BirdsKey).Count);
        Assert.Single(_garden.Services.Analytics.Events);
        Assert.False(Gift.interactable);
    }
}
