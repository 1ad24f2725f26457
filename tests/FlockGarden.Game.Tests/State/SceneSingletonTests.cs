/*
 * Tests how the scene managers reached through a static Instance behave when there is more than
 * one of them. The first two tests add duplicates to a bare HeadlessHost and check which one
 * survives. The others run whole gardens together, on two threads or in turn on one, and check
 * that Instance follows the garden that was last made or ticked on the current thread. The last
 * one also checks that a garden's own methods use its own flock and store even when another garden
 * is current.
 */
using System.Numerics;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Birds;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Tests.State;

public class SceneSingletonTests
{
    /// <summary>
    /// Attaches the component before the object enters the scene, and runs no frame itself, so the
    /// caller decides when the manager gets its first one.
    /// </summary>
    private static T AddManager<T>(HeadlessHost host, string name) where T : Component, new()
    {
        var obj = new GameObject(name);
        var manager = obj.AddComponent<T>();
        host.Scene.Add(obj);
        return manager;
    }

    [Fact]
    public void A_second_settings_holder_removes_itself_but_still_starts_analytics_and_the_frame_rate()
    {
        var host = new HeadlessHost();
        var first = AddManager<GameController>(host, "first");
        var second = AddManager<GameController>(host, "second");
        host.Frames(1);
        // The first two have had their frame by now, so the 60 expected at the end can only come
        // from the third one setting it again.
        host.Scene.Time.TargetFrameRate = 30;

        var third = AddManager<GameController>(host, "third");
        host.Frames(1);

        Assert.Same(first, GameController.Instance);
        Assert.False(second.IsAlive);
        Assert.False(third.IsAlive);
        // One start for each of the three, including the two that were removed.
        Assert.Equal(3, host.Services.Analytics.InitializeCount);
        Assert.Equal(60, host.Scene.Time.TargetFrameRate);
    }

    [Fact]
    public void A_duplicate_effects_manager_removes_its_object_and_a_destroyed_instance_is_replaced()
    {
        var host = new HeadlessHost();
        var first = AddManager<EffectsController>(host, "first");
        var duplicate = AddManager<EffectsController>(host, "duplicate");
        host.Frames(1);
        Assert.Same(first, EffectsController.Instance);
        // Here the whole object must go, while the settings holder test asks only about the
        // component.
        Assert.False(duplicate.GameObject.IsAlive);

        host.Scene.Destroy(first.GameObject);
        host.Frames(1);
        var replacement = AddManager<EffectsController>(host, "replacement");

        // No frame has run since the replacement was added, so it must be reachable without
        // waiting for one.
        Assert.Same(replacement, EffectsController.Instance);
        Assert.True(replacement.IsAlive);
    }

    [Fact]
    public async Task Gardens_played_side_by_side_on_two_threads_each_reach_their_own_managers()
    {
        // Both boot at once and then play, so each thread's lookups happen while the other garden lives.
        using var bothBooted = new Barrier(2);
        (GardenHost Garden, bool OwnManagers) Play(int seed)
        {
            var garden = new GardenHost(seed);
            bothBooted.SignalAndWait();
            // Once false it stays false, so a single wrong lookup in the 60 frames fails the test.
            // The lookup is made here because Instance depends on the thread that asks.
            bool own = true;
            for (int frame = 0; frame < 60; frame++)
            {
                garden.Frames(1);
                own &= SaveManager.Instance == garden.Parts.saveManager && GameController.Instance == garden.Parts.gameController;
            }
            return (garden, own);
        }

        // LongRunning asks for a thread of its own for each garden, as each blocks at the barrier
        // until the other has booted.
        var first = Task.Factory.StartNew(() => Play(seed: 1), TaskCreationOptions.LongRunning);
        var second = Task.Factory.StartNew(() => Play(seed: 2), TaskCreationOptions.LongRunning);
        var results = await Task.WhenAll(first, second);

        Assert.All(results, r => Assert.True(r.OwnManagers));
        Assert.NotSame(results[0].Garden.Parts.saveManager, results[1].Garden.Parts.saveManager);
        // After the await the code may be on another thread, so the manager is looked up through
        // each garden's scene, not through Instance.
        Assert.All(results, r => Assert.Same(r.Garden.Parts.saveManager, r.Garden.Scene.Systems.Find<SaveManager>()));
    }

    [Fact]
    public void An_earlier_garden_ticked_again_after_a_restart_reaches_its_own_managers_again()
    {
        var first = new GardenHost();
        var second = first.Restart();
        Assert.Same(second.Parts.saveManager, SaveManager.Instance);

        // Ticking a garden is enough to make it current again, although the restarted one was made
        // later.
        first.Frames(1);

        Assert.Same(first.Parts.saveManager, SaveManager.Instance);
    }

    [Fact]
    public void Two_gardens_side_by_side_each_gift_spawn_and_save_with_their_own_flock_whichever_was_made_last()
    {
        var high = new BirdGarden(seed: 1);
        high.AddBird(7, new Vector3(-0.3f, 0f, 0f));
        high.AddBird(7, new Vector3(0.3f, 0f, 0f));
        // With no egg time left, the ClickSpawnBtn below hatches at once and takes the flock from
        // 2 birds to 3 without a frame.
        high.Parts.levelController.SetEggTime(0f);
        // Made last, the low garden is the one current on this thread.
        var low = new BirdGarden(seed: 2);
        low.AddBird(0, Vector3.Zero);

        // A level-7 flock's gift is one level lower (above level 4), whatever the other flock holds.
        Assert.Equal(6, high.Factory.SpawnNewGiftBird().birdConfig.birdId);
        Assert.Equal(0, low.Factory.SpawnNewGiftBird().birdConfig.birdId);

        high.Parts.levelController.ClickSpawnBtn();
        Assert.Equal(3, high.Save.gameState.birds.Count);
        Assert.Single(low.Save.gameState.birds);

        // The hatch wrote the high garden's world to its own store, and nothing to the other's.
        var highSaved = high.Garden.Services.SaveStore.Stored<List<BirdConfig>>(SaveManager.BirdsKey, SaveManager.BirdsKey);
        // The two birds placed by hand come first, and the hatched level 0 bird is added at the
        // end.
        Assert.Equal([7, 7, 0], highSaved.Select(b => b.birdId));
        // The low garden may have saved nothing or its own single bird; more than one would mean
        // the hatch leaked into its store. Exists is asked first, so Stored is not called for a
        // missing key.
        Assert.False(low.Garden.Services.SaveStore.Exists(SaveManager.BirdsKey, SaveManager.BirdsKey)
            && low.Garden.Services.SaveStore.Stored<List<BirdConfig>>(SaveManager.BirdsKey, SaveManager.BirdsKey).Count > 1);
    }
}
