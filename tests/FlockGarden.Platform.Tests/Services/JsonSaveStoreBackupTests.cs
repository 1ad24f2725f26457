/*
 * Exercises how the save store falls back on a backup file when the main file parses badly or
 * lacks a usable value. Each test writes raw files into a temporary folder, loads them through a
 * new store, and then checks the values, the log and the files left on disk. Some tests save again
 * and open another store, because what a load decides also affects which file becomes the backup
 * later. The stores within a test share one log, so line counts cover them all.
 */
using System.Text;
using FlockGarden.Platform.Services;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Platform.Tests.Services;

/// <summary>
/// A main file that is valid JSON but can't give a value the backup can: the backup's value is
/// used, the main file kept aside as it was, and the backup never replaced by made-up defaults.
/// </summary>
public sealed class JsonSaveStoreBackupTests : IDisposable
{
    private const string Key = "birdsState";
    /// <summary>
    /// Three records whose ids and order the tests rely on; "b" sits at index 1 with level 0, which
    /// is how a restored record is recognised.
    /// </summary>
    private const string GoodBackup = """{"birdsState":[{"id":"a","level":2},{"id":"b","level":0},{"id":"c","level":1}]}""";

    private readonly TempFolder _folder = new();
    private readonly StringWriter _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each call makes a store with nothing in memory over the same folder, which stands for a
    /// restart of the game.
    /// </summary>
    private JsonSaveStore NewStore() => new(_folder.Path, new ManualClock(), _log);

    private string[] LogLines() => _log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// In each case the main file yields no usable list under the key. A key given twice counts as
    /// damage even when its last value is a well-formed empty list, since accepting that list would
    /// silently drop the records. The UTF-8 case is built from bytes because a C# string could not
    /// carry the broken sequence.
    /// </summary>
    public static TheoryData<string, byte[]> MainFilesTheBackupBeats => new()
    {
        { "a value that is no list", Encoding.UTF8.GetBytes("""{"birdsState":true}""") },
        { "the key misspelt", Encoding.UTF8.GetBytes("""{"birdsStat":[{"id":"a","level":2}]}""") },
        { "the key given twice, the last empty", Encoding.UTF8.GetBytes("""{"birdsState":[{"id":"x","level":0}],"birdsState":[]}""") },
        { "the key given twice, the last no list", Encoding.UTF8.GetBytes("""{"birdsState":[{"id":"x","level":0}],"birdsState":7}""") },
        { "the key in bad UTF-8", [.. "{\"bir"u8, 0xC3, 0x28, .. "dsState\":[]}"u8] },
        { "a list none of whose records reads", Encoding.UTF8.GetBytes("""{"birdsState":[1,"two",null]}""") },
        { "an empty object", Encoding.UTF8.GetBytes("{}") },
    };

    [Theory]
    [MemberData(nameof(MainFilesTheBackupBeats))]
    public void The_backup_s_records_come_back_the_main_file_is_kept_aside_and_the_backup_survives_two_saves(string damage, byte[] main)
    {
        // TempFolder only supplies a path, so a test that plants files must create the directory
        // first.
        Directory.CreateDirectory(_folder.Path);
        File.WriteAllBytes(_folder.File(Key), main);
        File.WriteAllText(_folder.File(Key + JsonObjectFile.BackupEnding), GoodBackup);

        var store = NewStore();
        // The first argument is the key inside the JSON and the second is the file name; here they
        // happen to be the same text.
        var records = store.LoadRecords<CreatureRecord>(Key, Key);

        Assert.True(records != null, damage);
        Assert.Equal(["a", "b", "c"], records.Select(r => r.id));
        // Exactly one line may mention the backup, and it must give the full path of the file the
        // records came from.
        var line = Assert.Single(LogLines(), l => l.Contains("backup"));
        Assert.Contains(_folder.File(Key + JsonObjectFile.BackupEnding), line);
        string aside = Assert.Single(_folder.FileNames(), n => n.StartsWith(Key + ".unreadable-", StringComparison.Ordinal));
        // Compared as bytes, because one of the cases is not valid text and decoding would hide a
        // change.
        Assert.Equal(main, File.ReadAllBytes(_folder.File(aside)));

        // Two saves are needed: a save turns the file it replaces into the backup, so the second
        // is the one that could push out the good copy.
        store.Save(Key, records, Key);
        store.Save(Key, records, Key);
        // Opens the backup under its own file name, as if it were a main file, so its content is
        // tested without the fallback taking part.
        Assert.Equal(["a", "b", "c"], NewStore().LoadRecords<CreatureRecord>(Key, Key + JsonObjectFile.BackupEnding)?.Select(r => r.id));
        Assert.Equal(main, File.ReadAllBytes(_folder.File(aside)));
    }

