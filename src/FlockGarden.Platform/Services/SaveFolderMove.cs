namespace FlockGarden.Platform.Services;

/// <summary>The folder to play from, and what happened to a garden found where an earlier version kept it.</summary>
public readonly record struct SettledSaveFolder(string Folder, string? MovedFrom, string? Problem);

/// <summary>
/// Brings a garden saved where an earlier version looked into today's folder, so that changing
/// the folder rules never loses one. A folder that can't be moved is played from where it is.
/// </summary>
public static class SaveFolderMove
{
    public static SettledSaveFolder Settle(SaveFolders folders)
    {
        if (HoldsAnything(folders.Folder)) return new(folders.Folder, null, null);
        foreach (string older in folders.Older)
        {
            if (!HoldsAnything(older)) continue;
            try
            {
                Move(older, folders.Folder);
                return new(folders.Folder, older, null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new(older, null, e.Message);
            }
        }
        return new(folders.Folder, null, null);
    }

    private static bool HoldsAnything(string folder) => Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any();

    private static void Move(string from, string to)
    {
        if (Directory.Exists(to)) Directory.Delete(to);
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        try
        {
            Directory.Move(from, to);
        }
        catch (IOException) when (Directory.Exists(from) && !Directory.Exists(to))
        {
            CopyThenRemove(from, to);
        }
    }

    /// <summary>A move across drives: copy beside the target, rename into place, then remove the original.</summary>
    internal static void CopyThenRemove(string from, string to)
    {
        string incoming = to + ".incoming";
        try
        {
            CopyTree(from, incoming);
            Directory.Move(incoming, to);
        }
        catch
        {
            if (Directory.Exists(incoming)) Directory.Delete(incoming, recursive: true);
            throw;
        }
        Directory.Delete(from, recursive: true);
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string folder in Directory.EnumerateDirectories(from)) CopyTree(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
