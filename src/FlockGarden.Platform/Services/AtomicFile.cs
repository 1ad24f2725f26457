using System.Runtime.InteropServices;
using System.Text;

namespace FlockGarden.Platform.Services;

/// <summary>
/// Replaces a file as a whole: the new bytes go to a temporary file of its own name in the same
/// folder, are flushed to disk, and only then renamed over the old file; the folder is synced so
/// the rename itself survives a power cut. A crash or a full disk midway leaves the old file (or,
/// between the two renames of a write that keeps a backup, the backup) as it was.
/// </summary>
public class AtomicFile
{
    private const string TemporaryEnding = ".tmp";
    private static long _writes;

    /// <summary>
    /// Writes <paramref name="path"/>; with a <paramref name="backupPath"/>, the file it replaces
    /// becomes that backup first.
    /// </summary>
    public void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        string temporary = $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref _writes)}{TemporaryEnding}";
        bool backedUp = false;
        try
        {
            CreateSynced(temporary, bytes);
            if (backupPath != null && File.Exists(path))
            {
                Rename(path, backupPath);
                backedUp = true;
            }
            Replace(temporary, path);
            SyncFolder(Path.GetDirectoryName(path)!);
        }
        catch
        {
            TryDelete(temporary);
            // The write failed between the renames: the backup is the newest good file, put it back.
            if (backedUp && !File.Exists(path)) TryMove(backupPath!, path);
            throw;
        }
    }

    /// <summary>Deletes temporary files of <paramref name="path"/> left by a run that was killed mid-write.</summary>
    public static void CleanStale(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (folder == null || !Directory.Exists(folder)) return;
        string name = Path.GetFileName(path);
        try
        {
            foreach (string stale in Directory.EnumerateFiles(folder, name + ".*" + TemporaryEnding)) TryDelete(stale);
            TryDelete(path + TemporaryEnding);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    // The steps a disk sees; tests override them to stop a write between two, or to record each.

    /// <summary>A new file (never one that is there already, nor a link) with its bytes, flushed to disk.</summary>
    protected virtual void CreateSynced(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/>.</summary>
    protected virtual void Rename(string source, string destination) => File.Move(source, destination, overwrite: true);

    /// <summary>The rename of the temporary file over the file it replaces.</summary>
    protected virtual void Replace(string temporary, string path) => Rename(temporary, path);

    protected virtual void SyncFolder(string folder) => FolderSync.Sync(folder);

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static void TryMove(string from, string to)
    {
        try { File.Move(from, to); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>fsync of a folder, so that renames in it reach the disk (POSIX only; elsewhere the rename is durable on its own).</summary>
    private static class FolderSync
    {
        private const int ReadOnly = 0;

        public static void Sync(string folder)
        {
            if (OperatingSystem.IsWindows()) return;
            // Plain numbers across the call, so no marshalling code is made at the first save.
            byte[] path = Encoding.UTF8.GetBytes(folder + "\0");
            var pinned = GCHandle.Alloc(path, GCHandleType.Pinned);
            try
            {
                int descriptor = Open(pinned.AddrOfPinnedObject(), ReadOnly);
                if (descriptor < 0) return;
                // The file itself is on disk by now; a folder that won't sync loses at most the rename.
                _ = FSync(descriptor);
                _ = Close(descriptor);
            }
            finally
            {
                pinned.Free();
            }
        }

        [DllImport("libc", EntryPoint = "open")]
        private static extern int Open(nint path, int flags);

        [DllImport("libc", EntryPoint = "fsync")]
        private static extern int FSync(int descriptor);

        [DllImport("libc", EntryPoint = "close")]
        private static extern int Close(int descriptor);
    }
}
