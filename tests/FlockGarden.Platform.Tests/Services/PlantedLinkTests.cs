/*
 * Puts symbolic links in the save folder under names the game opens, pointing into a second
 * temporary folder that stands for the world outside. Each test runs the real service over the
 * link, then checks the target outside: its text is unchanged, or it still doesn't exist. The
 * world file tests also check that loading and saving go on working in the save folder itself.
 */
using FlockGarden.Platform.Services;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Platform.Tests.Services;

/// <summary>
/// Links planted in the save folder under the names the game uses: nothing is read, written,
/// appended or created through them, so a file outside the folder stays as it was.
/// </summary>
public sealed class PlantedLinkTests : IDisposable
{
    /// <summary>
    /// Serves both as the file name in the save folder and as the property that holds the records
    /// inside the JSON.
    /// </summary>
    private const string Key = "birdsState";
    private const string Outside = "outside, not the game's";

    private readonly TempFolder _folder = new();
    private readonly TempFolder _elsewhere = new();
    private readonly StringWriter _log = new();

    public PlantedLinkTests()
    {
        // Both folders must exist first: neither writing a file nor creating a link makes its
        // parent directory.
        Directory.CreateDirectory(_folder.Path);
        Directory.CreateDirectory(_elsewhere.Path);
    }

    public void Dispose()
    {
        _folder.Dispose();
        _elsewhere.Dispose();
    }

    private string OutsideFile()
    {
        string path = _elsewhere.File("victim");
        File.WriteAllText(path, Outside);
        return path;
    }

    [Fact]
    public void The_analytics_log_never_appends_through_a_link()
    {
        string victim = OutsideFile();
        File.CreateSymbolicLink(_folder.File(JsonLinesAnalytics.FileName), victim);

        new JsonLinesAnalytics(_folder.Path, new ManualClock(), _log).Initialize();

        Assert.Equal(Outside, File.ReadAllText(victim));
        Assert.Contains("is a link", _log.ToString());
    }

    /// <summary>
    /// The link takes the place of the world file in one case and of its backup in the other.
    /// </summary>
    public static TheoryData<string> LinkedWorldFiles => new() { Key, Key + JsonObjectFile.BackupEnding };

    [Theory]
    [MemberData(nameof(LinkedWorldFiles))]
    public void A_world_file_or_backup_that_is_a_link_is_neither_read_nor_written_through(string name)
    {
        string victim = _elsewhere.File("victim");
        // Valid records, so that a load that followed the link would succeed and show up as the id
        // "planted".
        File.WriteAllText(victim, """{"birdsState":[{"id":"planted","level":1}]}""");
        // The name that isn't a link gets a real file. With the link at the world file, "mine" can
        // only come from the backup; with the link at the backup, it comes from the world file.
        string other = name == Key ? Key + JsonObjectFile.BackupEnding : Key;
        File.WriteAllText(_folder.File(other), """{"birdsState":[{"id":"mine","level":2}]}""");
        File.CreateSymbolicLink(_folder.File(name), victim);

        var store = new JsonSaveStore(_folder.Path, new ManualClock(), _log);
        var records = store.LoadRecords<CreatureRecord>(Key, Key);
        store.Save(Key, new List<CreatureRecord> { new() { id = "new", level = 3 } }, Key);
        store.Save(Key, new List<CreatureRecord> { new() { id = "newer", level = 3 } }, Key);

        Assert.Equal(["mine"], records!.Select(r => r.id));
        Assert.Equal("""{"birdsState":[{"id":"planted","level":1}]}""", File.ReadAllText(victim));
        // After the two saves neither name is a link any more, whichever of them started as one.
        Assert.Null(FileLinks.TargetOf(_folder.File(Key)));
        Assert.Null(FileLinks.TargetOf(_folder.File(Key + JsonObjectFile.BackupEnding)));
    }

    [Fact]
    public void A_dangling_link_in_a_world_file_s_place_creates_nothing_at_its_target()
    {
        string target = _elsewhere.File("made-by-the-game");
        // Nothing creates the target beforehand, so its existence at the end would mean that a
        // write went through the link.
        File.CreateSymbolicLink(_folder.File(Key), target);

        var store = new JsonSaveStore(_folder.Path, new ManualClock(), _log);
        Assert.Null(store.LoadRecords<CreatureRecord>(Key, Key));
        store.Save(Key, new List<CreatureRecord> { new() { id = "a", level = 0 } }, Key);

        Assert.False(File.Exists(target));
        // A new store has to read the record from the folder, which shows that the save was really
        // made there and not just skipped.
        Assert.Equal(["a"], new JsonSaveStore(_folder.Path, new ManualClock(), TextWriter.Null).LoadRecords<CreatureRecord>(Key, Key)!.Select(r => r.id));
    }
}
