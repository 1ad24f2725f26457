/*
 * Boots the garden on save folders damaged on purpose and checks what survives. A good folder with
 * two generations of saves is made once and shared; each case copies it to a folder of its own,
 * spoils one file, then starts, steps and quits the game. The outcome is compared with what plain
 * JSON parsing, independent of the game's store, finds readable in the damaged bytes or in the
 * backup. The abstract base holds the cases and the procedure, and the sealed classes choose which
 * cases to run. The main files hold a balance of 250 and the backups 100, which tells which one
 * was loaded.
 */
using System.Runtime.Versioning;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Services;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Game.Tests.State;

/// <summary>
/// The real garden booted on save folders damaged every way we know of, plus random truncations
/// and byte flips: it must start, play and quit every time, keep each damaged file aside byte for
/// byte, keep every record that still reads, and fall back to the backup when a file won't read.
/// </summary>
[UnsupportedOSPlatform("windows")]
public abstract class DamagedSaveFolder : IDisposable
{
    /// <summary>The random damage is dealt out to this many classes, which run side by side (a class runs its cases in turn).</summary>
    public const int RandomShares = 4;

    /// <summary>
    /// RandomDamage picks from this array by index, so changing its order or length changes which
    /// damage the fixed seed produces.
    /// </summary>
    private static readonly string[] Files = [SaveManager.UserStateKey, SaveManager.BirdsKey, SaveManager.EnvironmentsKey, SaveManager.FoodKey];
    /// <summary>
    /// Built on first use and by one thread only, even when several classes ask at once. The arrays
    /// are shared by all cases, so a damage must return new bytes and never write into the ones it
    /// is given.
    /// </summary>
    protected static readonly Lazy<Dictionary<string, byte[]>> GoodFolder = new(WriteGoodFolder);

    /// <summary>
    /// xUnit makes a new instance for each case, so cases never share a folder. The test creates
    /// it, not this property.
    /// </summary>
    protected string Folder { get; } = Path.Combine(Path.GetTempPath(), "fg-damaged-" + Guid.NewGuid().ToString("n"));

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        if (!Directory.Exists(Folder)) return;
        // Some damages take permissions away, and deletion would then fail. Entries get theirs
        // back first, with execute because a directory can't be entered without it; the folder
        // follows, since removing entries needs write permission on it.
        foreach (var path in Directory.EnumerateFileSystemEntries(Folder, "*", SearchOption.AllDirectories)) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.SetUnixFileMode(Folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(Folder, recursive: true);
    }

    /// <summary>One damage: the file it hits and what it does to the folder (given the file's good bytes).</summary>
    /// <summary>
    /// One damage: the file it hits, its bytes made from the good ones (null: no file) and what else
    /// it does to the folder. <see cref="KeptAside"/>: whether the game must keep the file aside
    /// (null: it depends, as for random damage or a permission root ignores).
    /// </summary>
    public sealed record Damage(string Name, string File, Func<byte[], byte[]?> Bytes, Action<string>? After = null, bool? KeptAside = true)
    {
        /// <summary>
        /// Serves as the case's name in test output; the generated text of a record would list its
        /// delegates too.
        /// </summary>
        public override string ToString() => Name;
    }

