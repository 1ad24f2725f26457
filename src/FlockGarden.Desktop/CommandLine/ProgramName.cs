namespace FlockGarden.Desktop.CommandLine;

/// <summary>
/// The name the player typed to start the game, for the usage line of --help: FlockGarden from
/// the downloads' folders, flock-garden through the Debian package's link. The launcher hands the
/// program the path of its dll, so that name is no help.
/// </summary>
public static class ProgramName
{
    /// <summary>The name this process was started by, or null when it runs under the dotnet command.</summary>
    public static string? Current() => From(StartedAs(), Environment.ProcessPath);

    /// <summary>
    /// The file name, less a Windows ".exe", of <paramref name="startedAs"/> (the command as typed) or
    /// else of <paramref name="processPath"/>; null for the dotnet command, which runs the dll by its own name.
    /// </summary>
    public static string? From(string? startedAs, string? processPath)
    {
        string name = Path.GetFileName(string.IsNullOrEmpty(startedAs) ? processPath : startedAs) ?? "";
        if (name.EndsWith(".exe", StringComparison.OrdinalIgnoreCase)) name = name[..^4];
        return name.Length == 0 || name.Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? null : name;
    }

    /// <summary>The command as typed (the process's first argument), where the system tells it.</summary>
    private static string? StartedAs()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            string commandLine = File.ReadAllText("/proc/self/cmdline");
            int end = commandLine.IndexOf('\0', StringComparison.Ordinal);
            return end < 0 ? commandLine : commandLine[..end];
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
