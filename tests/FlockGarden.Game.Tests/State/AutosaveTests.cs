/*
 * Checks that the save manager stores changes by itself while the game runs, without a pause or
 * quit. One test merges two birds and waits for the stored flock to match; the other counts store
 * writes to show that an unchanged world causes none.
 */
using System.Numerics;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Birds;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Tests.State;

public class AutosaveTests
{
    [Fact]
    public void A_merge_reaches_the_store_within_a_few_seconds_without_a_pause_or_quit()
    {
        var garden = new BirdGarden();
        var dragged = garden.AddBird(2, new Vector3(-0.4f, 0f, 0f));
        var touched = garden.AddBird(2, new Vector3(0.4f, 0f, 0.2f));
        // Stores the two separate birds first, so the later match can only come from a save made
        // after the merge.
        garden.Save.SaveGameState();
        var store = garden.Host.Services.SaveStore;
        var from = garden.ScreenPointOf(dragged.Transform.Position);
        garden.Finger.Drag(from, garden.ScreenPointOf(new Vector3(0.38f, 0f, 0.18f)), 8);
        garden.Host.Frames(2);
        var merged = Assert.Single(garden.LiveBirds());
        Assert.Equal(3, merged.birdConfig.birdId);

        // The stored ids must be exactly the merged bird's, within one autosave interval plus half
        // a second.
        garden.Host.RunUntil("the merged flock is stored", () =>
            store.Stored<List<BirdConfig>>(SaveManager.BirdsKey, SaveManager.BirdsKey).Select(b => b.id).SequenceEqual([merged.birdConfig.id]),
            maxSeconds: garden.Save.autosaveInterval + 0.5f);
    }

    [Fact]
    public void A_world_that_does_not_change_is_not_written_again()
    {
        var host = new HeadlessHost();
        host.Scene.Add(new GameObject("GameController")).AddComponent<GameController>();
        var obj = new GameObject("SaveManager");
        var save = obj.AddComponent<SaveManager>();
        host.Scene.Add(obj);
        host.Step(10f);
        Assert.Equal(0, host.Services.SaveStore.WriteCount);

        save.gameState.userState.balance = 5;
        host.Step(save.autosaveInterval + 0.1f);
        // One changed balance leads to four writes in total, and the count must stay at four
        // through ten more idle seconds.
        Assert.Equal(4, host.Services.SaveStore.WriteCount);
        host.Step(10f);
        Assert.Equal(4, host.Services.SaveStore.WriteCount);
    }
}