    [Fact]
    public void A_value_that_can_t_be_used_comes_from_the_backup_too()
    {
        Directory.CreateDirectory(_folder.Path);
        File.WriteAllText(_folder.File("userState"), """{"userState":{"balance":true}}""");
        File.WriteAllText(_folder.File("userState.bak"), """{"userState":{"balance":5000}}""");

        var store = NewStore();
        // The default is null, so 5000 can only have come from the backup.
        Assert.Equal(5000, store.Load<BalanceRecord?>("userState", null, "userState")?.balance);
        store.Save("userState", new BalanceRecord { balance = 6 }, "userState");
        store.Save("userState", new BalanceRecord { balance = 7 }, "userState");

        // The second save, 7, replaced the file holding 6, so 6 is now the backup.
        Assert.Equal(6, NewStore().Load<BalanceRecord?>("userState", null, "userState.bak")?.balance);
        // Only the fallback is logged; the two saves and the later load add nothing.
        Assert.Single(LogLines());
    }

    [Fact]
    public void One_bad_record_is_still_skipped_alone_from_the_newer_main_file()
    {
        Directory.CreateDirectory(_folder.Path);
        File.WriteAllText(_folder.File(Key), """{"birdsState":[{"id":"new","level":3},{"id":"bad","level":"high"}]}""");
        File.WriteAllText(_folder.File(Key + JsonObjectFile.BackupEnding), GoodBackup);

        // The level "high" can't be read as a number, so that record is dropped and "new" remains.
        // No sound or idOf is passed here, so the backup's records are not merged in.
        Assert.Equal(["new"], NewStore().LoadRecords<CreatureRecord>(Key, Key)?.Select(r => r.id));
        Assert.DoesNotContain(LogLines(), l => l.Contains("backup"));
    }

    /// <summary>
    /// Every list has lost the record "b" at index 1 in some way. The second also ends with "d",
    /// which the backup doesn't know and which must stay. In the last, "Level" differs from the
    /// field only in case, yet that counts as a misspelling.
    /// </summary>
    public static TheoryData<string, string[]> MainListsWithARecordLost => new()
    {
        { """{"birdsState":[{"id":"a","level":2},{"q":1},{"id":"c","level":1}]}""", ["a", "b", "c"] },
        { """{"birdsState":[{"id":"a","level":2},{},{"id":"c","level":1},{"id":"d","level":4}]}""", ["a", "b", "c", "d"] },
        { """{"birdsState":[{"id":"a","level":2},{"level":0},{"id":"c","level":1}]}""", ["a", "b", "c"] },
        { """{"birdsState":[{"id":"a","level":2},{"id":"b","Level":5},{"id":"c","level":1}]}""", ["a", "b", "c"] },
    };

