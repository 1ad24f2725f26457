/*
 * Plays the garden frame by frame and checks when an interstitial may load and when it may open.
 * Three things hold it back: the quiet minutes at the start of play, the fill interval after the
 * last one, and the short wait after a tap or touch. ThrottleDue takes the two-minute throttle out
 * of the picture by backdating its stored time, so a test calls it just before a tap that should
 * ask for an ad. PlayFor strings such taps together and counts the shows, while the other tests
 * time a single tap.
 */
using System.Globalization;
using System.Numerics;
using FlockGarden.Game.Ads;
using FlockGarden.Game.Content;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Game.Tests.Ads;

/// <summary>
/// The real garden played with a clock that runs with the frames: when the interstitial that Hatch
/// and the shop ask for fills, and when it comes on screen.
/// </summary>
public class InterstitialPacingTests
{
    /// <summary>
    /// Twenty frames make a second, so the times measured below are exact only to about 0.05 s.
    /// </summary>
    private const float FrameSeconds = 0.05f;
    /// <summary>
    /// An ad requested now fills a second later; tests that need a filled ad add this delay to
    /// their waiting time.
    /// </summary>
    private static readonly TimeSpan LoadDelay = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Not readonly, because the welcome-back test replaces it with a garden on a restarted host.
    /// </summary>
    private GardenHost _garden = Start(new HeadlessHost(GardenHost.DefaultSeed, frameSeconds: FrameSeconds, clockFollowsFrames: true), newGame: true);

    private static GardenHost Start(HeadlessHost host, bool newGame)
    {
        // Set before the garden is built, so that its first requests are delayed as well. A
        // restarted host goes through here again.
        host.Services.Ads.CompleteLoadsAfter(LoadDelay, host.Services.Clock);
        return new GardenHost(host, newGame);
    }

    private FakeAdNetwork Network => _garden.Services.Ads;
    private bool InterstitialShowing => Network.LastInterstitial is { IsShowing: true };
    private int InterstitialShows => Network.Ads.OfType<FakeInterstitialAd>().Sum(ad => ad.ShowCount);
    private double Now => _garden.Scene.Time.Time;
    private Vector2 ScreenMiddle => new(640f, 360f);

    /// <summary>The throttle's two minutes are up, so the next tap asks for an interstitial.</summary>
    private void ThrottleDue() =>
        _garden.Services.Preferences.SetString(InterstitialThrottle.PreferenceKey, (_garden.Services.Clock.Now - TimeSpan.FromMinutes(3)).ToString("G", CultureInfo.CurrentCulture));

    private void TapHatch()
    {
        // The tap hatches only when an egg is ready, so this may use up to 20 s of play. PlayFor's
        // margin has to cover that.
        _garden.RunUntil("the egg is ready", () => _garden.Parts.levelController.IsEggReady, maxSeconds: 20f);
        _garden.Tap(_garden.Parts.spawnButton);
    }

    private void OpenAndCloseTheShop()
    {
        _garden.Tap(_garden.Parts.shopButton);
        _garden.Step(1f);
        _garden.Host.PressKey(Key.Escape);
    }

    /// <summary>Taps Hatch and the shop, the throttle always due, for <paramref name="seconds"/> of play; counts the interstitials shown.</summary>
    private int PlayFor(float seconds)
    {
        int before = InterstitialShows;
        double end = Now + seconds;
        // A round can take 20 s for the egg and 1 s in the shop, so none begins in the last 25 s.
        // The step after the loop plays out the rest and ends on time: of 295 s, the last round
        // begins before 270 s. For 25 s or less nothing is tapped at all.
        while (Now < end - 25f)
        {
            // Puts away an ad that is still open, so the taps that follow reach the garden.
            if (InterstitialShowing) Network.LastInterstitial!.Close();
            ThrottleDue();
            TapHatch();
            ThrottleDue();
            OpenAndCloseTheShop();
        }
        _garden.Step((float)(end - Now));
        return InterstitialShows - before;
    }

    /// <summary>
    /// Waits out the quiet minutes, then the load delay for an ad requested at their end, with one
    /// second to spare. Afterwards an interstitial is ready and only a tap is missing.
    /// </summary>
    private void PastTheQuietStart() => _garden.Step(GardenTuning.InterstitialQuietStart + (float)LoadDelay.TotalSeconds + 1f);

    [Fact]
    public void A_session_shows_no_interstitial_in_its_first_five_minutes_however_often_hatch_and_the_shop_are_tapped()
    {
        Assert.Equal(0, PlayFor(GardenTuning.InterstitialQuietStart - 5f));

        // Makes up the 5 s that PlayFor left out and gives the ad time to fill.
        _garden.Step(5f + (float)LoadDelay.TotalSeconds);
        ThrottleDue();
        TapHatch();
        _garden.RunUntil("the first interstitial of the session", () => InterstitialShowing, maxSeconds: 5f);
        Assert.True(Now >= GardenTuning.InterstitialQuietStart, $"shown {Now:0.0} s into the session");
    }

