/*
 * Checks what the flock earns while the game is closed or minimised, and how the welcome-back card
 * pays it out. KnownFlock leaves a saved garden with fixed likes and balance; a test then moves
 * the manual clock and either restarts the garden or ends a pause, which is when the absence is
 * measured. Paid gives the expected likes for a number of awards, one for each ten seconds away.
 * The likes wait on the card and reach the balance only when the player accepts them. Balance and
 * Card look up singletons at each read, so they follow the garden started last.
 */
using FlockGarden.Game.Ads;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Game.Tests.State;

public class AwayEarningsTests
{
    /// <summary>Likes per award of the three birds of a new garden once <see cref="KnownFlock"/> has set them.</summary>
    private const int FlockLikesPerAward = 1 + 2 + 4 + 3;
    /// <summary>
    /// Set by KnownFlock, so a test can tell an untouched balance from a paid one.
    /// </summary>
    private const int StartBalance = 100;

    /// <summary>A garden that has been played and quit: birds of known likes (one wears a 3-like hat), a balance of 100.</summary>
    private static GardenHost KnownFlock()
    {
        var garden = new GardenHost(newGame: true);
        var birds = SaveManager.Instance.gameState.birds;
        // One entry for each bird of a new garden; a fourth bird would run past the end of this
        // array.
        int[] likes = [1, 2, 4];
        for (int i = 0; i < birds.Count; i++)
        {
            birds[i].likes = likes[i];
            birds[i].foodItems = 3;
        }
        // The hat adds 3 to the birds' own 1 + 2 + 4, which makes the 10 likes per award that Paid
        // counts with.
        birds[0].items.Add(new BirdItemConfig { itemId = 4, likes = 3, rareType = RareType.Rare, itemType = PetItemType.Hat });
        SaveManager.Instance.gameState.userState.balance = StartBalance;
        // Quitting writes the world and the time of leaving. Without it the next start would have
        // nothing to measure the absence from.
        garden.Scene.NotifyQuit();
        return garden;
    }

    private static long Balance => SaveManager.Instance.gameState.userState.balance;
    /// <summary>What an absence of so many whole awards pays this flock: its share of them.</summary>
    private static long Paid(int awards) => (long)(awards * (double)FlockLikesPerAward * AwayPayout.Share);
    private static WelcomeBackController Card => SceneSingleton.Of<WelcomeBackController>();
    private static bool CardShown => Card.card.ActiveInHierarchy;

    /// <summary>
    /// One award takes ten seconds: 3 h 20 min is 12,000 s and gives 1,200, and nine seconds more
    /// add nothing. Thirty hours are cut to 8 h, or 28,800 s, and give 2,880.
    /// </summary>
    [Theory]
    [InlineData(3 * 3600 + 20 * 60, 1200)]
    [InlineData(3 * 3600 + 20 * 60 + 9, 1200)] // a started award is not paid
    [InlineData(30 * 3600, 8 * 360)] // the default cap of 8 hours
    [InlineData(61, 6)] // too short to earn a whole like
    [InlineData(59, 0)] // under a minute
    [InlineData(-2 * 3600, 0)] // the clock went backwards
    public void The_flock_is_paid_the_whole_awards_that_fit_in_the_time_away_up_to_the_cap(int secondsAway, int awards)
    {
        var garden = KnownFlock();
        // The clock belongs to the services that the restart keeps, so the next garden sees this
        // time as passed.
        garden.Services.Clock.Advance(TimeSpan.FromSeconds(secondsAway));

        var back = garden.Restart();

        // The card opens exactly when the payment, cut down to whole likes, is above zero.
        Assert.Equal(Paid(awards) > 0, CardShown);
        Assert.Equal(Paid(awards), Card.PendingLikes);
        // Likes on the card are only pending; the balance must not move before OK is tapped.
        Assert.Equal(StartBalance, Balance);
        if (Paid(awards) == 0) return;
        Assert.Equal(Paid(awards).ToString("N0", System.Globalization.CultureInfo.GetCultureInfo("en-GB")), Card.amountTxt.text);
        // The stand shows one figure for each of the three birds.
        Assert.Equal(3, Card.flockStand.Transform.ChildCount);
        Assert.False(back.Parts.hudCanvas.Enabled);

        back.Tap(Card.doubleButton); // no ad loaded: nothing happens
        // That this tap still finds the card open also shows that the tap on the double button did
        // not close it.
        back.Tap(FindButton(back, "OkButton"));

        Assert.False(CardShown);
        Assert.True(back.Parts.hudCanvas.Enabled);
        Assert.Equal(StartBalance + Paid(awards), Balance);
        // Read from the store and not from memory, so the payment has to be saved as soon as it is
        // accepted.
        Assert.Equal(Balance, back.Services.SaveStore.Stored<UserState>(SaveManager.UserStateKey, SaveManager.UserStateKey).balance);
    }