    /// <summary>A record that no longer reads, or has lost its id, is the backup's at its place; one that only misspells a field, the backup's of its id.</summary>
    [Theory]
    [MemberData(nameof(MainListsWithARecordLost))]
    public void A_damaged_or_lost_record_of_a_newer_main_list_comes_from_the_backup_and_the_rest_stay(string main, string[] ids)
    {
        Directory.CreateDirectory(_folder.Path);
        File.WriteAllText(_folder.File(Key), main);
        File.WriteAllText(_folder.File(Key + JsonObjectFile.BackupEnding), GoodBackup);

        // The sound check tells whether a record that did parse is still usable, here by having an
        // id. The idOf function lets a record with an unknown field be matched to the backup by id
        // instead of by position.
        var records = NewStore().LoadRecords<CreatureRecord>(Key, Key, sound: static r => !string.IsNullOrEmpty(r.id), idOf: static r => r.id);

        Assert.Equal(ids, records?.Select(r => r.id));
        // Single also fails if "b" was added twice, and level 0 is the backup's value, not the 5
        // under the misspelt name.
        Assert.Equal(0, records!.Single(r => r.id == "b").level);
        Assert.Contains(LogLines(), l => l.Contains("taken whole from its backup"));
    }

    [Fact]
    public void Defaults_made_for_damage_never_replace_the_backup()
    {
        const string damagedBackup = """{"birdsState":"also damaged"}""";
        Directory.CreateDirectory(_folder.Path);
        File.WriteAllText(_folder.File(Key), """{"birdsState":true}""");
        File.WriteAllText(_folder.File(Key + JsonObjectFile.BackupEnding), damagedBackup);

        var store = NewStore();
        Assert.Null(store.LoadRecords<CreatureRecord>(Key, Key));
        // With main and backup both damaged the caller has only defaults to save. Three saves go
        // past the point where an ordinary series would have moved a default into the backup.
        for (int save = 0; save < 3; save++) store.Save(Key, new List<CreatureRecord> { new() { id = "default" } }, Key);

        Assert.Equal(damagedBackup, File.ReadAllText(_folder.File(Key + JsonObjectFile.BackupEnding)));
        Assert.Equal(["default"], NewStore().LoadRecords<CreatureRecord>(Key, Key)?.Select(r => r.id));
    }

    [Fact]
    public void A_byte_order_mark_is_read_past_and_the_file_is_not_damage()
    {
        Directory.CreateDirectory(_folder.Path);
        // The three leading bytes are the UTF-8 byte order mark. The record after them spells out
        // all the fields of CreatureRecord.
        File.WriteAllBytes(_folder.File(Key), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{"birdsState":[{"id":"a","level":2,"position":{"x":0,"y":0,"z":0},"rareType":0,"items":null}]}""")]);

        Assert.Equal(["a"], NewStore().LoadRecords<CreatureRecord>(Key, Key)?.Select(r => r.id));
        Assert.Empty(LogLines());
        // Only the main file is left, so nothing was set aside.
        Assert.Equal([Key], _folder.FileNames());
    }

    /// <summary>
    /// All three name the same instant: 10:00 at +02:00, 08:00 in UTC and 03:30 at -04:30 are each
    /// 08:00 UTC.
    /// </summary>
    [Theory]
    [InlineData("2025-06-01T10:00:00+02:00")]
    [InlineData("2025-06-01T08:00:00Z")]
    [InlineData("2025-06-01T03:30:00.0000000-04:30")]
    public void A_time_written_with_any_utc_offset_reads_as_that_instant_without_damage(string written)
    {
        Directory.CreateDirectory(_folder.Path);
        // With three dollar signs only triple braces interpolate, so the single and double braces
        // stay as JSON.
        File.WriteAllText(_folder.File("visitState"), $$$"""{"visitState":{"lastSeen":"{{{written}}}"}}""");

        var visit = NewStore().Load<TimeRecord?>("visitState", null, "visitState");

        // DateTime equality compares ticks and ignores the kind, so the loaded value is converted
        // to UTC before comparing.
        Assert.Equal(new DateTime(2025, 6, 1, 8, 0, 0, DateTimeKind.Utc), visit?.lastSeen.ToUniversalTime());
        Assert.Empty(LogLines());
    }

    /// <summary>
    /// The field name is also the JSON name, so renaming it would break the literals in the tests
    /// above.
    /// </summary>
    public sealed class BalanceRecord
    {
        public int balance;
    }

    public sealed class TimeRecord
    {
        public DateTime lastSeen;
    }
}
