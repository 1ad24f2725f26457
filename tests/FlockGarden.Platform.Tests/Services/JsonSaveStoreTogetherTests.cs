/*
 * Tests that two files saved in one SaveTogether call are read back from the same save. Each test
 * first puts value 1 in both files through one store, then goes on with a second store over the
 * same folder. Loaded reads the result through yet another store, so the assertions see what the
 * files hold and not what a saving store remembers.
 */
using FlockGarden.Platform.Services;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Platform.Tests.Services;

/// <summary>Files saved together read back all from one save: after a save that stopped midway, after a retry, after a file saved alone.</summary>
public sealed class JsonSaveStoreTogetherTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private JsonSaveStore NewStore(AtomicFile? writer = null) => new(_folder.Path, writer ?? new AtomicFile(), new ManualClock(), TextWriter.Null);

    private static void SaveBoth(JsonSaveStore store, int value) => store.SaveTogether(value, static (store, value) =>
    {
        store.Save("a", value, "a");
        store.Save("b", value, "b");
    });

    private (int A, int B) Loaded()
    {
        var store = NewStore();
        // The fallback -1 is never saved by a test, so a file that is missing or passed over can't
        // pass for a saved value.
        return (store.Load("a", -1, "a"), store.Load("b", -1, "b"));
    }

    /// <summary>Refuses every write of one file once it is armed, as a full disk would.</summary>
    private sealed class FileThatFails(string name) : AtomicFile
    {
        public bool Armed { get; set; }

        protected override void Replace(string temporary, string path)
        {
            // Compares the final path, not the temporary one, and throws before the base call: "a"
            // is replaced while "b" keeps its previous content.
            if (Armed && Path.GetFileName(path) == name) throw new IOException("No space left on device");
            base.Replace(temporary, path);
        }
    }

    [Fact]
    public void A_save_that_stopped_after_the_first_file_reads_as_the_save_before_and_a_retry_that_works_as_the_new_one()
    {
        SaveBoth(NewStore(), 1);
        var writer = new FileThatFails("b");
        var store = NewStore(writer);
        store.Load("a", -1, "a");
        writer.Armed = true;
        SaveBoth(store, 2);
        SaveBoth(store, 3);

        // Saves 2 and 3 each fail once, at "b". Neither call throws here; the store counts the
        // failure instead.
        Assert.Equal(2, store.FailedWrites);
        Assert.Equal((1, 1), Loaded());

        writer.Armed = false;
        SaveBoth(store, 4);
        Assert.Equal((4, 4), Loaded());
    }

    [Fact]
    public void A_file_of_a_save_written_together_saved_alone_afterwards_reads_as_saved()
    {
        SaveBoth(NewStore(), 1);
        var store = NewStore();
        store.Load("a", -1, "a");
        store.Save("a", 7, "a");
        store.Save("a", 8, "a");

        Assert.Equal((8, 1), Loaded());
    }
}
