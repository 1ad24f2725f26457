using FlockGarden.Platform.Services;

namespace FlockGarden.Desktop.Hosting;

/// <summary>
/// One game per save folder: an exclusive lock on a file in it, held for the whole run, so that a
/// second copy never writes over the first one's garden. The system drops the lock when the
/// process ends, however it ends.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "garden.lock";

    // Where a lock file can't be opened at all (a folder in its place, another user's file), every
    // copy of the game meets the same obstacle and moves on to the same next name, so they still
    // keep each other out.
    private static readonly string[] Names = [FileName, FileName + ".2", FileName + ".3"];

    private readonly FileStream _file;

    private SaveFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// The lock, or null with the one line to print: when another copy holds it, or when no lock
    /// file can be had in the folder. Each lock file passed over is named on <paramref name="log"/>.
    /// </summary>
    public static SaveFolderLock? TryTake(string folder, TextWriter log, out string? refusal)
    {
        string? unusable = null;
        foreach (string name in Names)
        {
            string path = Path.Combine(folder, name);
            // Opening a link would lock (or, dangling, create) a file outside the folder.
            if (FileLinks.TargetOf(path) is { } target)
            {
                unusable = $"'{path}' can't be used as the lock (it is a link to '{target}')";
                continue;
            }
            try
            {
                Directory.CreateDirectory(folder);
                var taken = new SaveFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
                if (unusable != null) log.WriteLine($"Flock Garden: {unusable}; '{path}' is the lock instead.");
                refusal = null;
                return taken;
            }
            catch (IOException) when (File.Exists(path))
            {
                refusal = $"Flock Garden: the garden in '{folder}' is already open in another copy of the game.";
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                unusable = $"'{path}' can't be used as the lock ({(Directory.Exists(path) ? "it is a folder" : e.Message)})";
            }
        }
        refusal = $"Flock Garden: no lock file can be made in '{folder}': {unusable}. Remove it, or choose another folder with --save-dir.";
        return null;
    }

    public void Dispose() => _file.Dispose();
}
