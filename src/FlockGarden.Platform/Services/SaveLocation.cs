namespace FlockGarden.Platform.Services;

/// <summary>Today's save folder and the folders earlier versions used on the same system, newest first.</summary>
public sealed record SaveFolders(string Folder, IReadOnlyList<string> Older);

/// <summary>Where the player's saves live when no folder is given on the command line.</summary>
public static class SaveLocation
{
    public const string FolderName = "FlockGarden";

    public static SaveFolders Default() => For(SystemEnvironment.Current);

    /// <summary>
    /// Linux: $XDG_DATA_HOME (or ~/.local/share). Windows: %APPDATA%, the roaming folder; earlier
    /// versions used %LOCALAPPDATA%. macOS: ~/Library/Application Support.
    /// </summary>
    public static SaveFolders For(SystemEnvironment system) => system.System switch
    {
        HostSystem.Windows => new(
            system.Join(system.AbsoluteVariable("APPDATA") ?? system.Join(system.Home, "AppData", "Roaming"), FolderName),
            [system.Join(system.AbsoluteVariable("LOCALAPPDATA") ?? system.Join(system.Home, "AppData", "Local"), FolderName)]),
        HostSystem.MacOS => new(system.Join(system.Home, "Library", "Application Support", FolderName), []),
        _ => new(system.Join(system.AbsoluteVariable("XDG_DATA_HOME") ?? system.Join(system.Home, ".local", "share"), FolderName), []),
    };
}
