namespace FlockGarden.Platform.Services;

/// <summary>
/// Replaces a file as a whole: the new bytes go to a temporary file in the same folder, are
/// flushed to disk, and only then renamed over the old file. A crash or a full disk midway
/// leaves the old file as it was.
/// </summary>
public class AtomicFile
{
    public void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            Replace(temporary, path);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>The rename step; tests override it to stop a write between its two steps.</summary>
    protected virtual void Replace(string temporary, string path) => File.Move(temporary, path, overwrite: true);

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