    [Fact]
    public void The_cap_is_a_setting()
    {
        var garden = KnownFlock();
        garden.Services.Preferences.SetString("settings.AwayCapHours", "2");
        garden.Services.Clock.Advance(TimeSpan.FromHours(30));

        garden.Restart();

        // Thirty hours away, but a cap of two hours leaves 2 * 360 = 720 awards.
        Assert.Equal(Paid(2 * 360), Card.PendingLikes);
        Assert.Contains("first 2 h", Card.awayTxt.text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_first_start_a_new_game_and_a_save_from_before_the_visit_entry_show_no_card()
    {
        var first = new GardenHost();
        Assert.False(CardShown);

        var garden = KnownFlock();
        var store = garden.Services.SaveStore;
        // Copies the four world entries and leaves out the visit entry, which gives a save that
        // does not know when it was left.
        var withoutVisit = new MemorySaveStore();
        foreach (var key in new[] { SaveManager.UserStateKey, SaveManager.BirdsKey, SaveManager.EnvironmentsKey, SaveManager.FoodKey })
            withoutVisit.SetJson(key, store.Json(key, key)!, key);
        var clock = garden.Services.Clock;
        clock.Advance(TimeSpan.FromHours(3));
        // It gets the clock that has moved three hours, so only the missing visit entry can be the
        // reason for no card.
        var old = new GardenHost(new Platform.Hosting.HeadlessHost(1, new TestServices(withoutVisit, clock: clock)), newGame: false);
        Assert.False(CardShown);
        // Three birds prove that the copied save was really loaded and that no fresh garden took
        // its place.
        Assert.Equal(3, SaveManager.Instance.gameState.birds.Count);

        // This store does hold a visit three hours old, yet a new game must not be paid for it.
        garden.Restart(newGame: true);
        Assert.False(CardShown);
        GC.KeepAlive(first);
        GC.KeepAlive(old);
    }

    [Fact]
    public void A_return_from_a_minimised_window_pays_the_time_minimised()
    {
        var garden = KnownFlock().Restart();
        // No time passed between quitting and restarting, so any later card comes from the pause
        // alone.
        Assert.False(CardShown);
        garden.Frames(30);

        garden.Scene.NotifyPause(true);
        // The clock moves while no frame runs, which is what makes the time an absence: 7,200 s
        // give 720 awards.
        garden.Services.Clock.Advance(TimeSpan.FromHours(2));
        garden.Scene.NotifyPause(false);
        garden.Frames(1);

        Assert.True(CardShown);
        Assert.Equal(Paid(720), Card.PendingLikes);

        Card.OkClicked();
        garden.Scene.NotifyPause(true);
        // Thirty seconds are under the one-minute minimum, so the second pause brings no card.
        garden.Services.Clock.Advance(TimeSpan.FromSeconds(30));
        garden.Scene.NotifyPause(false);
        garden.Frames(1);
        Assert.False(CardShown);
    }

    [Theory]
    [InlineData(10, 120, 720)]
    [InlineData(50, 60, 360)]
    public void Time_an_unfocused_window_kept_playing_is_not_absence_and_the_minimised_time_is_paid_whole(int unfocusedMinutes, int minimisedMinutes, int awards)
    {
        var garden = KnownFlock().Restart();
        garden.Frames(30);
        var flock = SaveManager.Instance.gameState.birds;
        // Hungry birds earn all the same; fed ones keep the flock's likes known.
        foreach (var bird in flock) bird.foodItems = 1000;

        garden.Scene.NotifyPause(true);
        const float frame = Platform.Scenes.GameTime.MaxFrameTime;
        // Clock and scene advance by the same step, as in a window that lost focus but keeps
        // playing. Those minutes earn in the normal way and must not be paid again: 10 played and
        // 120 minimised give 720 awards, not 780.
        for (int i = 0; i < unfocusedMinutes * 60 / frame; i++)
        {
            garden.Services.Clock.Advance(TimeSpan.FromSeconds(frame));
            garden.Scene.Tick(frame);
        }
        // Taken before the jump, so that the final check can separate what was earned in play from
        // what the card pays.
        long earnedMeanwhile = Balance;
        garden.Services.Clock.Advance(TimeSpan.FromMinutes(minimisedMinutes));
        garden.Scene.NotifyPause(false);
        garden.Frames(1);

        Assert.True(CardShown);
        Assert.Equal(Paid(awards), Card.PendingLikes);
        Assert.Equal($"Away {minimisedMinutes / 60} h 0 min", Card.awayTxt.text);
        Card.OkClicked();
        Assert.Equal(earnedMeanwhile + Paid(awards), Balance);
    }

    [Fact]
    public void An_empty_flock_earns_nothing_while_away()
    {
        var garden = KnownFlock().Restart();
        // Emptied after the restart, so the two hours that paid 720 awards to three birds meet a
        // flock of none.
        SaveManager.Instance.gameState.birds.Clear();

        garden.Scene.NotifyPause(true);
        garden.Services.Clock.Advance(TimeSpan.FromHours(2));
        garden.Scene.NotifyPause(false);
        garden.Frames(1);

        Assert.False(CardShown);
    }

    [Fact]
    public void Likes_left_on_the_card_when_the_game_quits_are_paid_at_the_next_start()
    {
        var garden = KnownFlock();
        garden.Services.Clock.Advance(TimeSpan.FromHours(1));
        var back = garden.Restart();
        Assert.Equal(Paid(360), Card.PendingLikes);

        back.Scene.NotifyQuit();
        back.Services.Clock.Advance(TimeSpan.FromHours(1));
        back.Restart();

        // The hour left on the card and the hour after it come to 720 awards, still pending and
        // not yet in the balance.
        Assert.Equal(Paid(720), Card.PendingLikes);
        Assert.Equal(StartBalance, Balance);
    }

    [Fact]
    public void The_likes_are_doubled_only_once_a_rewarded_ad_has_been_watched_to_the_end_and_only_once()
    {
        var garden = KnownFlock();
        garden.Services.Clock.Advance(TimeSpan.FromHours(1));
        var back = garden.Restart();
        var ads = back.Services.Ads;
        long pending = Card.PendingLikes;
        // No ad has been loaded yet, so doubling cannot be chosen.
        Assert.False(Card.doubleButton.interactable);
        ads.CompleteInitialization(onWorkerThread: true);
        back.Frames(1);
        ads.CompletePendingLoads(onWorkerThread: true);
        back.Frames(1);
        Assert.True(Card.doubleButton.interactable);
        // The pause before the next rewarded ad has tests of its own; here the gift's ad follows at once.
        AdsScript.Instance.rewardedFillInterval = 0f;

        back.Tap(Card.doubleButton);
        var skipped = ads.LastRewarded!;
        Assert.True(skipped.IsShowing);
        // Closed without a reward: the card stays open and nothing is paid, so the player can
        // still choose.
        skipped.Close(onWorkerThread: true);
        back.Frames(2);
        Assert.True(CardShown);
        Assert.Equal(StartBalance, Balance);

        ads.CompletePendingLoads();
        back.Frames(1);
        back.Tap(Card.doubleButton);
        // Read again because the second showing is a different ad from the skipped one.
        var watched = ads.LastRewarded!;
        watched.EarnReward(onWorkerThread: true);
        back.Frames(1);
        watched.Close();
        back.Frames(1);

        Assert.False(CardShown);
        // Twice the pending likes in total, not the likes plus a doubled amount; the card closes
        // without OK.
        Assert.Equal(StartBalance + 2 * pending, Balance);

        // The next reward is the gift's: it brings a bird, not the likes again.
        ads.CompletePendingLoads();
        back.Frames(1);
        back.Tap(back.Parts.giftButton);
        ads.LastRewarded!.EarnReward();
        back.Frames(1);
        Assert.Equal(StartBalance + 2 * pending, Balance);
        // The three birds of the flock and the one from the gift.
        Assert.Equal(4, SaveManager.Instance.gameState.birds.Count);
    }

    [Fact]
    public void Hunger_does_not_run_while_away()
    {
        var garden = KnownFlock();
        garden.Services.Clock.Advance(TimeSpan.FromHours(7));
        var back = garden.Restart();
        Assert.All(SaveManager.Instance.gameState.birds, b => Assert.Equal(3, b.foodItems));

        back.Scene.NotifyPause(true);
        back.Services.Clock.Advance(TimeSpan.FromHours(9));
        back.Scene.NotifyPause(false);
        back.Frames(1);
        Assert.All(SaveManager.Instance.gameState.birds, b => Assert.Equal(3, b.foodItems));
        // The birds in the scene are checked as well as the records, since a bird could look sick
        // while its saved food is right.
        Assert.All(back.Birds, b => Assert.NotEqual((int)FlockGarden.Game.Birds.BirdBehaviorState.Sick, b.BirdBehavior.birdAnimator.GetInteger("animation")));
    }

    /// <summary>
    /// Finds a button by its object's name, for buttons the garden's parts do not offer. It throws
    /// when there is none, so a wrong name fails here and not as a null later.
    /// </summary>
    private static Platform.UI.UIButton FindButton(GardenHost garden, string name)
    {
        foreach (var component in garden.Scene.Components)
        {
            if (component is Platform.UI.UIButton button && button.GameObject.Name == name) return button;
        }
        throw new InvalidOperationException($"no button '{name}'");
    }
}
