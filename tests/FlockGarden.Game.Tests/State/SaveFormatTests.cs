/*
 * Holds the save format steady across two sets of serializer options, SaveJson.Options and the
 * generated SaveRecordsJson.Default.Options. One test writes the same records with both and
 * compares the text. The other starts a garden on literal save files, checks the values it loaded,
 * saves, and compares the files with their earlier text. A changed property name, property order,
 * number form or enum value in these records would fail here.
 */
using System.Numerics;
using System.Text.Json;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Services;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Game.Tests.State;

/// <summary>The build-time JSON metadata writes exactly what the reflection-based encoding always wrote, so old saves load.</summary>
public sealed class SaveFormatTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fg-format-" + Guid.NewGuid().ToString("n"));

    public void Dispose()
    {
        // The byte comparison test creates no folder, hence the check.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Takes a default world from a fixed seed and adds values that are easy to write differently:
    /// fractions, a tiny negative number, enum values and a nested item.
    /// </summary>
    private static GameState PlayedWorld()
    {
        var state = DefaultWorld.Create(new Platform.Scenes.GameRandom(3));
        state.userState.balance = 987;
        // -1e-7 is written in exponent form, so the number format is compared as well.
        state.birds[0].position = new Vector3(0.1f, -1e-7f, 123.456f);
        state.birds[0].rareType = RareType.Legendary;
        // One bird has an item while the others' lists stay as created, so filled and empty lists
        // are both covered.
        state.birds[1].items.Add(new BirdItemConfig { itemId = 4, likes = 2, rareType = RareType.Empty, itemType = PetItemType.WingL });
        state.food[0].useCount = 3;
        return state;
    }

    [Fact]
    public void Every_saved_record_is_written_byte_for_byte_as_before()
    {
        var state = PlayedWorld();
        var generated = SaveRecordsJson.Default.Options;
        Assert.Equal(JsonSerializer.Serialize(state.userState, SaveJson.Options), JsonSerializer.Serialize(state.userState, generated));
        Assert.Equal(JsonSerializer.Serialize(state.birds, SaveJson.Options), JsonSerializer.Serialize(state.birds, generated));
        Assert.Equal(JsonSerializer.Serialize(state.environments, SaveJson.Options), JsonSerializer.Serialize(state.environments, generated));
        Assert.Equal(JsonSerializer.Serialize(state.food, SaveJson.Options), JsonSerializer.Serialize(state.food, generated));
        // A local time is written with the machine's offset. Both strings are made on the same
        // machine, so the comparison holds in any time zone.
        var visit = new VisitState { lastSeen = new DateTime(2025, 6, 1, 12, 30, 5, DateTimeKind.Local) };
        Assert.Equal(JsonSerializer.Serialize(visit, SaveJson.Options), JsonSerializer.Serialize(visit, generated));
        var found = new DiscoveryState { birds = [0, 1, 3], items = [7], newBirds = [3] };
        Assert.Equal(JsonSerializer.Serialize(found, SaveJson.Options), JsonSerializer.Serialize(found, generated));
    }

    [Fact]
    public void A_save_folder_written_before_loads_into_the_garden_unchanged()
    {
        Directory.CreateDirectory(_folder);
        // Files as the game wrote them before its metadata was made at build time.
        File.WriteAllText(Path.Combine(_folder, "userState"), """{"userState":{"balance":321}}""");
        // Each file wraps its value in an object whose one property has the file's name. Enums are
        // stored as numbers: rareType 1 must load as Rare, 2 as Epic, and itemType 1 as Hat.
        File.WriteAllText(Path.Combine(_folder, "birdsState"), """{"birdsState":[{"id":"b1","birdId":2,"likes":5,"foodItems":1,"rareType":1,"position":{"x":0.25,"y":0,"z":-0.5},"items":[{"itemId":3,"likes":1,"rareType":2,"itemType":1}]}]}""");
        File.WriteAllText(Path.Combine(_folder, "environmentsState"), """{"environmentsState":[{"id":"t1","environmentId":0,"position":{"x":-0.02,"y":0.16,"z":-0.54},"useCount":50}]}""");
        File.WriteAllText(Path.Combine(_folder, "foodState"), """{"foodState":[{"foodCount":15,"id":"f1","environmentId":2,"position":{"x":-0.115,"y":0,"z":-1.35},"useCount":0}]}""");
        // Read before the garden starts, so nothing it writes can slip into the expected text.
        var before = Directory.GetFiles(_folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllText);
        var log = new StringWriter();

        var store = new JsonSaveStore(_folder, new ManualClock(), log, SaveRecordsJson.Default.Options);
        var garden = new GardenHost(new HeadlessHost(GardenHost.DefaultSeed, new TestServices(sceneStore: store)), newGame: false);
        var state = SaveManager.Instance.gameState;

        Assert.Equal(321, state.userState.balance);
        // A default world has three birds, so a single one shows the file was used and the flock
        // was not topped up.
        var bird = Assert.Single(state.birds);
        Assert.Equal(("b1", 2, 5, 1, RareType.Rare, new Vector3(0.25f, 0f, -0.5f)), (bird.id, bird.birdId, bird.likes, bird.foodItems, bird.rareType, bird.position));
        Assert.Equal((3, 1, RareType.Epic, PetItemType.Hat), (bird.items[0].itemId, bird.items[0].likes, bird.items[0].rareType, bird.items[0].itemType));
        Assert.Equal(("f1", 15), (state.food[0].id, state.food[0].foodCount));
        // An empty log means the store reported nothing while loading the older files.
        Assert.Equal("", log.ToString());
        Assert.Single(garden.Birds);

        SaveManager.Instance.SaveGameState();
        // Goes through the four files present at the start; further files the save may create are
        // not compared.
        foreach (var (name, text) in before) Assert.Equal(text, File.ReadAllText(Path.Combine(_folder, name)));
    }
}
