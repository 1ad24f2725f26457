using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;

namespace FlockGarden.Desktop.Bench;

/// <summary>
/// The first save of a session (a durable write of the four world files, with backups) against the
/// next one, played as the game does it: the save JSON prepared off the frame loop, the world
/// loaded from the folder an earlier run left, later the first save. Run it before anything else
/// in the process touches JSON, or neither the preparation nor the first save is the first.
/// </summary>
internal static class FirstSaveBench
{
    public readonly record struct Result(double PrepareMilliseconds, double FirstMilliseconds, double NextMilliseconds);

    public static Result Run(int seed)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"flockgarden-bench-{Environment.ProcessId}");
        try
        {
            long start = Stopwatch.GetTimestamp();
            SaveRecordsJson.Prepare();
            double prepare = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var world = DefaultWorld.Create(new GameRandom(seed));
            EarlierRun(folder, world);
            var store = new JsonSaveStore(folder, new SystemClock(), TextWriter.Null, SaveRecordsJson.Default.Options);
            world = Load(store);
            double first = Time(store, world);
            world.userState.balance++;
            double next = Time(store, world);
            return new Result(prepare, first, next);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The files a run before this one left: the world as the store writes it.</summary>
    private static void EarlierRun(string folder, GameState world)
    {
        var options = SaveRecordsJson.Default.Options;
        Directory.CreateDirectory(folder);
        Write(folder, SaveManager.UserStateKey, JsonSerializer.SerializeToNode(world.userState, options));
        Write(folder, SaveManager.BirdsKey, JsonSerializer.SerializeToNode(world.birds, options));
        Write(folder, SaveManager.EnvironmentsKey, JsonSerializer.SerializeToNode(world.environments, options));
        Write(folder, SaveManager.FoodKey, JsonSerializer.SerializeToNode(world.food, options));
    }

    private static void Write(string folder, string key, JsonNode? value) =>
        File.WriteAllText(Path.Combine(folder, key), new JsonObject { [key] = value }.ToJsonString());

    private static GameState Load(JsonSaveStore store) => new()
    {
        userState = store.Load(SaveManager.UserStateKey, new UserState(), SaveManager.UserStateKey),
        birds = store.LoadRecords<BirdConfig>(SaveManager.BirdsKey, SaveManager.BirdsKey)!,
        environments = store.LoadRecords<EnvironmentItemConfig>(SaveManager.EnvironmentsKey, SaveManager.EnvironmentsKey)!,
        food = store.LoadRecords<FoodItemConfig>(SaveManager.FoodKey, SaveManager.FoodKey)!,
    };

    private static double Time(JsonSaveStore store, GameState world)
    {
        long start = Stopwatch.GetTimestamp();
        SaveManager.Write(store, world);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