    [Theory]
    [InlineData("hatch")]
    [InlineData("shop")]
    public void The_interstitial_waits_until_the_taps_result_has_been_seen_and_never_starts_during_a_drag(string tap)
    {
        PastTheQuietStart();
        // Counted before the tap, so the check at the end can tell that the hatch gave exactly one
        // bird.
        int birds = _garden.Birds.Count;
        ThrottleDue();
        if (tap == "hatch") TapHatch();
        else _garden.Tap(_garden.Parts.shopButton);
        double tapped = Now;
        Assert.False(InterstitialShowing, "the interstitial came with the tap");

        // The player goes on at once with a long drag over the garden (or the shop's list).
        _garden.Step(0.5f);
        _garden.Finger.Press(ScreenMiddle);
        for (int i = 0; i < 80; i++)
        {
            // Sways up to 120 pixels to either side of the middle, so the finger stays down and
            // keeps moving.
            _garden.Finger.MoveTo(ScreenMiddle + new Vector2(MathF.Sin(i * 0.2f) * 120f, 0f));
            Assert.False(InterstitialShowing, $"the interstitial started during a drag, {Now - tapped:0.00} s after the tap");
        }
        _garden.Finger.Release();
        double released = Now;
        _garden.RunUntil("the interstitial at the break after the drag", () => InterstitialShowing, maxSeconds: 5f);

        // The wait counts from the release and not from the tap; the 0.2 s on top allows for four
        // frames.
        Assert.InRange(Now - released, GardenTuning.InterstitialAfterTouch, GardenTuning.InterstitialAfterTouch + 0.2f);
        if (tap == "hatch")
        {
            // Whichever way it was asked for, the ad must leave the tap's result in place: the new
            // bird in the garden, or the shop open with its items.
            Assert.Equal(birds + 1, _garden.Birds.Count);
        }
        else
        {
            Assert.True(ShopPopupControllerScript.Instance.GameObject.ActiveSelf);
            Assert.True(ShopPopupControllerScript.Instance.itemsHolder!.Transform.ChildCount > 0);
        }
    }

    [Fact]
    public void Left_alone_after_the_tap_the_interstitial_comes_once_the_new_bird_has_greeted()
    {
        PastTheQuietStart();
        ThrottleDue();
        TapHatch();
        double tapped = Now;

        _garden.RunUntil("the interstitial after the hatch", () => InterstitialShowing, maxSeconds: 5f);

        // The greeting of a new bird lasts 2 s.
        Assert.InRange(Now - tapped, 2f, GardenTuning.InterstitialAfterAsk + 0.1f);
    }

    [Fact]
    public void A_click_pressed_and_lifted_within_one_frame_puts_the_interstitial_off_too()
    {
        PastTheQuietStart();
        ThrottleDue();
        TapHatch();
        // Left alone, the interstitial would come soon after this point, so a click now shows
        // whether the wait begins again.
        _garden.Step(2f);

        // No frame runs between press and release, so the scene never sees the pointer held down
        // at a frame's end. The test's pointer is used directly to get this.
        _garden.Scene.Pointer.Press(ScreenMiddle);
        _garden.Scene.Pointer.Release(ScreenMiddle);
        _garden.Frames(1);
        double clicked = Now;
        _garden.RunUntil("the interstitial after the click", () => InterstitialShowing, maxSeconds: 5f);

        Assert.True(Now - clicked >= GardenTuning.InterstitialAfterTouch - 0.01f, $"shown {Now - clicked:0.00} s after the click");
    }

    [Fact]
    public void After_an_interstitial_the_next_fills_only_when_the_fill_interval_of_play_has_passed()
    {
        PastTheQuietStart();
        ThrottleDue();
        TapHatch();
        _garden.RunUntil("the first interstitial", () => InterstitialShowing, maxSeconds: 5f);
        var seen = Network.LastInterstitial!;
        seen.Close();
        double closed = Now;

        // The taps go on with the throttle always due, yet nothing shows, and the last ad is still
        // the closed one: no new one was even requested.
        Assert.Equal(0, PlayFor(GardenTuning.InterstitialFillInterval - 2f));
        Assert.Same(seen, Network.LastInterstitial);

        // The missing 2 s end the fill interval, and the load delay lets the new ad arrive.
        _garden.Step(2f + (float)LoadDelay.TotalSeconds);
        Assert.NotSame(seen, Network.LastInterstitial);
        ThrottleDue();
        TapHatch();
        _garden.RunUntil("the next interstitial", () => InterstitialShowing, maxSeconds: 5f);
        Assert.True(Now - closed >= GardenTuning.InterstitialFillInterval);
    }

    [Fact]
    public void The_welcome_back_card_and_a_return_to_the_window_start_the_quiet_minutes_again()
    {
        PastTheQuietStart();
        // Birds that earn, so the time away pays a card.
        foreach (var bird in _garden.Parts.saveManager.gameState.birds) bird.likes = 5;
        // The session has to end before the clock moves, so that the hour counts as time away when
        // the restarted garden loads.
        _garden.Scene.NotifyQuit();
        _garden.Services.Clock.Advance(TimeSpan.FromHours(1));
        _garden = Start(_garden.Host.Restart(GardenHost.DefaultSeed), newGame: false);
        var welcome = _garden.Parts.welcomeBack;
        Assert.True(welcome.card.ActiveSelf);

        // A card left open for longer than the quiet minutes: they count from its close.
        _garden.Step(GardenTuning.InterstitialQuietStart + 30f);
        _garden.Host.PressKey(Key.Escape);
        Assert.False(welcome.card.ActiveSelf);
        Assert.Equal(0, PlayFor(GardenTuning.InterstitialQuietStart - 5f));

        // Goes past the quiet minutes first, so that the silence checked after the pause can only
        // come from the return to the window.
        _garden.Step(5f + (float)LoadDelay.TotalSeconds);
        _garden.Scene.NotifyPause(true);
        _garden.Scene.NotifyPause(false);
        Assert.Equal(0, PlayFor(GardenTuning.InterstitialQuietStart - 5f));
        _garden.Step(5f);
        ThrottleDue();
        TapHatch();
        _garden.RunUntil("an interstitial once the quiet minutes are over", () => InterstitialShowing, maxSeconds: 5f);
    }
}
