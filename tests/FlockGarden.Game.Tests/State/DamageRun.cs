using System.Collections.Concurrent;
using System.Runtime.Versioning;
using System.Text;
using System.Text.Json;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Platform.Services;
using FlockGarden.Platform.Testing;
using Xunit.Abstractions;

namespace FlockGarden.Game.Tests.State;

/// <summary>
/// The long run of damaged saves: every saved file of a played garden damaged at random (cut
/// short, a bit flipped, a byte changed, lost or added, a field name upper-cased, misspelt or given
/// twice, a number made negative, a record emptied), one file per start, with the good backup
/// beside it; each garden starts, plays half a second, saves twice and quits. It counts crashes,
/// records that read in the file the game had to use but are not in the garden, and good backups
/// that no file holds any more after damage the game noticed. Runs only when asked:
/// <c>FG_DAMAGE_RUN=10000 dotnet test tests/FlockGarden.Game.Tests --filter DamageRun</c>
/// (<c>FG_DAMAGE_SEED</c> picks another set).
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class DamageRun(ITestOutputHelper output) : DamagedSaveFolder
{
    private static readonly string[] Lists = [SaveManager.BirdsKey, SaveManager.EnvironmentsKey, SaveManager.FoodKey];

    [DamageRunFact]
    public void Ten_thousand_damaged_saves_with_a_good_backup_beside_each_lose_nothing()
    {
        int count = int.Parse(System.Environment.GetEnvironmentVariable("FG_DAMAGE_RUN")!, System.Globalization.CultureInfo.InvariantCulture);
        int seed = int.TryParse(System.Environment.GetEnvironmentVariable("FG_DAMAGE_SEED"), out int s) ? s : 20270105;
        var good = EverySavedFile.Value;
        string[] files = [.. good.Keys.Where(k => !k.EndsWith(JsonObjectFile.BackupEnding, StringComparison.Ordinal) && good.ContainsKey(k + JsonObjectFile.BackupEnding)).Order()];
        var crashes = new ConcurrentBag<string>();
        var lost = new ConcurrentBag<string>();
        var spent = new ConcurrentBag<string>();
        var noticed = new ConcurrentDictionary<string, int>();
        var perFile = new ConcurrentDictionary<string, int>();
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = 6 }, i =>
        {
            var random = new Random(unchecked(seed * 1_000_003 + i));
            string file = files[random.Next(files.Length)];
            var (kind, damaged) = Damaged(good[file], random);
            string name = $"{i}: {kind} of {file}";
            perFile.AddOrUpdate(file, 1, static (_, n) => n + 1);
            string folder = Path.Combine(Folder, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            try
            {
                Directory.CreateDirectory(folder);
                foreach (var (f, bytes) in good) File.WriteAllBytes(Path.Combine(folder, f), bytes);
                File.WriteAllBytes(Path.Combine(folder, file), damaged);
                var log = new StringWriter();
                var garden = Boot(folder, log);
                var state = SaveManager.Instance.gameState;
                if (Array.IndexOf(Lists, file) >= 0)
                {
                    var loaded = Ids(state, file).ToHashSet();
                    // The records of the file the game went on with: the damaged one, or its backup where it says so.
                    bool fromBackup = log.ToString().Split('\n').Any(line => line.Contains($"'{Path.Combine(folder, file)}'", StringComparison.Ordinal) && line.Contains("carried on with", StringComparison.Ordinal) && line.Contains("backup", StringComparison.Ordinal));
                    var expected = !fromBackup && ReadableIds(damaged, file) is { Count: > 0 } inMain ? inMain : ReadableIds(good[file + JsonObjectFile.BackupEnding], file);
                    var missing = expected.Where(id => !loaded.Contains(id)).ToList();
                    if (missing.Count > 0) lost.Add($"{name}: {missing.Count} records lost\n{log}");
                }
                garden.Step(0.5f);
                SaveManager.Instance.SaveGameState();
                SaveManager.Instance.SaveGameState();
                garden.Scene.NotifyQuit();
                bool told = log.ToString().Contains($"'{Path.Combine(folder, file)}", StringComparison.Ordinal);
                if (told)
                {
                    noticed.AddOrUpdate(kind, 1, static (_, n) => n + 1);
                    if (!BackupKept(folder, file, good)) spent.Add($"{name}: the good backup is spent\n{log}");
                }
            }
            catch (Exception e)
            {
                crashes.Add($"{name}: {e}");
            }
            finally
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            }
        });
        output.WriteLine($"{count} damaged saves (seed {seed}) over {files.Length} files: {string.Join(", ", perFile.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}"))}");
        output.WriteLine($"damage the game noticed: {noticed.Values.Sum()} ({string.Join(", ", noticed.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}"))}); the rest read as a played save");
        output.WriteLine($"crashes {crashes.Count}, saves with records lost {lost.Count}, good backups spent {spent.Count}");
        foreach (string line in crashes.Take(5).Concat(lost.Take(5)).Concat(spent.Take(5))) output.WriteLine(line);
        Assert.Empty(crashes);
        Assert.Empty(lost);
        Assert.Empty(spent);
    }

    /// <summary>The good folder with the entries kept beside the world in two generations too: what has been found, upgrades bought, the ad pause.</summary>
    private static readonly Lazy<Dictionary<string, byte[]>> EverySavedFile = new(() =>
    {
        string folder = Path.Combine(Path.GetTempPath(), "fg-every-" + Guid.NewGuid().ToString("n"));
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var (name, bytes) in GoodFolder.Value) File.WriteAllBytes(Path.Combine(folder, name), bytes);
            var garden = Boot(folder, TextWriter.Null);
            string upgrade = garden.Parts.upgrades.upgrades[0].id;
            var store = new JsonSaveStore(folder, new ManualClock(), TextWriter.Null, SaveRecordsJson.Default.Options);
            for (int steps = 1; steps <= 2; steps++)
            {
                store.Save(Discoveries.DiscoveriesKey, new DiscoveryState { birds = [0, 1], items = [.. Enumerable.Range(1, steps)] }, Discoveries.DiscoveriesKey);
                store.Save(Game.Garden.GardenUpgrades.UpgradesKey, new UpgradesState { steps = { [upgrade] = steps } }, Game.Garden.GardenUpgrades.UpgradesKey);
                // No ad pause: one that runs down while the garden plays would differ from both generations.
                store.Save(Game.Ads.AdsScript.AdsKey, new AdsState(), Game.Ads.AdsScript.AdsKey);
            }
            return Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    });

    /// <summary>After damage the game noticed, some file (the main one or its backup) still holds what the good backup held.</summary>
    private static bool BackupKept(string folder, string file, Dictionary<string, byte[]> good)
    {
        var store = new JsonSaveStore(folder, new ManualClock(), TextWriter.Null, SaveRecordsJson.Default.Options);
        byte[] backup = good[file + JsonObjectFile.BackupEnding];
        foreach (string ending in new[] { "", JsonObjectFile.BackupEnding })
        {
            string path = Path.Combine(folder, file + ending);
            if (!File.Exists(path)) continue;
            byte[] now = File.ReadAllBytes(path);
            if (now.AsSpan().SequenceEqual(backup)) return true;
            if (file == SaveManager.UserStateKey)
            {
                if ((store.Load<UserState?>(file, null, file + ending)?.balance ?? -1) >= ValueOf<UserState>(backup, file).balance) return true;
            }
            else if (Array.IndexOf(Lists, file) >= 0)
            {
                if (ReadableIds(backup, file).IsSubsetOf(ReadableIds(now, file))) return true;
            }
            else if (SameValue(now, backup, file) || SameValue(now, good[file], file))
            {
                return true;
            }
        }
        return false;
    }

    private static T ValueOf<T>(byte[] file, string key) => JsonDocument.Parse(file).RootElement.GetProperty(key).Deserialize<T>(SaveJson.Options)!;

    private static bool SameValue(byte[] a, byte[] b, string key)
    {
        try
        {
            return JsonElement.DeepEquals(JsonDocument.Parse(a).RootElement.GetProperty(key), JsonDocument.Parse(b).RootElement.GetProperty(key));
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return false;
        }
    }

    private static IEnumerable<string> Ids(GameState state, string file) => file switch
    {
        SaveManager.BirdsKey => state.birds.Select(b => b.id),
        SaveManager.EnvironmentsKey => state.environments.Select(e => e.id),
        _ => state.food.Select(f => f.id),
    };

    /// <summary>
    /// Ids of the records of a file that read as records, told apart from the game's reader: strict
    /// JSON, an object with an id and at least one more field of its record under its own name,
    /// that reads as that record.
    /// </summary>
    private static HashSet<string> ReadableIds(byte[] bytes, string key)
    {
        var ids = new HashSet<string>();
        string[] fields = key switch
        {
            SaveManager.BirdsKey => ["birdId", "likes", "foodItems", "rareType", "position", "items"],
            SaveManager.EnvironmentsKey => ["environmentId", "position", "useCount"],
            _ => ["environmentId", "position", "useCount", "foodCount"],
        };
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty(key, out var list) || list.ValueKind != JsonValueKind.Array) return ids;
            foreach (var record in list.EnumerateArray())
            {
                if (record.ValueKind != JsonValueKind.Object || !record.EnumerateObject().Any(f => Array.IndexOf(fields, f.Name) >= 0)) continue;
                try
                {
                    string? id = key switch
                    {
                        SaveManager.BirdsKey => record.Deserialize<BirdConfig>(SaveJson.Options)?.id,
                        SaveManager.EnvironmentsKey => record.Deserialize<EnvironmentItemConfig>(SaveJson.Options)?.id,
                        _ => record.Deserialize<FoodItemConfig>(SaveJson.Options)?.id,
                    };
                    if (!string.IsNullOrEmpty(id)) ids.Add(id);
                }
                catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
                {
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Not strict JSON (or a name that is not valid text): none of its records counts as readable here.
        }
        return ids;
    }

    /// <summary>One random damage of a file's good bytes, and its kind.</summary>
    private static (string Kind, byte[] Bytes) Damaged(byte[] good, Random random)
    {
        string text = Encoding.UTF8.GetString(good);
        var names = System.Text.RegularExpressions.Regex.Matches(text, "\"([A-Za-z]+)\":");
        var numbers = System.Text.RegularExpressions.Regex.Matches(text, "(?<=:)[0-9][0-9.eE+-]*");
        var records = System.Text.RegularExpressions.Regex.Matches(text, "\\{\"id\":\"[^\"]*\"[^{}]*(\\{[^{}]*\\}[^{}]*)*\\}");
        switch (random.Next(10))
        {
            case 0:
                return ("a cut", good[..random.Next(good.Length)]);
            case 1:
                var flipped = (byte[])good.Clone();
                flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                return ("a bit flipped", flipped);
            case 2:
                var changed = (byte[])good.Clone();
                changed[random.Next(changed.Length)] = (byte)random.Next(256);
                return ("a byte changed", changed);
            case 3:
                int at = random.Next(good.Length);
                return ("a byte lost", [.. good[..at], .. good[(at + 1)..]]);
            case 4:
                int where = random.Next(good.Length + 1);
                return ("a byte added", [.. good[..where], (byte)random.Next(256), .. good[where..]]);
            case 5 when names.Count > 0:
                var upper = names[random.Next(names.Count)].Groups[1];
                return ("a field name upper-cased", Splice(text, upper.Index, upper.Length, upper.Value.ToUpperInvariant()));
            case 6 when names.Count > 0:
                var misspelt = names[random.Next(names.Count)].Groups[1];
                int letter = misspelt.Index + random.Next(misspelt.Length);
                return ("a field name misspelt", Splice(text, letter, 1, text[letter] == 'q' ? "x" : "q"));
            case 7 when numbers.Count > 0:
                var number = numbers[random.Next(numbers.Count)];
                int nameStart = text.LastIndexOf('"', text.LastIndexOf('"', number.Index - 2) - 1);
                string field = text[nameStart..(number.Index + number.Length)];
                return ("a field given twice", Splice(text, number.Index + number.Length, 0, "," + field[..(field.IndexOf(':') + 1)] + random.Next(1000)));
            case 8 when numbers.Count > 0:
                var negated = numbers[random.Next(numbers.Count)];
                return ("a number made negative", Splice(text, negated.Index, 0, "-"));
            case 9 when records.Count > 0:
                var record = records[random.Next(records.Count)];
                string[] empties = ["{}", "{\"q\":1}", "{\"id\":\"x\"}"];
                return ("a record emptied", Splice(text, record.Index, record.Length, empties[random.Next(empties.Length)]));
            default:
                return ("a cut", good[..random.Next(good.Length)]);
        }
    }

    private static byte[] Splice(string text, int at, int length, string with) => Encoding.UTF8.GetBytes(text[..at] + with + text[(at + length)..]);

    /// <summary>Runs only when FG_DAMAGE_RUN gives the number of saves to damage: the run takes minutes.</summary>
    private sealed class DamageRunFactAttribute : FactAttribute
    {
        public DamageRunFactAttribute()
        {
            if (System.Environment.GetEnvironmentVariable("FG_DAMAGE_RUN") == null) Skip = "set FG_DAMAGE_RUN to the number of damaged saves to run";
        }
    }
}
