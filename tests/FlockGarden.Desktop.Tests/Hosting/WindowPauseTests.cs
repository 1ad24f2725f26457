/*
 * Drives a real garden with no window through minimising and losing focus, and checks what
 * WindowPause does to the scene's time, its birds and its saves. Garden builds the host, the scene
 * and the pause and runs them in; Frame then reports the window's state to the pause before it
 * ticks the scene. World takes the values two moments are compared by. It reads them through
 * static instances, so it is called only once Garden has built the scene.
 */
using System.Numerics;
using FlockGarden.Desktop.Hosting;
using FlockGarden.Game.Content;
using FlockGarden.Game.Garden;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Platform.Hosting;

namespace FlockGarden.Desktop.Tests.Hosting;

/// <summary>The host's pause, driven with the real garden headless as the window would drive it.</summary>
public class WindowPauseTests
{
    private const float FrameSeconds = HeadlessHost.FrameSeconds;

    private static (HeadlessHost Host, WindowPause Pause) Garden()
    {
        var host = new HeadlessHost(seed: 1);
        GardenScene.Build(host.Scene, newGame: true);
        var pause = new WindowPause(host.Scene);
        // Sixty visible, focused frames come first, so a test starts from a garden already running
        // and not from its first tick.
        for (int i = 0; i < 60; i++) Frame(host, pause, minimised: false, focused: true);
        return (host, pause);
    }

    /// <summary>One frame as the desktop loop runs it: the window's state, then the tick.</summary>
    private static bool Frame(HeadlessHost host, WindowPause pause, bool minimised, bool focused)
    {
        // Shows has to come before the tick: the minimised test expects even the first minimised
        // frame to add no time.
        bool shows = pause.Shows(minimised, focused);
        host.Scene.Tick(FrameSeconds);
        return shows;
    }

    /// <summary>
    /// ToArray copies the positions out, so birds that move later cannot change a snapshot already
    /// taken.
    /// </summary>
    private static (double Time, string Countdown, Vector3[] Places) World(HeadlessHost host) =>
        (host.Scene.Time.Time, LevelController.Instance.nextSpawnTxt.text, SaveManager.Instance.gameState.birds.Select(b => b.position).ToArray());

    [Fact]
    public void A_minimised_window_stands_the_world_still_and_it_carries_on_from_there()
    {
        var (host, pause) = Garden();
        var before = World(host);

        var store = host.Services.SaveStore;
        Assert.False(Frame(host, pause, minimised: true, focused: false));
        // Minimising saves, as any pause does; standing still, nothing more is written.
        Assert.True(store.Exists(SaveManager.BirdsKey, SaveManager.BirdsKey));
        // Counted after the first minimised frame, so the save made on minimising is left out and
        // the next 1,200 frames must add none.
        int writes = store.WriteCount;
        for (int i = 0; i < 20 * 60; i++) Assert.False(Frame(host, pause, minimised: true, focused: false));

        var during = World(host);
        Assert.Equal(before.Time, during.Time);
        Assert.Equal(before.Countdown, during.Countdown);
        Assert.Equal(before.Places, during.Places);
        Assert.Equal(writes, store.WriteCount);

        Assert.True(Frame(host, pause, minimised: false, focused: true));
        // Just one frame is added: the time spent minimised is not caught up on return.
        Assert.Equal(before.Time + FrameSeconds, host.Scene.Time.Time, 5);
    }

    [Fact]
    public void A_window_that_only_lost_focus_saves_and_keeps_the_garden_running()
    {
        var (host, pause) = Garden();
        double before = host.Scene.Time.Time;

        for (int i = 0; i < 60; i++) Assert.True(Frame(host, pause, minimised: false, focused: false));

        // Compared to four decimals, since sixty float steps add up small rounding errors.
        Assert.Equal(before + 60 * FrameSeconds, host.Scene.Time.Time, 4);
        Assert.True(host.Services.SaveStore.Exists(SaveManager.BirdsKey, SaveManager.BirdsKey));
        Assert.NotEmpty(host.Services.SaveStore.Stored<List<BirdConfig>>(SaveManager.BirdsKey, SaveManager.BirdsKey));
    }
}
