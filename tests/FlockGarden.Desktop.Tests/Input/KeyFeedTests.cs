/*
 * Puts raw key codes through KeyFeed into a headless scene and checks what the game sees of them.
 * The queue plays the window's part: KeyFeed draws from it through NextPressed, where 0 means
 * nothing is left. Each test queues its codes, calls Feed and then runs one frame, in that order,
 * so that the scene handles the press within that frame.
 */
using FlockGarden.Desktop.Input;
using FlockGarden.Game.Content;
using FlockGarden.Game.Settings;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Input;
using Raylib_cs;

namespace FlockGarden.Desktop.Tests.Input;

public class KeyFeedTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the queue starts empty each time.
    /// </summary>
    private readonly Queue<int> _queue = new();

    /// <summary>The window's queue of presses: a key that went down and up between two frames is still in it.</summary>
    private int NextPressed() => _queue.Count > 0 ? _queue.Dequeue() : 0;

    [Fact]
    public void A_tap_shorter_than_a_frame_on_M_mutes_the_real_garden_and_says_so()
    {
        var host = new HeadlessHost(seed: 1);
        var parts = GardenScene.Build(host.Scene, newGame: true);
        host.Frames(1);
        var feed = new KeyFeed(host.Scene.Keys, script: null, NextPressed);
        // The outcome is compared with this value, so the test holds whether the garden starts
        // muted or not.
        bool mutedBefore = host.Scene.SettingsController.Settings.Muted;

        _queue.Enqueue((int)KeyboardKey.M);
        feed.Feed(frame: 2);
        host.Frames(1);

        Assert.NotEqual(mutedBefore, host.Scene.SettingsController.Settings.Muted);
        Assert.True(parts.toast.IsShowing);
        Assert.Equal(mutedBefore ? KeyboardShortcuts.SoundOnText : KeyboardShortcuts.SoundOffText, parts.toast.Message);
    }

    /// <summary>
    /// Expected keys stand in the order of the Key enum's values, not of the presses, because the
    /// check filters Enum.GetValues.
    /// </summary>
    [Theory]
    [InlineData(new[] { (int)KeyboardKey.A, (int)KeyboardKey.Z, (int)KeyboardKey.Escape }, new[] { Key.A, Key.Z, Key.Escape })]
    [InlineData(new[] { (int)KeyboardKey.F11, (int)KeyboardKey.F12, (int)KeyboardKey.Space }, new[] { Key.F11, Key.F12 })]
    [InlineData(new[] { (int)KeyboardKey.LeftShift, (int)KeyboardKey.Enter }, new Key[0])]
    public void Every_queued_press_the_game_listens_to_is_fed_and_the_rest_are_passed_over(int[] codes, Key[] expected)
    {
        var host = new HeadlessHost(seed: 1);
        var feed = new KeyFeed(host.Scene.Keys, script: null, NextPressed);
        foreach (int code in codes) _queue.Enqueue(code);

        feed.Feed(frame: 1);
        host.Frames(1);

        // Codes the game has no use for must be taken off the queue too, or they would hold up the
        // presses behind them.
        Assert.Empty(_queue);
        Assert.Equal(expected, Enum.GetValues<Key>().Where(host.Scene.Keys.WasPressed));
    }
}
