/*
 * Boots gardens from save folders with one spoilt value and checks what is restored, kept aside
 * and written later. Each test first writes a good folder, holding main files and their backups,
 * and then overwrites the file under test. After the boot the state in memory is compared with a
 * world read straight from the good bytes, so the expectation does not rest on the loading code
 * being tested. The garden then saves, and the files are read again to see what the saves left
 * behind.
 */
using System.Runtime.Versioning;
using System.Text;
using System.Text.Json;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Platform.Services;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Game.Tests.State;

/// <summary>
/// Damage inside a value that still reads (a misspelt, doubled or unreadable field name, a number
/// out of its range, a record with none of a record's fields) beside a good backup: the backup's
/// value comes back, and after the garden has played and saved, the backup's world is still on
/// disk. When neither file gives a value, both are kept aside before anything is written.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class DamageInsideAValueTests : DamagedSaveFolder
{
    /// <summary>
    /// Each key serves twice: as the name of the file and as the property inside it that holds the
    /// value.
    /// </summary>
    private const string User = SaveManager.UserStateKey;
    private const string Birds = SaveManager.BirdsKey;
    private const string Toys = SaveManager.EnvironmentsKey;

    /// <summary>The file spoilt and its new bytes, made from its good bytes.</summary>
    public static TheoryData<string, string, Func<string, byte[]>> Spoilt => new()
    {
        { "a misspelt field", User, _ => Encoding.UTF8.GetBytes("""{"userState":{"balanse":3}}""") },
        { "a misspelt field beside the right one", User, _ => Encoding.UTF8.GetBytes("""{"userState":{"balance":3,"balanse":4}}""") },
        { "a field given twice", User, _ => Encoding.UTF8.GetBytes("""{"userState":{"balance":3,"balance":4}}""") },
        { "a field name that is not valid text", User, _ => [.. "{\"userState\":{\"bal"u8, 0xC3, 0x28, .. "\":3,\"balance\":7}}"u8] },
        { "a negative balance", User, _ => Encoding.UTF8.GetBytes("""{"userState":{"balance":-3}}""") },
        { "a record with no field of a record", Birds, _ => Encoding.UTF8.GetBytes("""{"birdsState":[{"q":1}]}""") },
        { "an empty record", Birds, _ => Encoding.UTF8.GetBytes("""{"birdsState":[{}]}""") },
        { "a record with only an id", Birds, _ => Encoding.UTF8.GetBytes("""{"birdsState":[{"id":"x"}]}""") },
        { "one bird emptied in a newer list", Birds, good => Encoding.UTF8.GetBytes(EmptySecondBird(good)) },
        { "a bird's field in upper case", Birds, good => Encoding.UTF8.GetBytes(good.Replace("\"likes\"", "\"Likes\"", StringComparison.Ordinal)) },
        { "a bird's likes below zero", Birds, good => Encoding.UTF8.GetBytes(good.Replace("\"likes\":12", "\"likes\":-12", StringComparison.Ordinal)) },
        { "toys with upper-cased keys", Toys, good => Encoding.UTF8.GetBytes(good.Replace("\"useCount\"", "\"USECOUNT\"", StringComparison.Ordinal)) },
    };

    /// <summary>
    /// The damage text does more than name the case: two of its values select a different
    /// expectation below, so they must match the table word for word. The cases yield bytes and not
    /// strings because one of them is not valid text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Spoilt))]
    public void The_backup_s_value_comes_back_and_is_still_on_disk_after_the_garden_played_and_saved(string damage, string file, Func<string, byte[]> spoil)
    {
        var good = GoodFolder.Value;
        Directory.CreateDirectory(Folder);
        // The whole good folder is written first, so that the one file overwritten below is the
        // only damage.
        foreach (var (name, bytes) in good) File.WriteAllBytes(Path.Combine(Folder, name), bytes);
        // Some cases edit the good text and others ignore it and return fixed content.
        byte[] spoilt = spoil(Text(good[file]));
        File.WriteAllBytes(Path.Combine(Folder, file), spoilt);
        var backup = WorldIn(good, JsonObjectFile.BackupEnding);
        // As a rule the whole value is expected from the backup; the two cases below replace this.
        var expected = backup;
        if (damage is "a bird's likes below zero" or "one bird emptied in a newer list")
        {
            // Only the damaged bird comes from the backup: the others are the newer main file's.
            int damaged = damage == "a bird's likes below zero" ? 0 : 1;
            expected = WorldIn(good, "");
            // Matched by id and not by position, since the two lists need not hold their birds in
            // the same order. Single fails if the backup lacks that bird or has it twice.
            expected.birds[damaged] = backup.birds.Single(b => b.id == expected.birds[damaged].id);
        }

        // Collects what the store reports while loading, so that a failed comparison can print it.
        var log = new StringWriter();
        var garden = Boot(Folder, log);
        var state = SaveManager.Instance.gameState;

        // Only the part kept in the spoilt file is compared, and this happens before any frame
        // runs, as playing changes likes and food.
        Assert.True(Part(expected, file).SequenceEqual(Part(state, file)), $"{damage}: {string.Join(", ", Part(state, file))}\n{log}");
        // The damaged bytes must survive unchanged in exactly one file set aside.
        Assert.Equal(spoilt, File.ReadAllBytes(Assert.Single(Directory.GetFiles(Folder, file + ".unreadable-*"))));

        // Time for the garden to play and change its state, so that the saves below have something
        // new to write.
        garden.Frames(400);
        // Two saves, after which the main file and the backup are both read, so a loss that
        // reaches only one of them is seen too.
        SaveManager.Instance.SaveGameState();
        SaveManager.Instance.SaveGameState();
        foreach (string ending in new[] { "", JsonObjectFile.BackupEnding })
        {
            // A new store reads the files afresh, with nothing remembered from the garden's own
            // store.
            var reread = new JsonSaveStore(Folder, new ManualClock(), TextWriter.Null, SaveRecordsJson.Default.Options);
            var onDisk = new GameState
            {
                userState = reread.Load<UserState?>(User, null, User + ending) ?? new UserState(),
                birds = reread.LoadRecords<BirdConfig>(Birds, Birds + ending) ?? [],
                environments = reread.LoadRecords<EnvironmentItemConfig>(Toys, Toys + ending) ?? [],
            };
            // At least the backup's balance and not exactly that, because the flock may have
            // earned likes during the 400 frames.
            if (file == User) Assert.True(onDisk.userState.balance >= backup.userState.balance, $"{damage}: '{file}{ending}' holds a balance of {onDisk.userState.balance}");
            else Assert.Superset(Ids(onDisk, file).ToHashSet(), Ids(backup, file).ToHashSet());
        }
    }

    /// <summary>
    /// File, main content and backup content. All four texts are well-formed JSON; they fail by the
    /// kind of value, such as true where a number belongs or an object where a list belongs.
    /// </summary>
    public static TheoryData<string, string, string> NeitherUsable => new()
    {
        { User, """{"userState":{"balance":true}}""", """{"userState":"none"}""" },
        { Birds, """{"birdsState":[{"q":1}]}""", """{"birdsState":{"not":"a list"}}""" },
    };

    /// <summary>
    /// With no value to fall back on, the damaged texts are all that is left of the save, so both
    /// must be set aside during the boot, before the first save.
    /// </summary>
    [Theory]
    [MemberData(nameof(NeitherUsable))]
    public void When_neither_the_file_nor_its_backup_gives_a_value_both_are_kept_aside_before_anything_is_written(string file, string main, string backup)
    {
        // CreateDirectory does nothing when the folder exists, so calling it for each file is
        // harmless.
        foreach (var (name, bytes) in GoodFolder.Value) File.WriteAllBytes(Path.Combine(Directory.CreateDirectory(Folder).FullName, name), bytes);
        File.WriteAllText(Path.Combine(Folder, file), main);
        File.WriteAllText(Path.Combine(Folder, file + JsonObjectFile.BackupEnding), backup);

        var log = new StringWriter();
        // The returned garden is not needed, since the saves below go through the SaveManager
        // singleton that the boot has set up.
        Boot(Folder, log);

        // The pattern has ".unreadable-" directly after the file name, so it does not match the
        // backup's copy, which has the backup ending in between.
        Assert.Equal(main, File.ReadAllText(Assert.Single(Directory.GetFiles(Folder, file + ".unreadable-*"))));
        Assert.Equal(backup, File.ReadAllText(Assert.Single(Directory.GetFiles(Folder, file + JsonObjectFile.BackupEnding + ".unreadable-*"))));
        // Repeated saves must neither add a second copy of the backup nor change the first, and
        // the backup file itself must still hold its own text.
        for (int save = 0; save < 3; save++) SaveManager.Instance.SaveGameState();
        Assert.Equal(backup, File.ReadAllText(Assert.Single(Directory.GetFiles(Folder, file + JsonObjectFile.BackupEnding + ".unreadable-*"))));
        Assert.Equal(backup, File.ReadAllText(Path.Combine(Folder, file + JsonObjectFile.BackupEnding)));
    }

    /// <summary>The second bird's record made one with no field of a record.</summary>
    private static string EmptySecondBird(string good)
    {
        using var document = JsonDocument.Parse(good);
        // The raw texts are copied into a list while the document is open, because its elements
        // cannot be read once it is disposed.
        var birds = document.RootElement.GetProperty(Birds).EnumerateArray().Select(b => b.GetRawText()).ToList();
        // Only the second record is replaced, so the list needs at least two birds; the others
        // keep their text exactly.
        birds[1] = """{"q":1}""";
        // With two dollar signs only doubled braces insert a value, so the single ones stay as
        // JSON.
        return $$"""{"{{Birds}}":[{{string.Join(",", birds)}}]}""";
    }

    /// <summary>
    /// Reads a world from the bytes of a folder: an empty ending takes the main files and the
    /// backup ending takes the backups. A missing file or property throws, so a faulty good folder
    /// shows at once.
    /// </summary>
    private static GameState WorldIn(Dictionary<string, byte[]> folder, string ending) => new()
    {
        userState = JsonDocument.Parse(folder[User + ending]).RootElement.GetProperty(User).Deserialize<UserState>(SaveJson.Options)!,
        birds = JsonDocument.Parse(folder[Birds + ending]).RootElement.GetProperty(Birds).Deserialize<List<BirdConfig>>(SaveJson.Options)!,
        environments = JsonDocument.Parse(folder[Toys + ending]).RootElement.GetProperty(Toys).Deserialize<List<EnvironmentItemConfig>>(SaveJson.Options)!,
    };

    /// <summary>The records' ids and kinds, which playing a while leaves as they are.</summary>
    private static IEnumerable<string> Ids(GameState state, string file) =>
        file == Birds ? state.birds.Select(b => $"{b.id} {b.birdId}") : state.environments.Select(e => $"{e.id} {e.environmentId}");

    /// <summary>What a file holds, as comparable lines: the balance, or each record with its fields.</summary>
    private static IEnumerable<string> Part(GameState state, string file) => file switch
    {
        User => [state.userState.balance.ToString(System.Globalization.CultureInfo.InvariantCulture)],
        Birds => state.birds.Select(b => $"{b.id} {b.birdId} {b.likes} {b.foodItems} {b.items.Count}"),
        _ => state.environments.Select(e => $"{e.id} {e.environmentId} {e.useCount}"),
    };
}
