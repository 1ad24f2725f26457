/*
 * Finds out what a garden loads from each folder an interrupted save could leave. The test
 * snapshots a folder, boots a garden on it with a recording writer, changes the world and saves;
 * the recorder then turns the snapshot and its steps into folders, and each is booted in turn.
 * Worlds are compared as the serialized text of the four parts of the state. SaveManager.Instance
 * is shared and read after each boot, so the order of boots matters.
 */
using System.Security.Cryptography;
using System.Text.Json;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Services;
using FlockGarden.Platform.Testing;
using Xunit.Abstractions;

namespace FlockGarden.Game.Tests.State;

/// <summary>
/// A save of the world recorded step by step, then played back into every folder a power cut
/// during it could leave: the garden must start on each with the whole world of before the save
/// or the whole world of after it, never a mix of the two.
/// </summary>
public sealed class PowerCutTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "fg-powercut-" + Guid.NewGuid().ToString("n"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// These texts also choose the setup: the first skips the earlier saves, the last writes them
    /// together, and any other text gets them file by file.
    /// </summary>
    public static TheoryData<string> Starts => new() { "a fresh folder", "a save from before the list of finished saves", "a garden saved twice" };

    [Theory]
    [MemberData(nameof(Starts))]
    public void After_a_power_cut_at_any_point_of_a_save_the_garden_starts_on_the_whole_old_world_or_the_whole_new_one(string start)
    {
        string folder = Path.Combine(_root, "played");
        Directory.CreateDirectory(folder);
        if (start != "a fresh folder") WriteEarlierSaves(folder, start == "a garden saved twice");
        // The recorded steps are played back onto this snapshot, so it must be taken before the
        // save under test.
        var before = FilesIn(folder);

        var recorder = new DiskStepRecorder();
        var garden = Boot(folder, recorder);
        var state = SaveManager.Instance.gameState;
        // A save that changes every file: likes spent on a toy that is new, a bird gone and one come, a bowl emptied.
        state.userState.balance += 700;
        state.environments.Add(new EnvironmentItemConfig { id = "bought", environmentId = 1, useCount = 50 });
        state.birds.RemoveAt(0);
        state.birds.Add(new BirdConfig { id = "hatched", birdId = 2, items = [] });
        state.food.Clear();
        // Recording covers the save alone; steps taken while the garden boots are left out of the
        // playback.
        recorder.Recording = true;
        SaveManager.Instance.SaveGameState();
        recorder.Recording = false;
        _ = garden;

        // Both reference worlds come from a boot, like the worlds after a cut, so anything loading
        // does to a world is in all the texts.
        string oldWorld = WorldOn(before, "old");
        string newWorld = WorldOn(FilesIn(folder), "new");
        Assert.NotEqual(oldWorld, newWorld);

        int states = 0, old = 0;
        var seen = new HashSet<string>();
        foreach (var (what, files) in recorder.AfterCuts(before))
        {
            // Different cuts can leave identical folders; each distinct one is booted and counted
            // once.
            if (!seen.Add(Print(files))) continue;
            states++;
            var log = new StringWriter();
            string world = WorldOn(files, $"state{states}", log);
            // The new balance beside the old birds, for example, would match neither text and fail
            // here.
            Assert.True(world == oldWorld || world == newWorld,
                $"{start}, {what}: the garden started on a mix of two saves\n{world}\nold: {oldWorld}\nnew: {newWorld}\nfiles: {string.Join(", ", files.Keys.Order())}\n{log}");
            if (world == oldWorld) old++;
        }
        output.WriteLine($"{start}: {recorder.Steps.Count} steps, {states} different folders after a cut, {old} on the old world, {states - old} on the new");
        // Both outcomes must occur: if all the folders gave the old world, the check above would
        // pass without having met a finished save.
        Assert.True(old > 0 && old < states, $"{states} states, {old} of them the old world: the cuts missed a side");
    }

    /// <summary>Saves written earlier: twice by the garden, or twice file by file as the game did before saves were written together.</summary>
    private static void WriteEarlierSaves(string folder, bool together)
    {
        Boot(folder, new AtomicFile());
        var save = SaveManager.Instance;
        // Two rounds with different balances and likes leave two generations that can be told
        // apart, 100 and 200 above the starting balance.
        for (int i = 0; i < 2; i++)
        {
            save.gameState.userState.balance += 100;
            save.gameState.birds[0].likes += 3;
            if (together)
            {
                save.SaveGameState();
                continue;
            }
            var store = new JsonSaveStore(folder, new ManualClock(), TextWriter.Null, SaveRecordsJson.Default.Options);
            store.Save(SaveManager.UserStateKey, save.gameState.userState, SaveManager.UserStateKey);
            store.Save(SaveManager.BirdsKey, save.gameState.birds, SaveManager.BirdsKey);
            store.Save(SaveManager.EnvironmentsKey, save.gameState.environments, SaveManager.EnvironmentsKey);
            store.Save(SaveManager.FoodKey, save.gameState.food, SaveManager.FoodKey);
        }
        // Proves that the two setups differ: only saves written together leave the list of
        // finished saves.
        Assert.Equal(together, File.Exists(Path.Combine(folder, JsonSaveStore.FinishedFile)));
    }

    /// <summary>The world the garden starts on, from a folder holding <paramref name="files"/>, as one text.</summary>
    private string WorldOn(Dictionary<string, byte[]> files, string name) => WorldOn(files, name, TextWriter.Null);

    private string WorldOn(Dictionary<string, byte[]> files, string name, TextWriter log)
    {
        // Each boot gets its own copy, so whatever the garden writes there cannot alter the
        // snapshot. If a boot throws, Dispose removes the copy with the root.
        string folder = Path.Combine(_root, name);
        Directory.CreateDirectory(folder);
        foreach (var (file, bytes) in files) File.WriteAllBytes(Path.Combine(folder, file), bytes);
        Boot(folder, new AtomicFile(), log);
        var state = SaveManager.Instance.gameState;
        var json = SaveRecordsJson.Default.Options;
        string world = string.Join("\n", JsonSerializer.Serialize(state.userState, json), JsonSerializer.Serialize(state.birds, json),
            JsonSerializer.Serialize(state.environments, json), JsonSerializer.Serialize(state.food, json));
        Directory.Delete(folder, recursive: true);
        return world;
    }

    /// <summary>
    /// The seed is the same for each boot, so that differences between worlds come from the files
    /// and not from chance.
    /// </summary>
    private static GardenHost Boot(string folder, AtomicFile writer, TextWriter? log = null)
    {
        var store = new JsonSaveStore(folder, writer, new ManualClock(), log ?? TextWriter.Null, SaveRecordsJson.Default.Options);
        return new GardenHost(new HeadlessHost(GardenHost.DefaultSeed, new TestServices(sceneStore: store)), newGame: false);
    }

    private static Dictionary<string, byte[]> FilesIn(string folder) => Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    /// <summary>
    /// Sorting by name makes the print independent of dictionary order, so equal folders give equal
    /// text.
    /// </summary>
    private static string Print(Dictionary<string, byte[]> files) =>
        string.Join(";", files.OrderBy(f => f.Key, StringComparer.Ordinal).Select(f => f.Key + "=" + Convert.ToHexString(SHA256.HashData(f.Value))));
}
