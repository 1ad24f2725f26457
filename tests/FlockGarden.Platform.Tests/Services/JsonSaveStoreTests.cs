/*
 * Tests the JSON save store on real files in a temporary folder: round trips, the exact bytes
 * written, interrupted and failing writes, and damaged input. A store created by NewStore has no
 * memory of earlier ones, so saving with one and loading with another proves the data went through
 * the disk. Subclasses of AtomicFile replace the final rename step to imitate a crash or a full
 * disk. The record types at the top define the saved shapes, and other tests in this namespace use
 * CreatureRecord too.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using FlockGarden.Platform.Services;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Platform.Tests.Services;

/// <summary>
/// Empty is -1, so a field left unset holds 0, which is Common. Values are saved as numbers, so
/// reordering the names would change what existing files mean.
/// </summary>
public enum Rarity { Empty = -1, Common, Rare, Epic }

public class ItemRecord
{
    public int itemId;
    public Rarity rareType;
}

/// <summary>
/// The public field names, in this order, become the JSON properties. Tests with literal JSON
/// depend on both, and the big flock helper needs id to come before level.
/// </summary>
public class CreatureRecord
{
    public string? id;
    public int level;
    public Vector3 position;
    public Rarity rareType;
    public List<ItemRecord>? items;
}

public class ToyRecord
{
    public string? id;
    public Vector3 position;
    public int useCount;
}

/// <summary>
/// Adds a field to an inherited set, so saving it shows that base class fields are written and read
/// as well.
/// </summary>
public class BowlRecord : ToyRecord
{
    public int foodCount;
}

public sealed class JsonSaveStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _log = new();

    public void Dispose() => _folder.Dispose();

    private readonly ManualClock _clock = new();

    /// <summary>
    /// The writer parameter lets a test put in a failing AtomicFile. All stores of a test share the
    /// clock and the log.
    /// </summary>
    private JsonSaveStore NewStore(AtomicFile? writer = null) => new(_folder.Path, writer ?? new AtomicFile(), _clock, _log);

    private string[] LogLines() => _log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The samples cover awkward values: a negative enum number, a very small float, and an item
    /// list that is filled, empty or null.
    /// </summary>
    private static List<CreatureRecord> SampleCreatures() =>
    [
        new() { id = "a", level = 2, position = new Vector3(-0.02f, 0.16f, -0.54f), rareType = Rarity.Epic,
                items = [new() { itemId = 7, rareType = Rarity.Empty }, new() { itemId = 3, rareType = Rarity.Rare }] },
        new() { id = "b", level = 0, position = new Vector3(1e-7f, -123.456f, 1.82f), rareType = Rarity.Empty, items = [] },
        new() { id = "c", level = 1, items = null },
    ];

    [Fact]
    public void Values_read_back_equal_after_a_restart_in_their_order()
    {
        // The expected values are kept in memory and compared field by field, since these classes
        // have no equality of their own.
        var creatures = SampleCreatures();
        var bowls = new List<BowlRecord> { new() { id = "bowl", position = new Vector3(-0.115f, 0, -1.35f), useCount = 0, foodCount = 15 } };
        var store = NewStore();
        store.Save("birdsState", creatures, "birdsState");
        store.Save("foodState", bowls, "foodState");

        var reopened = NewStore();
        var loaded = reopened.Load<List<CreatureRecord>>("birdsState", [], "birdsState");
        var loadedBowls = reopened.Load<List<BowlRecord>>("foodState", [], "foodState");

        Assert.Equal(creatures.Select(c => c.id), loaded.Select(c => c.id));
        for (int i = 0; i < creatures.Count; i++)
        {
            Assert.Equal(creatures[i].level, loaded[i].level);
            Assert.Equal(creatures[i].position, loaded[i].position);
            Assert.Equal(creatures[i].rareType, loaded[i].rareType);
            // The null-conditional calls keep null and empty apart: "b" must come back with an
            // empty list and "c" with null, and a mix-up fails the comparison.
            Assert.Equal(creatures[i].items?.Select(x => (x.itemId, x.rareType)), loaded[i].items?.Select(x => (x.itemId, x.rareType)));
        }
        var bowl = Assert.Single(loadedBowls);
        Assert.Equal(("bowl", new Vector3(-0.115f, 0, -1.35f), 0, 15), (bowl.id, bowl.position, bowl.useCount, bowl.foodCount));
        Assert.Empty(LogLines());
    }

    [Fact]
    public void Each_file_is_a_json_object_of_keys_under_its_exact_name()
    {
        var store = NewStore();
        store.Save("userState", new ItemRecord { itemId = 4, rareType = Rarity.Empty }, "userState");
        store.Save("other", 5, "userState");
        store.Save("spot", new Vector3(1, 2, 3), "userState");

        // Each save after the first keeps the file it replaces as the backup.
        Assert.Equal(["userState", "userState.bak"], _folder.FileNames());
        // Keys stand in the order of their first save, enums are plain numbers, vectors are
        // objects with x, y and z, and there is no whitespace.
        Assert.Equal("""{"userState":{"itemId":4,"rareType":-1},"other":5,"spot":{"x":1,"y":2,"z":3}}""",
            File.ReadAllText(_folder.File("userState")));
        Assert.True(NewStore().Exists("other", "userState"));
        Assert.False(NewStore().Exists("missing", "userState"));
    }

    [Fact]
    public void Nothing_is_written_before_the_first_save()
    {
        var store = NewStore();
        // A missing file gives the caller's default, and neither reading nor asking whether a key
        // exists may create the folder.
        Assert.Equal(42, store.Load("userState", 42, "userState"));
        Assert.False(store.Exists("birdsState", "birdsState"));
        Assert.False(Directory.Exists(_folder.Path));

        store.Save("userState", 1, "userState");
        // The first save replaces nothing, so there is no backup yet.
        Assert.Equal(["userState"], _folder.FileNames());
    }

    private sealed class CrashBeforeRename : AtomicFile
    {
        /// <summary>
        /// Throwing here stops the write after the temporary file is prepared but before it takes
        /// the real name.
        /// </summary>
        protected override void Replace(string temporary, string path) => throw new SimulatedCrash();
    }

    /// <summary>
    /// Derives straight from Exception, not IOException. The store reports an IOException and
    /// carries on, whereas this one has to escape from Save as a real crash would.
    /// </summary>
    private sealed class SimulatedCrash : Exception;

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_previous_save_readable()
    {
        NewStore().Save("birdsState", SampleCreatures(), "birdsState");

        var crashing = NewStore(new CrashBeforeRename());
        // The interrupted save holds an empty list, so if it had reached the main file the three
        // creatures would be gone.
        Assert.Throws<SimulatedCrash>(() => crashing.Save("birdsState", new List<CreatureRecord>(), "birdsState"));
        // Power lost mid-write also leaves a half-written temporary file behind.
        File.WriteAllText(_folder.File("birdsState.tmp"), "[{\"id\":");

        var afterCrash = NewStore();
        // The leftover temporary file must be ignored on load; its text is not even complete JSON.
        Assert.Equal(["a", "b", "c"], afterCrash.Load<List<CreatureRecord>>("birdsState", [], "birdsState").Select(c => c.id));
        // This save has to get past the stale temporary file of the same name.
        afterCrash.Save("birdsState", new List<CreatureRecord> { new() { id = "d" } }, "birdsState");
        Assert.Equal(["d"], NewStore().Load<List<CreatureRecord>>("birdsState", [], "birdsState").Select(c => c.id));
        // The stale temporary file is gone; the save before the last is the backup.
        Assert.Equal(["birdsState", "birdsState.bak"], _folder.FileNames());
    }

    private sealed class DiskFull : AtomicFile
    {
        /// <summary>
        /// An IOException stands for an ordinary write failure, which Save logs without passing it
        /// on to the caller.
        /// </summary>
        protected override void Replace(string temporary, string path) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_failed_write_is_reported_keeps_the_previous_file_and_is_retried_by_the_next_save()
    {
        NewStore().Save("userState", 1, "userState");

        var full = NewStore(new DiskFull());
        full.Save("userState", 2, "userState");

        var line = Assert.Single(LogLines());
        Assert.Contains("No space left on device", line);
        // A new store reads 1 from disk, while the store whose write failed still answers 2 from
        // memory. The running game keeps its progress although the file is behind.
        Assert.Equal(1, NewStore().Load("userState", 0, "userState"));
        Assert.Equal(2, full.Load("userState", 0, "userState"));
        // The failed write leaves neither a temporary file nor a backup behind.
        Assert.Equal(["userState"], _folder.FileNames());
    }

    private sealed class DiskThatFills : AtomicFile
    {
        /// <summary>
        /// Can be switched during a test, so one store can meet a full disk and then a working one.
        /// </summary>
        public bool Full;

        protected override void Replace(string temporary, string path)
        {
            if (Full) throw new IOException("No space left on device");
            base.Replace(temporary, path);
        }
    }

    [Fact]
    public void Saves_that_keep_failing_are_said_once_and_saving_again_is_said_once()
    {
        var disk = new DiskThatFills { Full = true };
        var store = NewStore(disk);
        // Fifty rounds over three files make 150 failed writes. Each is counted, but only the
        // first is logged, so a full disk does not flood the log at every autosave.
        for (int autosave = 0; autosave < 50; autosave++)
        {
            foreach (string file in new[] { "userState", "birdsState", "foodState" }) store.Save(file, autosave, file);
        }
        Assert.Equal(150, store.FailedWrites);
        var failed = Assert.Single(LogLines());
        Assert.Contains("No space left on device", failed);

        disk.Full = false;
        // Four saves succeed from here on, yet recovery is logged just once for the whole store,
        // not once per file.
        foreach (string file in new[] { "userState", "birdsState", "foodState" }) store.Save(file, 50, file);
        store.Save("userState", 51, "userState");

        Assert.Equal(150, store.FailedWrites);
        Assert.Equal(2, LogLines().Length);
        Assert.Contains("works again", LogLines()[1]);
        // The value saved after the disk recovered must be on disk, not only in the memory of the
        // store that wrote it.
        Assert.Equal(50, NewStore().Load("foodState", 0, "foodState"));
    }

    [Fact]
    public void A_save_from_before_a_record_gained_a_field_loads_as_it_is_with_nothing_reported_or_kept_aside()
    {
        Directory.CreateDirectory(_folder.Path);
        // Written before bowls had a food count.
        File.WriteAllText(_folder.File("foodState"), "{\"foodState\":[{\"id\":\"b\",\"position\":{\"x\":1,\"y\":0,\"z\":2},\"useCount\":0}]}");

        // A missing field is not damage: foodCount takes its default of 0 and the file stays where
        // it is. An unknown field, by contrast, is reported.
        var bowl = Assert.Single(NewStore().LoadRecords<BowlRecord>("foodState", "foodState")!);

        Assert.Equal(("b", 0, new Vector3(1f, 0f, 2f)), (bowl.id, bowl.foodCount, bowl.position));
        Assert.Empty(LogLines());
        Assert.Equal(["foodState"], _folder.FileNames());
    }

    /// <summary>
    /// The cases are cut-off JSON, plain text, a root that is not an object, a value of the wrong
    /// type, and null. Null counts as damage too, not as an absent key.
    /// </summary>
    [Theory]
    [InlineData("{\"birdsState\": [{\"id\": \"a\"")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"birdsState\": 17}")]
    [InlineData("{\"birdsState\": null}")]
    public void An_unreadable_file_is_kept_aside_and_the_default_used(string damaged)
    {
        Directory.CreateDirectory(_folder.Path);
        File.WriteAllText(_folder.File("birdsState"), damaged);

        var store = NewStore();
        var fallback = new List<CreatureRecord>();
        // Same demands the caller's own instance, not an equal empty list.
        Assert.Same(fallback, store.Load("birdsState", fallback, "birdsState"));

        // A single file in the folder shows the damaged one was moved, not copied; its old name is
        // free for the next save.
        var aside = Assert.Single(_folder.FileNames());
        Assert.StartsWith("birdsState.unreadable-", aside);
        Assert.Equal(damaged, File.ReadAllText(_folder.File(aside)));
        var line = Assert.Single(LogLines());
        Assert.Contains(_folder.File(aside), line);

        // The copy kept aside must outlast later saves, so it is compared again after one.
        store.Save("birdsState", SampleCreatures(), "birdsState");
        Assert.Equal(damaged, File.ReadAllText(_folder.File(aside)));
        Assert.Equal(3, NewStore().Load<List<CreatureRecord>>("birdsState", [], "birdsState").Count);
    }

    /// <summary>
    /// Both numbers feed the attributes and the expected messages. Records are named "bird" plus
    /// their index, so the damaged index also gives the id to look for.
    /// </summary>
    public const int BigFlock = 10_000;
    private const int DamagedRecord = 6_789;

    /// <summary>One record of a big flock spoilt: a wrong type (the record can't be read) or a field no record keeps (it reads, but is damage).</summary>
    [Theory]
    [InlineData("\"level\":\"high\"", BigFlock - 1)]
    [InlineData("\"level\":1,\"colour\":\"red\"", BigFlock)]
    public void A_big_flock_with_one_damaged_record_loads_the_rest_and_names_that_record(string spoilt, int loaded)
    {
        // Returns the flock as it was before the damage, which is what the loaded ids are compared
        // with.
        var flock = SaveBigFlockSpoilt(spoilt);

        var birds = NewStore().LoadRecords<CreatureRecord>("birdsState", "birdsState")!;

        Assert.Equal(loaded, birds.Count);
        // When all 10,000 records load, the filter lets every id through. When 9,999 load, it
        // drops only "bird6789", so the order of the rest is checked as well.
        Assert.Equal(flock.Select(b => b.id).Where(id => loaded == BigFlock || id != $"bird{DamagedRecord}"), birds.Select(b => b.id));
        var line = Assert.Single(LogLines());
        // The message must name the record by its index in the list, so one bad entry among
        // thousands can be found.
        Assert.Contains($"'birdsState[{DamagedRecord}]'", line);
        Assert.Single(_folder.FileNames(), name => name.StartsWith("birdsState.unreadable-", StringComparison.Ordinal));
    }

    /// <summary>A field given twice inside one record, with the same value or another: which one was meant can't be told.</summary>
    [Theory]
    [InlineData("\"level\":1,\"level\":2")]
    [InlineData("\"level\":1,\"level\":1")]
    public void A_field_given_twice_in_one_record_of_a_big_flock_is_named_and_the_file_kept_aside(string spoilt)
    {
        SaveBigFlockSpoilt(spoilt);

        var birds = NewStore().LoadRecords<CreatureRecord>("birdsState", "birdsState")!;

        // A repeated field does not cost the record: all 10,000 load, even when the two values
        // differ.
        Assert.Equal(BigFlock, birds.Count);
        // The file kept aside for the name given twice, and the record that holds it named as damaged.
        Assert.Collection(LogLines(),
            line => Assert.Contains($"'birdsState[{DamagedRecord}].level' is given twice", line),
            line => Assert.Contains($"'birdsState[{DamagedRecord}]' has fields the game does not keep", line));
        Assert.Single(_folder.FileNames(), name => name.StartsWith("birdsState.unreadable-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_big_flock_as_saved_loads_whole_in_its_order_with_nothing_reported()
    {
        var flock = SaveBigFlock();

        var birds = NewStore().LoadRecords<CreatureRecord>("birdsState", "birdsState")!;

        // Comparing sequences checks the order as well as the values, and the item id, i % 7,
        // varies from one record to the next.
        Assert.Equal(flock.Select(b => (b.id, b.position, b.items![0].itemId)), birds.Select(b => (b.id, b.position, b.items![0].itemId)));
        Assert.Empty(LogLines());
        Assert.Equal(["birdsState"], _folder.FileNames());
    }

    private List<CreatureRecord> SaveBigFlock()
    {
        // Every level is 1 because SaveBigFlockSpoilt searches for exactly that text.
        var flock = Enumerable.Range(0, BigFlock).Select(i => new CreatureRecord
        {
            id = $"bird{i}",
            level = 1,
            position = new Vector3(i * 0.001f, 0f, -i * 0.002f),
            rareType = Rarity.Rare,
            items = [new() { itemId = i % 7, rareType = Rarity.Epic }],
        }).ToList();
        // The store used here is dropped afterwards, so the tests read the flock from disk.
        NewStore().Save("birdsState", flock, "birdsState");
        return flock;
    }

    /// <summary>Saves a big flock, then replaces the level of one record in the file with <paramref name="spoilt"/>.</summary>
    private List<CreatureRecord> SaveBigFlockSpoilt(string spoilt)
    {
        var flock = SaveBigFlock();
        string good = File.ReadAllText(_folder.File("birdsState"));
        // The inner search finds the id, with its quotes so that a longer number can't match, and
        // the outer one finds the first level after it. This works because id is written before
        // level in each record.
        int at = good.IndexOf("\"level\":1", good.IndexOf($"\"bird{DamagedRecord}\"", StringComparison.Ordinal), StringComparison.Ordinal);
        // Only the matched text is swapped, so the replacement may itself hold several fields and
        // the rest of the file stays the same.
        File.WriteAllText(_folder.File("birdsState"), good[..at] + spoilt + good[(at + "\"level\":1".Length)..]);
        return flock;
    }

    /// <summary>The bytes on disk are those the store wrote through a tree of nodes before, texts to escape included, and stay so when loaded and saved again.</summary>
    [Theory]
    [InlineData("plain")]
    [InlineData("quote \" amp & lt < \u00e9 \ud83d\udc26")]
    public void A_file_is_written_byte_for_byte_as_before_and_kept_so_through_a_restart(string id)
    {
        var creatures = SampleCreatures();
        // The second case puts a quote, an ampersand, a less-than sign, an accented letter and a
        // surrogate pair into the id, so escaping must match too.
        creatures[0].id = id;
        var spot = new Vector3(0.1f, -1e-7f, 123.456f);
        var store = NewStore();
        store.Save("birdsState", creatures, "birdsState");
        store.Save("count", 5, "birdsState");
        store.Save("spot", spot, "birdsState");
        // Builds the expected text independently of the store, by putting each value into a node
        // tree with the same options and in the order the keys were saved.
        string before = new JsonObject
        {
            ["birdsState"] = JsonSerializer.SerializeToNode(creatures, SaveJson.Options),
            ["count"] = JsonSerializer.SerializeToNode(5, SaveJson.Options),
            ["spot"] = JsonSerializer.SerializeToNode(spot, SaveJson.Options),
        }.ToJsonString();
        Assert.Equal(before, File.ReadAllText(_folder.File("birdsState")));

        var reopened = NewStore();
        Assert.Equal(creatures.Select(c => c.id), reopened.LoadRecords<CreatureRecord>("birdsState", "birdsState")!.Select(c => c.id));
        // Saving one unchanged key writes the whole file again. The list has been loaded as
        // records by now and "spot" has not, and both must come out byte for byte the same.
        reopened.Save("count", 5, "birdsState");

        Assert.Equal(before, File.ReadAllText(_folder.File("birdsState")));
        Assert.Empty(LogLines());
    }

    [Fact]
    public void A_second_damaged_file_is_kept_beside_the_first()
    {
        Directory.CreateDirectory(_folder.Path);
        File.WriteAllText(_folder.File("userState"), "first damage");
        Assert.Equal(0, NewStore().Load("userState", 0, "userState"));
        // The clock is not moved between the two loads, so the second file needs a name of its own
        // even at the same time, or it would overwrite the first.
        File.WriteAllText(_folder.File("userState"), "second damage");
        Assert.Equal(0, NewStore().Load("userState", 0, "userState"));

        // Sorted by content, so the check doesn't depend on how the kept files are named.
        var kept = _folder.FileNames().Select(name => File.ReadAllText(_folder.File(name))).Order();
        Assert.Equal(["first damage", "second damage"], kept);
        Assert.Equal(2, LogLines().Length);
    }

    /// <summary>
    /// Only a plain file name is accepted. Besides empty, parent and absolute paths, "sub/file" is
    /// refused although it would lie within the folder.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../escape")]
    [InlineData("sub/file")]
    [InlineData("/etc/passwd")]
    public void File_names_must_stay_inside_the_save_folder(string fileName)
    {
        // A bad name throws to the caller at once, unlike a failing disk, which is only logged and
        // counted.
        Assert.Throws<ArgumentException>(() => NewStore().Save("key", 1, fileName));
    }
}
