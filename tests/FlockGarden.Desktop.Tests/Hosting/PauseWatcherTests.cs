/*
 * Drives PauseWatcher tick by tick over a real garden without a window, telling it each time
 * whether the window is minimised or focused. Garden builds the scene and plays 60 focused ticks,
 * so there is a running world to stop. Tick returns whether the world moved on, and World takes a
 * snapshot to compare before and after. The level and the save state are read through static
 * instances, so a snapshot describes the garden built last.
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
public class PauseWatcherTests
{
    private const float Frame = HeadlessHost.FrameSeconds;

    private static (HeadlessHost Host, PauseWatcher Pause) Garden()
    {
        var host = new HeadlessHost(seed: 1);
        GardenScene.Build(host.Scene, newGame: true);
        var pause = new PauseWatcher(host.Scene);
        for (int i = 0; i < 60; i++) pause.Tick(minimised: false, focused: true, Frame);
        return (host, pause);
    }

    /// <summary>
    /// ToArray copies the positions out at once; a lazy query would read the birds only when
    /// compared and could never show a difference.
    /// </summary>
    private static (double Time, string Countdown, Vector3[] Places) World(HeadlessHost host) =>
        (host.Scene.Time.Time, LevelController.Instance.nextSpawnTxt.text, SaveManager.Instance.gameState.birds.Select(b => b.position).ToArray());

    [Fact]
    public void A_minimised_window_stands_the_world_still_and_it_carries_on_from_there()
    {
        var (host, pause) = Garden();
        var before = World(host);

        var store = host.Services.SaveStore;
        Assert.False(pause.Tick(minimised: true, focused: false, Frame));
        // Minimising saves, as any pause does; standing still, nothing more is written.
        Assert.True(store.Exists(SaveManager.BirdsKey, SaveManager.BirdsKey));
        // Counted after the first minimised tick, which is the one that saves, so the 1200 ticks
        // that follow must add no write at all.
        int writes = store.WriteCount;
        for (int i = 0; i < 20 * 60; i++) Assert.False(pause.Tick(minimised: true, focused: false, Frame));

        var during = World(host);
        Assert.Equal(before.Time, during.Time);
        Assert.Equal(before.Countdown, during.Countdown);
        Assert.Equal(before.Places, during.Places);
        Assert.Equal(writes, store.WriteCount);

        // The clock must advance by a single frame: the time spent minimised is not caught up on
        // return.
        Assert.True(pause.Tick(minimised: false, focused: true, Frame));
        Assert.Equal(before.Time + Frame, host.Scene.Time.Time, 5);
    }

    [Fact]
    public void A_window_that_only_lost_focus_saves_and_keeps_the_garden_running()
    {
        var (host, pause) = Garden();
        double before = host.Scene.Time.Time;

        for (int i = 0; i < 60; i++) Assert.True(pause.Tick(minimised: false, focused: false, Frame));

        Assert.Equal(before + 60 * Frame, host.Scene.Time.Time, 4);
        Assert.True(host.Services.SaveStore.Exists(SaveManager.BirdsKey, SaveManager.BirdsKey));
        Assert.NotEmpty(host.Services.SaveStore.Stored<List<BirdConfig>>(SaveManager.BirdsKey, SaveManager.BirdsKey));
    }
}
