/*
 * Checks how SaveManager loads the world, falls back to defaults, edits records and writes them.
 * Most tests use Boot to put the manager and its settings into a bare HeadlessHost; one plays a
 * whole garden. The test store counts writes and gives back raw JSON, so a change in memory can be
 * told from one that was saved. HeadlessHost.Restart keeps the store but needs a new Boot, because
 * the old manager belongs to the old scene.
 */
using System.Numerics;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Tests.State;

public class SaveManagerTests
{
    /// <summary>
    /// The four entries of one world save, which is why the write counts below go up in fours.
    /// </summary>
    private static readonly string[] Keys = [SaveManager.UserStateKey, SaveManager.BirdsKey, SaveManager.EnvironmentsKey, SaveManager.FoodKey];

    /// <summary>The settings and the save manager alone, as the garden creates them.</summary>
    private static SaveManager Boot(HeadlessHost host, bool isReset = false)
    {
        host.Scene.Add(new GameObject("GameController")).AddComponent<GameController>();
        var obj = new GameObject("SaveManager");
        var save = obj.AddComponent<SaveManager>();
        // Set before the object joins the scene, so the flag is in place when the manager starts
        // and decides whether to load.
        save.isReset = isReset;
        host.Scene.Add(obj);
        // Runs one frame so the manager has started; callers read gameState straight after this.
        host.Frames(1);
        return save;
    }

