/*
 * Plays the gift with the house ad network in place of the fake one, so loading, the countdown
 * card, the skip question and the reward work together. Loads finish on the network's own threads
 * in real time, while the countdown runs in game time. Waits for a load or for the card therefore
 * use PlayUntil, and waits within the countdown use Step or RunUntil. The constructor attaches the
 * network to the scene before it looks up the ad card, which the tests then read.
 */
using System.Diagnostics;
using FlockGarden.Game.Ads;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Platform.Ads;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Testing;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Tests.UI;

/// <summary>The gift played through the desktop's own house ads, which load on their own threads in real time.</summary>
public class HouseAdGiftTests
{
    private readonly GardenHost _garden;
    private readonly GameObject _card;

    public HouseAdGiftTests()
    {
        // The network gets the queue's Post to hand over what its threads have to report. Load
        // delays of 10 to 30 ms keep the real waiting short.
        var services = new TestServices(adNetwork: queue => new HouseAdNetwork(queue.Post, new HouseAdOptions
        {
            Headline = "Seeds for every bird!",
            Message = "Fill a bowl.",
            MinLoadDelay = TimeSpan.FromMilliseconds(10),
            MaxLoadDelay = TimeSpan.FromMilliseconds(30),
        }));
        _garden = new GardenHost(new HeadlessHost(GardenHost.DefaultSeed, services), newGame: true);
        ((HouseAdNetwork)services.AdNetwork).Attach(_garden.Scene);
        _card = _garden.Scene.Objects.Single(o => o.Name == "House ad");
    }

    private UIButton Gift => _garden.Parts.giftButton;
    /// <summary>
    /// The card's object is kept for the whole test, so being shown is read from its canvas and not
    /// from whether the object exists.
    /// </summary>
    private bool CardShown => _card.GetComponent<Canvas>()!.Enabled;
    private string Countdown => Child<UIText>("Countdown").text;

    /// <summary>
    /// Finds a part of the card by type and object name, and throws if there is none or more than
    /// one.
    /// </summary>
    private T Child<T>(string name) where T : Component
    {
        var found = new List<T>();
        _card.GetComponentsInChildren(found);
        return found.Single(c => c.GameObject.Name == name);
    }

    /// <summary>Plays frames, giving the ad network's threads real time between them.</summary>
    private void PlayUntil(string what, Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            // The limit is in real time, since the wait depends on threads that game time does not
            // drive. A load that never comes fails after ten seconds instead of hanging the run.
            if (watch.Elapsed > TimeSpan.FromSeconds(10)) throw new TimeoutException($"'{what}' did not happen");
            _garden.Frames(1);
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void Watching_the_house_ad_to_the_end_and_closing_it_adds_exactly_one_bird()
    {
        var birds = SaveManager.Instance.gameState.birds;
        PlayUntil("gift button lit", () => Gift.interactable);

        _garden.Tap(Gift);
        PlayUntil("ad card shown", () => CardShown);
        Assert.Equal("Reward in 5", Countdown);
        _garden.Step(2f);
        Assert.Equal("Reward in 3", Countdown);
        Assert.Equal(3, birds.Count);

        // Three seconds of the countdown are left, so 3.5 gives half a second to spare.
        _garden.RunUntil("reward earned", () => Countdown == HouseAdOverlay.RewardEarnedText, maxSeconds: 3.5f);
        _garden.Tap(Child<UIButton>("Close"));
        _garden.Frames(2);

        Assert.False(CardShown);
        Assert.Equal(4, birds.Count);
        Assert.Equal(4, _garden.Birds.Count);
        Assert.Single(_garden.Services.Analytics.Events);
        Assert.False(Gift.interactable);
        // Moves the clock past the whole fill pause at once; the new ad still needs real time to
        // load, hence PlayUntil. Lighting the button again must not add another bird.
        _garden.Services.Clock.Advance(TimeSpan.FromSeconds(AdsScript.Instance.rewardedFillInterval));
        PlayUntil("gift button lit again", () => Gift.interactable);
        Assert.Equal(4, birds.Count);
    }

    [Fact]
    public void Escape_during_a_rewarded_ad_asks_first_holds_the_countdown_and_skipping_gives_no_bird()
    {
        var birds = SaveManager.Instance.gameState.birds;
        PlayUntil("gift button lit", () => Gift.interactable);
        _garden.Tap(Gift);
        PlayUntil("ad card shown", () => CardShown);
        var question = Child<UIImage>("Skip question").GameObject;

        _garden.Host.PressKey(Key.Escape);
        Assert.True(CardShown);
        Assert.True(question.ActiveSelf);
        Assert.False(_garden.Parts.pauseMenu.IsOpen);
        string countdown = Countdown;
        _garden.Step(2f);
        // Two seconds have passed with the question open, and the countdown has not moved.
        Assert.Equal(countdown, Countdown);

        // A second Escape answers gently: the ad goes on.
        _garden.Host.PressKey(Key.Escape);
        Assert.False(question.ActiveSelf);
        // Slightly more than one second, so the shown number must have changed if the countdown is
        // running again.
        _garden.Step(1.1f);
        Assert.NotEqual(countdown, Countdown);

        _garden.Host.PressKey(Key.Escape);
        _garden.Tap(Child<UIButton>("Skip anyway"));
        _garden.Frames(2);
        Assert.False(CardShown);
        Assert.Equal(3, birds.Count);
        Assert.Empty(_garden.Services.Analytics.Events);
    }

    [Fact]
    public void Escape_at_any_moment_of_the_countdown_asks_first_and_one_that_meets_the_reward_keeps_the_card_up()
    {
        var birds = SaveManager.Instance.gameState.birds;
        PlayUntil("gift button lit", () => Gift.interactable);
        _garden.Tap(Gift);
        PlayUntil("ad card shown", () => CardShown);
        var question = Child<UIImage>("Skip question").GameObject;

        // In each round one Escape opens the question and a second closes it, so the countdown can
        // run on to the next moment.
        foreach (string moment in new[] { "Reward in 4", "Reward in 2", "Reward in 1" })
        {
            _garden.RunUntil(moment, () => Countdown == moment, maxSeconds: 5f);
            _garden.Host.PressKey(Key.Escape);
            Assert.True(CardShown, $"one Escape at '{moment}' closed the ad");
            Assert.True(question.ActiveSelf, $"one Escape at '{moment}' did not ask");
            _garden.Host.PressKey(Key.Escape);
            Assert.False(question.ActiveSelf);
        }

        // The reward lands in the frame before the key is read: the press was made on the countdown.
        _garden.RunUntil("reward earned", () => Countdown == HouseAdOverlay.RewardEarnedText, maxSeconds: 3f);
        _garden.Host.PressKey(Key.Escape);
        // This first Escape after the reward neither closes the card nor asks anything; only the
        // next one closes it, and the bird is kept: 3 + 1 = 4.
        Assert.True(CardShown);
        Assert.False(question.ActiveSelf);

        _garden.Host.PressKey(Key.Escape);
        _garden.Frames(2);
        Assert.False(CardShown);
        Assert.Equal(4, birds.Count);
        // None of the Escapes pressed during the ad may reach the garden and open its pause menu.
        Assert.False(_garden.Parts.pauseMenu.IsOpen);
    }
}