    protected static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);
    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);
    /// <summary>
    /// Turns an edit of text into an edit of bytes. Invalid UTF-8 can't be made this way, because
    /// encoding a string yields valid bytes; Splice does that.
    /// </summary>
    private static Func<byte[], byte[]?> Edit(Func<string, string> edit) => good => Bytes(edit(Text(good)));
    /// <summary>
    /// Throws when the text is missing, so a change of the save format can't quietly turn a case
    /// into a test of an undamaged file.
    /// </summary>
    private static Func<byte[], byte[]?> Replace(string from, string to) => Edit(t => t.Contains(from) ? ReplaceFirst(t, from, to) : throw new ArgumentException($"'{from}' is not in {t}"));
    private static string ReplaceFirst(string text, string from, string to)
    {
        // The text must contain the search string: an index of -1 makes the slice below throw.
        int at = text.IndexOf(from, StringComparison.Ordinal);
        return text[..at] + to + text[(at + from.Length)..];
    }

    /// <summary>
    /// KeptAside is true unless a case says otherwise. The two ids without a template are sound
    /// JSON and must not cause a copy aside. The numbers are chosen by range: 1e39 and -3.5e38 lie
    /// beyond float, 1e400 beyond double as well. The duplicate key is made by joining the object
    /// to itself: {"k":[1]} becomes {"k":[1],"k":[1]}.
    /// </summary>
    public static TheoryData<Damage> KnownDamage => new()
    {
        new("birds file is a folder", SaveManager.BirdsKey, _ => null, path => Directory.CreateDirectory(path)),
        new("birds file cannot be read", SaveManager.BirdsKey, KeptAside: null, Bytes: good => good, After: path => File.SetUnixFileMode(path, UnixFileMode.None)),
        new("read-only folder and a file to move aside", SaveManager.BirdsKey, _ => Bytes("not json"),
            path => File.SetUnixFileMode(Path.GetDirectoryName(path)!, UnixFileMode.UserRead | UnixFileMode.UserExecute)),
        new("empty file", SaveManager.BirdsKey, _ => []),
        new("not json", SaveManager.FoodKey, _ => Bytes("\u0000\u0001garbage")),
        new("a list, not an object", SaveManager.EnvironmentsKey, _ => Bytes("[1,2]")),
        new("duplicate top-level key", SaveManager.BirdsKey, Edit(t => t[..^1] + "," + t[1..])),
        new("invalid UTF-8 in a key", SaveManager.BirdsKey, good => Splice(good, "\"likes\"", [(byte)'"', 0xC3, 0x28, (byte)'"'])),
        new("invalid UTF-8 in an id", SaveManager.FoodKey, good => Splice(good, "\"id\":\"", [(byte)'"', (byte)'i', (byte)'d', (byte)'"', (byte)':', (byte)'"', 0xFF])),
        new("a null record", SaveManager.BirdsKey, Replace("[{", "[null,{")),
        new("items null", SaveManager.BirdsKey, Replace("\"items\":[]", "\"items\":null")),
        new("items missing", SaveManager.BirdsKey, Replace(",\"items\":[]", "")),
        new("items holding null", SaveManager.BirdsKey, Replace("\"items\":[{", "\"items\":[null,{")),
        new("position 1e39", SaveManager.BirdsKey, Edit(t => ReplaceNumberAfter(t, "\"x\":", "1e39"))),
        new("position -3.5e38", SaveManager.EnvironmentsKey, Edit(t => ReplaceNumberAfter(t, "\"z\":", "-3.5e38"))),
        new("position 1e400", SaveManager.FoodKey, Edit(t => ReplaceNumberAfter(t, "\"y\":", "1e400"))),
        new("likes below zero", SaveManager.BirdsKey, Edit(t => ReplaceNumberAfter(t, "\"likes\":", "-5"))),
        new("balance below zero", SaveManager.UserStateKey, Edit(t => ReplaceNumberAfter(t, "\"balance\":", "-40"))),
        new("portions below zero", SaveManager.FoodKey, Edit(t => ReplaceNumberAfter(t, "\"foodCount\":", "-2"))),
        new("a bird level without a template", SaveManager.BirdsKey, KeptAside: false, Bytes: Edit(t => ReplaceNumberAfter(t, "\"birdId\":", "99"))),
        new("a toy kind without a template", SaveManager.EnvironmentsKey, KeptAside: false, Bytes: Edit(t => ReplaceNumberAfter(t, "\"environmentId\":", "-7"))),
        new("an unknown rarity", SaveManager.BirdsKey, Edit(t => ReplaceNumberAfter(t, "\"rareType\":", "42"))),
        new("a wrong type in one record", SaveManager.BirdsKey, Edit(t => ReplaceNumberAfter(t, "\"likes\":", "\"lots\""))),
        new("a field in another letter case", SaveManager.BirdsKey, Replace("\"foodItems\"", "\"FoodItems\"")),
        new("an unknown field", SaveManager.EnvironmentsKey, Replace("\"useCount\"", "\"colour\":\"red\",\"useCount\"")),
        new("a missing id", SaveManager.FoodKey, Edit(t => ReplaceFirst(t, t[t.IndexOf("\"id\":", StringComparison.Ordinal)..(t.IndexOf(',', t.IndexOf("\"id\":", StringComparison.Ordinal)) + 1)], ""))),
        new("the user state is null", SaveManager.UserStateKey, _ => Bytes("{\"userState\":null}")),
        new("nested too deep", SaveManager.UserStateKey, _ => Bytes(new string('[', 5000))),
    };

    /// <summary>Random truncations and single-byte flips of each file, from a fixed seed: every <see cref="RandomShares"/>th from <paramref name="share"/> on.</summary>
    public static TheoryData<Damage> RandomDamage(int share)
    {
        // Cases must come out the same on every run and in every class, as each class builds the
        // list for itself and keeps its own share.
        var random = new Random(20250601);
        var data = new TheoryData<Damage>();
        for (int i = 0; i < 100; i++)
        {
            string file = Files[random.Next(Files.Length)];
            // Drawn before the share is tested: skipping first would shift the sequence, and the
            // shares would no longer be parts of one list.
            int seedOfCase = random.Next();
            // Odd cases flip and even ones truncate. With four shares, 0 and 2 therefore hold
            // truncations alone and 1 and 3 flips alone, 25 cases each.
            bool flip = i % 2 == 1;
            if (i % RandomShares != share) continue;
            data.Add(new Damage($"{(flip ? "flip" : "truncation")} {i} of {file}", file, KeptAside: null, Bytes: good =>
            {
                // Made anew at each call, so a case yields the same damage however often its
                // function runs.
                var r = new Random(seedOfCase);
                // The length drawn runs from 0 to one less than the full length, so at least one
                // byte is lost and the file may end up empty.
                if (!flip) return good[..r.Next(good.Length)];
                // The good bytes belong to every case, so the flip works on a copy.
                var bytes = (byte[])good.Clone();
                // XOR with a single set bit always changes the byte, so no case is left undamaged.
                bytes[r.Next(bytes.Length)] ^= (byte)(1 << r.Next(8));
                return bytes;
            }));
        }
        return data;
    }

    /// <summary>
    /// Sets up the folder, works out beforehand what should be readable, runs the game once and
    /// then checks four things: the damaged bytes still exist, the log tells of it, the right
    /// records were loaded, and the world can be played.
    /// </summary>
    protected void StartsOnDamagedSave(Damage damage)
    {
        var good = GoodFolder.Value;
        Directory.CreateDirectory(Folder);
        foreach (var (name, bytes) in good) File.WriteAllBytes(Path.Combine(Folder, name), bytes);
        string path = Path.Combine(Folder, damage.File);
        byte[]? damaged = damage.Bytes(good[damage.File]);
        // Deleted even when nothing replaces it, which frees the name for a damage that puts a
        // directory there.
        File.Delete(path);
        if (damaged != null) File.WriteAllBytes(path, damaged);
        // Runs last, because after it the file or its folder may no longer be writable.
        damage.After?.Invoke(path);

        // Has to be settled before the boot, since the game may move the file away or write a new
        // one in its place.
        bool readable = damaged != null && ReadableByUs(path) && Parses(damaged);

        var log = new StringWriter();
        var garden = Boot(Folder, log);
        garden.Step(0.5f);
        // Quitting is part of the test: a save at this point must not destroy the damaged bytes
        // either.
        garden.Scene.NotifyQuit();
        var state = SaveManager.Instance.gameState;
        string said = log.ToString();

        // Looks for directories as well as files, since a directory in the save's place may be
        // what was moved.
        var asides = Directory.GetFileSystemEntries(Folder, damage.File + ".unreadable-*");
        if (damaged != null)
        {
            // A file kept aside keeps its permissions too: let the test read one that had none.
            foreach (string aside in asides.Where(File.Exists)) File.SetUnixFileMode(aside, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.All(asides.Where(File.Exists), aside => Assert.Equal(damaged, File.ReadAllBytes(aside)));
            // The file may also stay where it was, unchanged, for instance when its folder is
            // read-only and nothing can be moved.
            bool keptInPlace = File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(damaged);
            // A change the game can't tell from a played world (a digit flipped) is that world.
            Assert.True(keptInPlace || asides.Any(File.Exists) || StrictlyReadable(damaged), $"the damaged file is lost:\n{said}");
        }
        else
        {
            Assert.True(Directory.Exists(path) || asides.Any(Directory.Exists), $"the folder in the save's place is lost:\n{said}");
        }
        // && binds before ||, so this applies when the case demands it, or when an existing file
        // was unreadable and the case doesn't rule it out. A log message that the file was left as
        // it is counts as well, for folders where no move is possible.
        if (damage.KeptAside == true || !readable && damaged != null && damage.KeptAside != false) Assert.True(asides.Length > 0 || said.Contains("left as it is"), $"nothing kept aside:\n{said}");
        if (damage.KeptAside == false) Assert.Empty(asides);
        if (asides.Length > 0) Assert.Contains(damage.File, said);

        // The user state holds no list of records, so null sends it to the balance check instead.
        var records = damage.File == SaveManager.UserStateKey ? null : RecordsOf(state, damage.File);
        if (readable)
        {
            // The first argument is the required subset: each id that reads on its own must be in
            // the world, and further ones are allowed.
            if (records != null) Assert.Superset(ReadableIds(damaged!, damage.File), records.ToHashSet());
        }
        else if (records != null)
        {
            Assert.Contains("backup", said);
            // The main file gave nothing, so the ids of the backup are the ones required.
            Assert.Superset(ReadableIds(good[damage.File + JsonObjectFile.BackupEnding], damage.File), records.ToHashSet());
        }
        else
        {
            // 100 is the backup's balance; 250 would be the main file's.
            Assert.Equal(100, state.userState.balance);
        }
        AssertPlayable(state);
    }

    /// <summary>
    /// The least any start must deliver, whatever was damaged: at least one bird, no debt, and no
    /// holes in the item lists.
    /// </summary>
    private static void AssertPlayable(GameState state)
    {
        Assert.NotEmpty(state.birds);
        Assert.True(state.userState.balance >= 0);
        foreach (var place in state.birds.Select(b => b.position).Concat(state.environments.Select(e => e.position)).Concat(state.food.Select(f => f.position)))
        {
            // A number beyond float's range, such as 1e39, can become infinity when read, and must
            // not reach a position.
            Assert.True(float.IsFinite(place.X) && float.IsFinite(place.Y) && float.IsFinite(place.Z), $"a record stands at {place}");
        }
        Assert.All(state.birds, b => Assert.DoesNotContain(null, b.items));
    }

    /// <summary>
    /// Any key other than birds and environments is taken as food, so callers must keep the user
    /// state out.
    /// </summary>
    private static List<string> RecordsOf(GameState state, string file) => file switch
    {
        SaveManager.BirdsKey => state.birds.Select(b => b.id).ToList(),
        SaveManager.EnvironmentsKey => state.environments.Select(e => e.id).ToList(),
        _ => state.food.Select(f => f.id).ToList(),
    };

    /// <summary>Ids of the records of a file that read on their own (told apart from the game's reader: JSON that parses, a record of the right shape).</summary>
    private static HashSet<string> ReadableIds(byte[] bytes, string key)
    {
        var ids = new HashSet<string>();
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return ids;
            // Stays Undefined if the key is absent, which the array check below turns into an
            // empty result.
            JsonElement list = default;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // No break, so the last of several equal names wins.
                if (property.Name == key) list = property.Value;
            }
            if (list.ValueKind != JsonValueKind.Array) return ids;
            foreach (var record in list.EnumerateArray())
            {
                if (record.ValueKind != JsonValueKind.Object) continue;
                try
                {
                    // Each record is deserialised by itself, so one of the wrong shape costs only
                    // its own id and the loop goes on.
                    var id = key switch
                    {
                        SaveManager.BirdsKey => record.Deserialize<BirdConfig>(SaveJson.Options)?.id,
                        SaveManager.EnvironmentsKey => record.Deserialize<EnvironmentItemConfig>(SaveJson.Options)?.id,
                        _ => record.Deserialize<FoodItemConfig>(SaveJson.Options)?.id,
                    };
                    // A record without an id can't be looked for in the world, so none is
                    // expected.
                    if (!string.IsNullOrEmpty(id)) ids.Add(id);
                }
                catch (Exception e) when (e is JsonException or InvalidOperationException)
                {
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
        }
        // Bytes that don't parse give an empty set, and the superset check then demands nothing.
        return ids;
    }

    /// <summary>
    /// Stricter than Parses, as it also rejects a top-level name given twice. Bytes that pass may
    /// be missing from the folder after the run, because the game could take them for an ordinary
    /// save.
    /// </summary>
    private static bool StrictlyReadable(byte[] bytes)
    {
        try
        {
            // Counting materialises the object, which is when a name given twice fails.
            return JsonNode.Parse(bytes) is JsonObject { Count: >= 0 };
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// Asks for valid syntax and an object at the root, no more. A file with a doubled key
    /// therefore passes here, though its case still demands a copy aside.
    /// </summary>
    private static bool Parses(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool ReadableByUs(string path)
    {
        try
        {
            // Tries a real read instead of looking at the mode, because root can read a file that
            // has no permissions at all.
            File.ReadAllBytes(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Works on bytes so that invalid UTF-8 reaches the file unchanged: 0xC3 opens a two-byte
    /// character and 0x28 can't continue it. Only the first match is replaced.
    /// </summary>
    private static byte[] Splice(byte[] good, string find, byte[] with)
    {
        var text = good.AsSpan();
        int at = text.IndexOf(Encoding.UTF8.GetBytes(find));
        if (at < 0) throw new ArgumentException($"'{find}' is not in the file");
        // The length of the search text in characters is used as its length in bytes, so it must
        // be ASCII.
        return [.. text[..at], .. with, .. text[(at + find.Length)..]];
    }

    /// <summary>
    /// Replaces what follows the first occurrence of the name, up to the next comma or closing
    /// bracket: "likes":12, becomes "likes":-5, when given -5. The name must include its colon. The
    /// new value may be anything, even a quoted string, but an old value with a comma inside would
    /// be cut short.
    /// </summary>
    private static string ReplaceNumberAfter(string text, string name, string with)
    {
        int start = text.IndexOf(name, StringComparison.Ordinal);
        if (start < 0) throw new ArgumentException($"'{name}' is not in {text}");
        start += name.Length;
        int end = start;
        while (end < text.Length && text[end] is not (',' or '}' or ']')) end++;
        return text[..start] + with + text[end..];
    }

    /// <summary>
    /// Starts a garden from what the folder holds, with a fixed seed and a manual clock so that
    /// runs are alike. Messages of the store go to the log, which the tests search.
    /// </summary>
    protected static GardenHost Boot(string folder, TextWriter log)
    {
        var store = new JsonSaveStore(folder, new ManualClock(), log, SaveRecordsJson.Default.Options);
        return new GardenHost(new HeadlessHost(GardenHost.DefaultSeed, new TestServices(sceneStore: store)), newGame: false);
    }

    /// <summary>Two generations of a played world on disk: the main files and their backups.</summary>
    private static Dictionary<string, byte[]> WriteGoodFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "fg-good-" + Guid.NewGuid().ToString("n"));
        try
        {
            var garden = Boot(folder, TextWriter.Null);
            var save = SaveManager.Instance;
            // The first save writes this balance and the second pushes it into the backups, so the
            // order of the two saves decides which generation is which.
            save.gameState.userState.balance = 100;
            save.SaveGameState();
            save.gameState.userState.balance = 250;
            save.gameState.birds[0].likes = 12;
            save.gameState.birds[0].foodItems = 2;
            // One bird with an item and others without: the damages need both a filled and an
            // empty item list in the text to replace.
            save.gameState.birds[1].items.Add(new BirdItemConfig { itemId = 1, likes = 3, rareType = RareType.Rare, itemType = PetItemType.Hat });
            save.SaveGameState();
            _ = garden;
            // Reads everything at once, before the finally block deletes the folder. The keys are
            // bare file names, so the files can be written to any folder.
            return Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/// <summary>The known damage, and the backup's part.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class DamagedSaveTests : DamagedSaveFolder
{
    /// <summary>
    /// The cases come from the base class, as MemberData also finds inherited static members.
    /// </summary>
    [Theory]
    [MemberData(nameof(KnownDamage))]
    public void The_garden_starts_on_a_damaged_save_keeps_it_aside_and_keeps_what_still_reads(Damage damage) => StartsOnDamagedSave(damage);

    /// <summary>Damage to the user and bird files that leaves valid JSON whose value can't be trusted: the backup knows better.</summary>
    public static TheoryData<string, Func<string, string, string>> DamageTheBackupBeats => new()
    {
        { "a value that can't be used", (key, _) => key == SaveManager.UserStateKey ? """{"userState":{"balance":true}}""" : """{"birdsState":true}""" },
        { "the key misspelt", (key, good) => good.Replace($"\"{key}\"", $"\"{key[..^1]}\"", StringComparison.Ordinal) },
        { "the key given twice", (key, good) => good[..^1] + (key == SaveManager.UserStateKey ? ",\"userState\":{\"balance\":6}}" : ",\"birdsState\":[]}") },
    };

    /// <summary>
    /// In these cases the JSON parses but the entry is of the wrong type, absent or ambiguous. A
    /// misspelt key loses its last letter, so userState becomes userStat. User and bird files are
    /// spoilt together, and each must fall back by itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamageTheBackupBeats))]
    public void A_good_backup_beats_a_main_file_whose_value_can_t_be_trusted_and_survives_two_saves(string damage, Func<string, string, string> spoil)
    {
        var good = GoodFolder.Value;
        Directory.CreateDirectory(Folder);
        foreach (var (name, bytes) in good) File.WriteAllBytes(Path.Combine(Folder, name), bytes);
        string[] spoilt = [SaveManager.UserStateKey, SaveManager.BirdsKey];
        foreach (string key in spoilt) File.WriteAllText(Path.Combine(Folder, key), spoil(key, Text(good[key])));
        var backupBirds = BirdsIn(good[SaveManager.BirdsKey + JsonObjectFile.BackupEnding]);

        var log = new StringWriter();
        Boot(Folder, log).Step(0.5f);
        var state = SaveManager.Instance.gameState;

        // Neither 250 from the main file nor the 6 of the doubled key may win.
        Assert.True(100 == state.userState.balance, $"{damage}: balance {state.userState.balance}\n{log}");
        Assert.Equal(backupBirds, state.birds.Select(b => b.id));
        foreach (string key in spoilt)
        {
            string aside = Assert.Single(Directory.GetFiles(Folder, key + ".unreadable-*"));
            Assert.Equal(spoil(key, Text(good[key])), File.ReadAllText(aside));
            // One line per file must name it and the backup together. The closing quote after the
            // path keeps the backup's own longer path from matching.
            Assert.Single(log.ToString().Split('\n'), line => line.Contains($"'{Path.Combine(Folder, key)}'") && line.Contains("backup"));
        }

        // Two saves, because one still leaves the generation before it in the backup; after the
        // second, both generations have been written since the damage.
        SaveManager.Instance.SaveGameState();
        SaveManager.Instance.SaveGameState();
        // A fresh store reads from disk, so the checks don't merely see the state in memory.
        var reread = new JsonSaveStore(Folder, new ManualClock(), TextWriter.Null, SaveRecordsJson.Default.Options);
        Assert.Equal(100, reread.Load<UserState?>(SaveManager.UserStateKey, null, SaveManager.UserStateKey + JsonObjectFile.BackupEnding)?.balance);
        Assert.Equal(backupBirds, reread.LoadRecords<BirdConfig>(SaveManager.BirdsKey, SaveManager.BirdsKey + JsonObjectFile.BackupEnding)?.Select(b => b.id));
    }

    /// <summary>
    /// Meant for good files: without the bird list it fails with an exception instead of returning
    /// an empty list.
    /// </summary>
    private static List<string> BirdsIn(byte[] file) =>
        JsonNode.Parse(file)![SaveManager.BirdsKey].Deserialize<List<BirdConfig>>(SaveJson.Options)!.Select(b => b.id).ToList();

    [Fact]
    public void A_world_file_with_a_byte_order_mark_is_read_as_it_is()
    {
        var good = GoodFolder.Value;
        Directory.CreateDirectory(Folder);
        // The three bytes are the UTF-8 byte order mark, put before the backups as well as the
        // main files.
        foreach (var (name, bytes) in good) File.WriteAllBytes(Path.Combine(Folder, name), [0xEF, 0xBB, 0xBF, .. bytes]);

        var log = new StringWriter();
        Boot(Folder, log).Step(0.5f);

        // 250 proves that the main file was read; a fall back to the backup would give 100.
        Assert.Equal(250, SaveManager.Instance.gameState.userState.balance);
        Assert.Equal(BirdsIn(good[SaveManager.BirdsKey]), SaveManager.Instance.gameState.birds.Select(b => b.id));
        Assert.Equal("", log.ToString());
        Assert.Empty(Directory.GetFiles(Folder, "*.unreadable-*"));
    }
}

// The random damage, a share per class (RandomShares of them), so the shares run side by side.
[UnsupportedOSPlatform("windows")]
public sealed class RandomlyDamagedSaveTests0 : DamagedSaveFolder
{
    /// <summary>
    /// Cases 0, 4, 8 and so on up to 96, all of them truncations.
    /// </summary>
    [Theory]
    [MemberData(nameof(RandomDamage), 0)]
    public void The_garden_starts_on_a_damaged_save_keeps_it_aside_and_keeps_what_still_reads(Damage damage) => StartsOnDamagedSave(damage);
}

[UnsupportedOSPlatform("windows")]
public sealed class RandomlyDamagedSaveTests1 : DamagedSaveFolder
{
    /// <summary>
    /// Cases 1, 5, 9 and so on up to 97, all of them single-bit flips.
    /// </summary>
    [Theory]
    [MemberData(nameof(RandomDamage), 1)]
    public void The_garden_starts_on_a_damaged_save_keeps_it_aside_and_keeps_what_still_reads(Damage damage) => StartsOnDamagedSave(damage);
}

[UnsupportedOSPlatform("windows")]
public sealed class RandomlyDamagedSaveTests2 : DamagedSaveFolder
{
    [Theory]
    [MemberData(nameof(RandomDamage), 2)]
    public void The_garden_starts_on_a_damaged_save_keeps_it_aside_and_keeps_what_still_reads(Damage damage) => StartsOnDamagedSave(damage);
}

[UnsupportedOSPlatform("windows")]
public sealed class RandomlyDamagedSaveTests3 : DamagedSaveFolder
{
    /// <summary>
    /// The last share, cases 3 to 99. A larger RandomShares needs a further class, or the cases of
    /// the new share would not run.
    /// </summary>
    [Theory]
    [MemberData(nameof(RandomDamage), 3)]
    public void The_garden_starts_on_a_damaged_save_keeps_it_aside_and_keeps_what_still_reads(Damage damage) => StartsOnDamagedSave(damage);
}
