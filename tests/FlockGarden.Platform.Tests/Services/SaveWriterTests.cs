/*
 * Runs SaveWriter over a real JsonSaveStore, mostly with a HeldDisk that can block or refuse
 * writes and records the names written. A test asks for saves, waits with WaitUntilWritten or
 * Stop, then takes the outcome and reads the files back through a separate store. The mark given
 * with a save comes back in its Outcome, which tells which save finished and whether it was
 * written.
 */
using FlockGarden.Platform.Services;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Platform.Tests.Services;

/// <summary>Saves written by the writer's own thread: the caller never waits for the disk, the latest save wins, a wait leaves it on disk.</summary>
public sealed class SaveWriterTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly TempFolder _folder = new();
    private readonly HeldDisk _disk = new();

    public void Dispose()
    {
        // Released first, so that a test that failed while holding the disk doesn't leave the
        // writer's thread blocked on it.
        _disk.Release();
        _disk.Dispose();
        _folder.Dispose();
    }

    private JsonSaveStore NewStore(AtomicFile writer) => new(_folder.Path, writer, new ManualClock(), TextWriter.Null);

    private static void SaveBoth(SaveWriter writer, int value) => writer.SaveTogether(value, static (store, value) =>
    {
        store.Save("a", value, "a");
        store.Save("b", value, "b");
    }, mark: value);

    private (int A, int B) OnDisk()
    {
        // Uses a plain AtomicFile, so reading back doesn't go through the disk being held.
        var store = NewStore(new AtomicFile());
        return (store.Load("a", -1, "a"), store.Load("b", -1, "b"));
    }

    [Fact]
    public void Saves_asked_for_while_the_disk_is_held_return_at_once_and_only_the_latest_of_them_and_of_each_value_beside_is_written_after_it()
    {
        var writer = new SaveWriter(NewStore(_disk), background: true);
        SaveBoth(writer, 1);
        writer.WaitUntilWritten();
        Assert.Equal(new SaveWriter.Outcome(1, true), writer.TakeFinished());

        _disk.Hold();
        SaveBoth(writer, 2);
        // Save 2 must have reached the disk before 3 is asked for. Otherwise 3 or 4 could replace
        // it before it began, and "a" would be written twice, not three times.
        Assert.True(_disk.WriteWaits(Patience), "the writer never reached the disk");
        // The held disk would keep these calls forever if they waited for it.
        SaveBoth(writer, 3);
        writer.Save("c", 8, "c");
        SaveBoth(writer, 4);
        writer.Save("c", 9, "c");
        Assert.Null(writer.TakeFinished());
        Assert.Equal((1, 1), OnDisk());

        _disk.Release();
        writer.WaitUntilWritten();
        // Nobody took the outcome of save 2 in between, and only that of the latest save, 4, is
        // handed out.
        Assert.Equal(new SaveWriter.Outcome(4, true), writer.TakeFinished());
        Assert.Equal((4, 4), OnDisk());
        // 1, 2 (begun before the others came) and 4: never 3, which 4 replaced before it began.
        Assert.Equal(3, _disk.Written.Count(name => name == "a"));
        // A value kept beside is written once, its latest, after the save asked before it.
        Assert.Equal(9, NewStore(new AtomicFile()).Load("c", -1, "c"));
        Assert.Equal("c", Assert.Single(_disk.Written, name => name == "c"));
        Assert.True(_disk.Written.LastIndexOf("a") < _disk.Written.IndexOf("c"), string.Join(", ", _disk.Written));
        writer.Stop();
    }

    [Fact]
    public void Files_written_by_the_thread_are_byte_for_byte_those_written_at_once()
    {
        using var atOnce = new TempFolder();
        foreach (var (folder, background) in new[] { (atOnce.Path, false), (_folder.Path, true) })
        {
            var writer = new SaveWriter(new JsonSaveStore(folder, new AtomicFile(), new ManualClock(), TextWriter.Null), background);
            for (int value = 1; value <= 3; value++)
            {
                writer.SaveTogether(value, static (store, value) =>
                {
                    // An accented letter, quotes, a negative number and, in "b", angle brackets
                    // make the comparison cover text that JSON may escape.
                    store.Save("a", new Dictionary<string, int[]> { ["é \"x\""] = [value, -value] }, "a");
                    store.Save("b", $"<{value}>", "b");
                }, mark: value);
                writer.Save("c", value * 0.5, "c");
                // Waiting in each round keeps a later value from replacing an earlier one still
                // pending, so both modes write all three rounds.
                writer.WaitUntilWritten();
            }
            writer.Stop();
        }
        Assert.Equal(atOnce.FileNames(), _folder.FileNames());
        // The names were found equal above, so going through one folder's files covers both
        // folders.
        foreach (string name in atOnce.FileNames()) Assert.Equal(File.ReadAllBytes(atOnce.File(name)), File.ReadAllBytes(_folder.File(name)));
    }

    [Fact]
    public void A_save_the_disk_refuses_ends_unwritten_and_the_next_that_works_is_on_disk()
    {
        var writer = new SaveWriter(NewStore(_disk), background: true);
        _disk.Refuses = true;
        SaveBoth(writer, 1);
        writer.WaitUntilWritten();
        // A refused write still ends the wait, and shows as false in the outcome instead of as an
        // exception.
        Assert.Equal(new SaveWriter.Outcome(1, false), writer.TakeFinished());

        _disk.Refuses = false;
        SaveBoth(writer, 2);
        // No wait comes before this: Stop itself has to get the pending save onto the disk, and
        // its outcome can still be taken afterwards.
        writer.Stop();
        Assert.Equal(new SaveWriter.Outcome(2, true), writer.TakeFinished());
        Assert.Equal((2, 2), OnDisk());
        // After the stop, a save is written before it returns.
        SaveBoth(writer, 3);
        Assert.Equal((3, 3), OnDisk());
    }
}
