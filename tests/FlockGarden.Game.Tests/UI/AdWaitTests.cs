/*
 * Follows the wait text on the gift button and on the welcome-back card's double button through
 * the states of a rewarded ad: none loaded, ready, and waiting after one was watched. The fake ad
 * service finishes nothing by itself, so each test completes the initialization and loads, earns
 * the reward and closes the ad by hand. The manual clock then moves the wait on, and a frame must
 * run after each change before the label is read.
 */
using FlockGarden.Game.Ads;
using FlockGarden.Game.Languages;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Game.UI;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Tests.UI;

/// <summary>The buttons that need a rewarded ad say, while they can't be used, how long until they can or why not.</summary>
public class AdWaitTests
{
    private static AdWaitLabel WaitOf(UIButton button) => button.GameObject.GetComponent<AdWaitLabel>()!;

    /// <summary>
    /// The order is needed: the frame after initialization lets the game ask for its ads, so that
    /// there are pending loads to complete. The two frames after that let the loaded ad reach the
    /// buttons.
    /// </summary>
    private static void LoadAds(GardenHost garden)
    {
        garden.Services.Ads.CompleteInitialization();
        garden.Frames(1);
        garden.Services.Ads.CompletePendingLoads();
        garden.Frames(2);
    }

    /// <summary>
    /// Hours drop the seconds and never round up: 3729 seconds is 1 h 2 min with 9 left over, and
    /// one second short of 66 hours still reads 65 h 59 min.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(9, "0:09")]
    [InlineData(14 * 60 + 5, "14:05")]
    [InlineData(3600 + 2 * 60 + 9, "1 h 2 min")]
    [InlineData(66 * 3600 - 1, "65 h 59 min")]
    public void A_wait_reads_on_a_clock_under_an_hour_and_in_hours_from_one_on(int seconds, string wait) =>
        Assert.Equal(wait, AdWaitLabel.Wait(new Platform.Hosting.HeadlessHost().Scene.Words, seconds));

    [Fact]
    public void The_gift_button_says_it_has_no_ad_yet_then_nothing_once_lit_and_after_a_gift_the_time_to_the_next()
    {
        var garden = new GardenHost(newGame: true);
        var gift = garden.Parts.giftButton;
        var wait = WaitOf(gift);
        garden.Frames(1);
        Assert.Equal(AdWaitLabel.NoAdYetText, wait.label.text);
        // Kept to compare later: the caption sits higher while there is wait text, and must move
        // down once the text is empty.
        float captionWaiting = wait.caption.Transform.LocalPosition.Y;

        LoadAds(garden);
        Assert.True(gift.interactable);
        Assert.Equal("", wait.label.text);
        Assert.True(wait.caption.Transform.LocalPosition.Y < captionWaiting, "the caption did not come back to the middle");

        garden.Tap(gift);
        var ad = garden.Services.Ads.LastRewarded!;
        ad.EarnReward();
        garden.Frames(1);
        ad.Close();
        garden.Frames(1);
        Assert.False(gift.interactable);
        float fill = AdsScript.Instance.rewardedFillInterval;
        Assert.Equal("in " + AdWaitLabel.Wait(garden.Scene.Words, (int)fill), wait.label.text);

        // The extra half second shows that the wait is rounded up: with 100 seconds to go, 39.5
        // would be left and the label would say 40.
        garden.Services.Clock.Advance(TimeSpan.FromSeconds(60.5));
        garden.Frames(1);
        Assert.Equal("in " + AdWaitLabel.Wait(garden.Scene.Words, (int)fill - 60), wait.label.text);
        // This outlasts the wait, but the next ad has not loaded, so the text changes to having no
        // ad instead of disappearing.
        garden.Services.Clock.Advance(TimeSpan.FromSeconds(fill));
        garden.Frames(1);
        Assert.Equal(AdWaitLabel.NoAdYetText, wait.label.text);
        garden.Services.Ads.CompletePendingLoads();
        garden.Frames(2);
        Assert.Equal("", wait.label.text);
    }

    [Fact]
    public void The_dimmed_gift_button_shows_an_opaque_plate_behind_it_not_the_garden()
    {
        var garden = new GardenHost(newGame: true);
        var gift = garden.Parts.giftButton;
        var bar = gift.Transform.Parent!;
        var plate = bar.Children.Single(c => c.GameObject.Name == "GiftPlate").GameObject.GetComponent<UIImage>()!;

        Assert.False(gift.interactable);
        Assert.Equal(1f, plate.color.A);
        // The same rectangle, so the plate neither leaves part of the dimmed button uncovered nor
        // sticks out around it.
        Assert.Equal(UILayout.ScreenRect(gift.GameObject.GetComponent<UIImage>()!), UILayout.ScreenRect(plate));
        var order = bar.Children.ToList();
        Assert.True(order.IndexOf(plate.Transform) < order.IndexOf(gift.Transform), "the plate is drawn over the button");
        // The plate must not take part in hit tests, or it could catch taps itself.
        Assert.False(plate.raycastTarget);
    }

    [Fact]
    public void The_welcome_back_double_button_says_why_it_is_greyed_and_when_it_can_be_used()
    {
        var first = new GardenHost(newGame: true);
        LoadAds(first);
        first.Tap(first.Parts.giftButton);
        first.Services.Ads.LastRewarded!.EarnReward();
        first.Frames(1);
        first.Services.Ads.LastRewarded!.Close();
        first.Step(100f);
        first.Scene.NotifyQuit();
        // The wait is still running after this hour and the restart, so it has to survive in what
        // the two sessions share.
        first.Services.Clock.Advance(TimeSpan.FromHours(1));

        var back = first.Restart();
        var card = back.Parts.welcomeBack;
        var wait = WaitOf(card.doubleButton);
        back.Frames(1);
        Assert.True(card.card.ActiveInHierarchy);
        Assert.False(card.doubleButton.interactable);
        // Instance now means the restarted garden's ads, since that garden was made last on this
        // thread.
        float left = AdsScript.Instance.RewardedWait;
        Assert.Equal("in " + AdWaitLabel.Wait(back.Scene.Words, (int)MathF.Ceiling(left)), wait.label.text);
        Assert.True(UILayout.IsVisible(wait.label));
        // Greyed, but not see-through.
        Assert.Equal(1f, card.doubleButton.CurrentTint.A);

        // One second past the wait, so only the missing ad keeps the button grey.
        back.Services.Clock.Advance(TimeSpan.FromSeconds(left + 1f));
        back.Frames(1);
        Assert.Equal(AdWaitLabel.NoAdYetText, wait.label.text);
        LoadAds(back);
        Assert.True(card.doubleButton.interactable);
        Assert.Equal("", wait.label.text);
    }
}