    private static void AssertDefaultWorld(GameState state)
    {
        Assert.Equal(0, state.userState.balance);
        Assert.Equal([0, 0, 1], state.birds.Select(b => b.birdId));
        foreach (var bird in state.birds)
        {
            // Fed for a while, and inside the square the birds wander in.
            Assert.Equal((0, 4, RareType.Common), (bird.likes, bird.foodItems, bird.rareType));
            // Bird positions vary from one new world to another, so they are checked by range,
            // while toys and the bowl have fixed places.
            Assert.InRange(bird.position.X, -0.7f, 0.7f);
            Assert.InRange(bird.position.Z, -0.7f, 0.7f);
            Assert.Empty(bird.items);
        }
        Assert.Equal(3, state.birds.Select(b => b.position).Distinct().Count());
        Assert.Equal([(0, 50, new Vector3(-0.02f, 0.16f, -0.54f)), (1, 50, new Vector3(0.315f, 0f, 1.35f))],
            state.environments.Select(e => (e.environmentId, e.useCount, e.position)));
        var bowl = Assert.Single(state.food);
        // Where the wandering birds pass.
        Assert.Equal((2, 15, 0, new Vector3(0.4f, 0f, 0.3f)), (bowl.environmentId, bowl.foodCount, bowl.useCount, bowl.position));
        var ids = state.birds.Select(b => b.id).Concat(state.environments.Select(e => e.id)).Concat(state.food.Select(f => f.id)).ToList();
        Assert.All(ids, id => Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id));
        // Three birds, two toys and one bowl give six ids, with none shared even between kinds.
        Assert.Equal(6, ids.Distinct().Count());
    }

    [Fact]
    public void First_start_on_an_empty_store_is_the_default_world_and_writes_nothing()
    {
        var host = new HeadlessHost();
        var save = Boot(host);
        // Two seconds of play after the start must not store the default world either.
        host.Step(2f);

        AssertDefaultWorld(save.gameState);
        Assert.Same(save, SaveManager.Instance);
        Assert.Equal(0, host.Services.SaveStore.WriteCount);
    }

    [Fact]
    public void A_stored_empty_flock_gets_the_three_birds_but_empty_toy_and_bowl_lists_stay_empty()
    {
        var host = new HeadlessHost();
        var store = host.Services.SaveStore;
        // Entries have to be in the store before Boot, which reads them. The balance of 42 shows
        // that the store was read, so the three birds come from the rule for an empty flock.
        store.SetJson(SaveManager.UserStateKey, """{"balance":42}""", SaveManager.UserStateKey);
        store.SetJson(SaveManager.BirdsKey, "[]", SaveManager.BirdsKey);
        store.SetJson(SaveManager.EnvironmentsKey, "[]", SaveManager.EnvironmentsKey);
        store.SetJson(SaveManager.FoodKey, "[]", SaveManager.FoodKey);

        var state = Boot(host).gameState;

        Assert.Equal(42, state.userState.balance);
        Assert.Equal([0, 0, 1], state.birds.Select(b => b.birdId));
        Assert.Empty(state.environments);
        Assert.Empty(state.food);
    }

    [Fact]
    public void Entries_that_cannot_be_read_back_give_their_defaults()
    {
        var host = new HeadlessHost();
        var store = host.Services.SaveStore;
        // Covers null for an object and for a list, and a number and a string where a list
        // belongs. Each one falls back to its own default without stopping the start.
        store.SetJson(SaveManager.UserStateKey, "null", SaveManager.UserStateKey);
        store.SetJson(SaveManager.BirdsKey, "17", SaveManager.BirdsKey);
        store.SetJson(SaveManager.EnvironmentsKey, "null", SaveManager.EnvironmentsKey);
        store.SetJson(SaveManager.FoodKey, "\"bowl\"", SaveManager.FoodKey);

        AssertDefaultWorld(Boot(host).gameState);
    }

    [Fact]
    public void A_saved_world_reads_back_equal_in_the_same_order()
    {
        var host = new HeadlessHost();
        var save = Boot(host);
        var state = save.gameState;
        state.userState.balance = 1234;
        state.birds[1].position = new Vector3(0.25f, 0.01f, -0.5f);
        state.birds[2].foodItems = 3;
        state.birds[2].items.Add(new BirdItemConfig { itemId = 7, likes = 2, rareType = RareType.Epic, itemType = PetItemType.WingR });
        state.environments[0].useCount = 12;
        save.TryAddFood(new FoodItemConfig { id = "bowl-2", environmentId = 3, foodCount = 9, position = new Vector3(1f, 0f, 1f) });
        save.SaveGameState();
        // One save writes each of the four entries once.
        Assert.Equal(4, host.Services.SaveStore.WriteCount);

        var reloaded = Boot(host.Restart()).gameState;

        // Equivalence compares members but ignores the order within collections, so the id
        // sequences are compared separately below.
        Assert.Equivalent(state, reloaded, strict: true);
        Assert.Equal(state.birds.Select(b => b.id), reloaded.birds.Select(b => b.id));
        Assert.Equal(state.food.Select(f => f.id), reloaded.food.Select(f => f.id));
    }

    [Fact]
    public void Reset_starts_from_a_new_default_world_and_the_next_write_replaces_the_save()
    {
        var host = new HeadlessHost();
        var first = Boot(host);
        first.gameState.userState.balance = 500;
        // Leaves one recognisable bird in the save, so the saved flock cannot be mistaken for a
        // default one.
        first.gameState.birds.Clear();
        first.gameState.birds.Add(new BirdConfig { id = "old", birdId = 4, items = [] });
        first.SaveGameState();
        var store = host.Services.SaveStore;
        var savedBirds = store.Json(SaveManager.BirdsKey, SaveManager.BirdsKey);

        var restarted = host.Restart();
        var reset = Boot(restarted, isReset: true);

        AssertDefaultWorld(reset.gameState);
        // Starting with a reset changes memory alone; the stored birds are still the old text
        // until the save below.
        Assert.Equal(savedBirds, store.Json(SaveManager.BirdsKey, SaveManager.BirdsKey));
        reset.SaveGameState();
        Assert.Equal(0, store.Stored<UserState>(SaveManager.UserStateKey, SaveManager.UserStateKey).balance);
        Assert.Equal(reset.gameState.birds.Select(b => b.id), store.Stored<List<BirdConfig>>(SaveManager.BirdsKey, SaveManager.BirdsKey).Select(b => b.id));
    }

    [Fact]
    public void A_new_game_in_the_garden_starts_from_the_default_world_and_leaves_the_save_until_the_next_write()
    {
        var garden = new GardenHost();
        SaveManager.Instance.gameState.userState.balance = 500;
        SaveManager.Instance.SaveGameState();

        // The garden's own way to the same reset: memory starts afresh while the stored balance
        // stays at 500.
        var fresh = garden.Restart(newGame: true);

        AssertDefaultWorld(SaveManager.Instance.gameState);
        Assert.Equal(3, fresh.Birds.Count);
        Assert.Equal(500, fresh.Services.SaveStore.Stored<UserState>(SaveManager.UserStateKey, SaveManager.UserStateKey).balance);
    }

    [Fact]
    public void Records_are_added_once_and_removed_by_id()
    {
        var save = Boot(new HeadlessHost());
        var state = save.gameState;
        var bird = new BirdConfig { id = "a-bird", items = [] };
        var toy = new EnvironmentItemConfig { id = "a-toy" };
        var bowl = new FoodItemConfig { id = "a-bowl" };

        save.TryAddBird(bird);
        save.TryAddBird(bird);
        // Another object with an id already present is refused too, so duplicates are judged by id
        // and not by reference.
        save.TryAddBird(new BirdConfig { id = "a-bird", items = [] });
        save.TryAddEnvironment(toy);
        save.TryAddEnvironment(toy);
        save.TryAddFood(bowl);
        save.TryAddFood(bowl);
        // The default counts of 3, 2 and 1 each grow by one despite the repeated calls.
        Assert.Equal((4, 3, 2), (state.birds.Count, state.environments.Count, state.food.Count));
        Assert.Same(bird, state.birds[^1]);

        // Ids are matched with case, so this removes nothing; removing an absent id is likewise a
        // quiet no-op.
        save.RemoveBird(new BirdConfig { id = "A-BIRD" });
        save.RemoveEnvironment(new EnvironmentItemConfig { id = "absent" });
        save.RemoveFood(new FoodItemConfig { id = "absent" });
        Assert.Equal((4, 3, 2), (state.birds.Count, state.environments.Count, state.food.Count));

        var second = state.birds[1];
        // A new record carrying just the id is enough to remove the stored one.
        save.RemoveBird(new BirdConfig { id = second.id });
        save.RemoveEnvironment(toy);
        // Removes the default bowl, which leaves the added one as the single entry.
        save.RemoveFood(state.food[0]);
        Assert.DoesNotContain(second, state.birds);
        Assert.Equal(3, state.birds.Count);
        Assert.Equal(2, state.environments.Count);
        Assert.Same(bowl, Assert.Single(state.food));
    }

    [Fact]
    public void Pausing_and_quitting_write_the_world_but_resuming_does_not()
    {
        var host = new HeadlessHost();
        var save = Boot(host);
        var store = host.Services.SaveStore;

        // False means resuming, which must leave the store without any of the four entries.
        host.Scene.NotifyPause(false);
        Assert.Equal(0, store.WriteCount);
        Assert.All(Keys, key => Assert.False(store.Exists(key, key)));

        save.gameState.userState.balance = 77;
        host.Scene.NotifyPause(true);
        Assert.Equal(4, store.WriteCount);
        Assert.All(Keys, key => Assert.True(store.Exists(key, key)));
        Assert.Equal(77, store.Stored<UserState>(SaveManager.UserStateKey, SaveManager.UserStateKey).balance);

        host.Scene.NotifyQuit();
        // Quitting writes all four again, though nothing has changed since the pause: 4 + 4 = 8.
        Assert.Equal(8, store.WriteCount);
    }
}
