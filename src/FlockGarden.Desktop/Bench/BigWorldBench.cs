/*
 * Times loading and saving a large flock through the real save store, in a temporary folder that
 * is deleted afterwards. Run writes the generated flock once untimed, then each round opens a new
 * store, loads the birds and saves them back, so a later round reads what the round before it
 * saved. Over reduces the times of the rounds to the reported figures.
 */
using System.Diagnostics;
using System.Numerics;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Platform.Services;

namespace FlockGarden.Desktop.Bench;

/// <summary>
/// A world of <see cref="Birds"/> birds, each with a hat and wings, loaded from a folder an earlier
/// save left and saved again (a durable write with its backup), each timed as the median of a few
/// fresh stores.
/// </summary>
internal static class BigWorldBench
{
    public const int Birds = 10_000;
    public const int Rounds = 5;

    /// <summary>Milliseconds over the rounds; the first round is the one a player pays at start.</summary>
    public readonly record struct Timing(double Median, double Min, double Max, double First);

    public readonly record struct Result(Timing Load, Timing Save);

    public static Result Run(int seed)
    {
        // The process id keeps benches running at the same time out of each other's folder.
        string folder = Path.Combine(Path.GetTempPath(), $"flockgarden-bigworld-{Environment.ProcessId}");
        try
        {
            var birds = Flock(new Random(seed));
            // Gives the first round a file to load and its timed save something to replace.
            NewStore(folder).Save(SaveManager.BirdsKey, birds, SaveManager.BirdsKey);
            var loads = new double[Rounds];
            var saves = new double[Rounds];
            for (int round = 0; round < Rounds; round++)
            {
                // Made before the clock starts, so a round's load time leaves out building the
                // store.
                var store = NewStore(folder);
                long start = Stopwatch.GetTimestamp();
                var loaded = store.LoadRecords<BirdConfig>(SaveManager.BirdsKey, SaveManager.BirdsKey)!;
                loads[round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                // Checked between the two timed spans, so it adds to neither; a partial load stops
                // the bench instead of passing for a fast one.
                if (loaded.Count != Birds) throw new InvalidOperationException($"{loaded.Count} of {Birds} birds loaded");
                start = Stopwatch.GetTimestamp();
                store.Save(SaveManager.BirdsKey, loaded, SaveManager.BirdsKey);
                saves[round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            return new Result(Over(loads), Over(saves));
        }
        finally
        {
            // Also runs when a round throws, perhaps before the folder was made, hence the check.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static JsonSaveStore NewStore(string folder) => new(folder, new SystemClock(), TextWriter.Null, SaveRecordsJson.Default.Options);

    /// <summary>
    /// The seed repeats everything but the ids, which are new on each run but always 32 characters
    /// long.
    /// </summary>
    private static List<BirdConfig> Flock(Random random)
    {
        var birds = new List<BirdConfig>(Birds);
        for (int i = 0; i < Birds; i++)
        {
            birds.Add(new BirdConfig
            {
                id = Guid.NewGuid().ToString("n"),
                birdId = random.Next(24),
                likes = random.Next(500),
                foodItems = random.Next(3),
                rareType = (RareType)random.Next(3),
                position = new Vector3(random.NextSingle() * 10f - 5f, 0f, random.NextSingle() * 10f - 5f),
                items =
                [
                    new BirdItemConfig { itemId = random.Next(8), likes = random.Next(5), rareType = RareType.Rare, itemType = PetItemType.Hat },
                    new BirdItemConfig { itemId = random.Next(8), likes = random.Next(5), rareType = RareType.Epic, itemType = PetItemType.WingL },
                ],
            });
        }
        return birds;
    }

    private static Timing Over(double[] values)
    {
        var sorted = values.Order().ToArray();
        // Sorting makes a copy, so values[0] is still the first round. Times of 90, 60, 70, 65 and
        // 62 give median 65 (index 5 / 2 = 2), min 60, max 90 and first 90; an even number of
        // rounds would give the upper of the two middle values.
        return new Timing(sorted[sorted.Length / 2], sorted[0], sorted[^1], values[0]);
    }
}
