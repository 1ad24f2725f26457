namespace FlockGarden.Desktop.CommandLine;

/// <summary>
/// Checks, before any window opens, that the paths given on the command line can be used: each
/// problem comes back as the one line to print.
/// </summary>
internal static class PathChecks
{
    /// <summary>Makes the save folder if missing and proves a file can be written in it.</summary>
    public static string? SaveFolderProblem(string given)
    {
        if (string.IsNullOrWhiteSpace(given)) return "--save-dir needs the name of a folder.";
        string folder = Path.GetFullPath(given);
        if (File.Exists(folder)) return $"--save-dir '{given}' is a file, not a folder.";
        if (FileAbove(folder) is { } file) return $"--save-dir '{given}' can't be made: '{file}' is a file, not a folder.";
        // A name no one can guess, made only if nothing (not even a link) has it, and gone when closed.
        string probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(folder);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--save-dir '{given}' can't be written: {e.Message}";
        }
    }

    /// <summary>
    /// An output file's name ends in <paramref name="extension"/> (".png", say), is not a folder's,
    /// and its folder can be made (no file stands in its way).
    /// </summary>
    public static string? OutputFileProblem(string option, string given, string extension)
    {
        if (!given.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            return $"{option} writes {extension[1..].ToUpperInvariant()} files: give a name ending in {extension}, not '{given}'.";
        string path = Path.GetFullPath(given);
        if (Directory.Exists(path)) return $"{option} '{given}' is a folder; give a file name ending in {extension}.";
        return FileAbove(path) is { } file ? $"{option} '{given}' can't be written: '{file}' is a file, not a folder." : null;
    }

    /// <summary>The nearest existing part of <paramref name="path"/> above it, when that part is a file.</summary>
    private static string? FileAbove(string path)
    {
        for (string? above = Path.GetDirectoryName(path); above != null; above = Path.GetDirectoryName(above))
        {
            if (File.Exists(above)) return above;
            if (Directory.Exists(above)) return null;
        }
        return null;
    }
}
