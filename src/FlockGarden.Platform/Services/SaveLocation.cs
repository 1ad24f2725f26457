namespace FlockGarden.Platform.Services;

/// <summary>Where the player's saves live when no folder is given on the command line.</summary>
public static class SaveLocation
{
    public const string FolderName = "FlockGarden";

    /// <summary>$XDG_DATA_HOME/FlockGarden (or ~/.local/share/FlockGarden) on Linux; the local application data folder elsewhere.</summary>
    public static string Default()
    {
        if (OperatingSystem.IsLinux()) return Path.Combine(LinuxDataHome(Environment.GetEnvironmentVariable("XDG_DATA_HOME")), FolderName);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName);
    }

    /// <summary>The XDG data home: the variable when it is an absolute path (as the XDG rules demand), else ~/.local/share.</summary>
    internal static string LinuxDataHome(string? xdgDataHome) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
}
