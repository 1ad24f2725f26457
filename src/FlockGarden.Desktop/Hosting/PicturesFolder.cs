using FlockGarden.Platform.Services;

namespace FlockGarden.Desktop.Hosting;

/// <summary>
/// The player's pictures folder. Linux: XDG_PICTURES_DIR from the environment or from
/// user-dirs.dirs (in XDG_CONFIG_HOME, else ~/.config), else ~/Pictures; only an absolute path or
/// one under $HOME is taken. Windows: the folder the system reports, else %USERPROFILE%\Pictures.
/// macOS: ~/Pictures.
/// </summary>
public static class PicturesFolder
{
    private const string Key = "XDG_PICTURES_DIR";

    public static string Find() => Find(SystemEnvironment.Current);

    public static string Find(SystemEnvironment system) => system.System switch
    {
        HostSystem.Windows => system.ReportedPictures is { } reported && system.IsAbsolute(reported) ? reported : system.Join(system.Home, "Pictures"),
        HostSystem.MacOS => system.Join(system.Home, "Pictures"),
        _ => FindByXdgRules(system),
    };

    private static string FindByXdgRules(SystemEnvironment system)
    {
        string home = system.Home;
        string fallback = system.Join(home, "Pictures");
        if (Usable(system.Variable(Key), home) is { } fromEnvironment) return fromEnvironment;
        string config = system.AbsoluteVariable("XDG_CONFIG_HOME") ?? system.Join(home, ".config");
        string? text = system.ReadText(system.Join(config, "user-dirs.dirs"));
        if (text == null) return fallback;
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (!line.StartsWith(Key + "=", StringComparison.Ordinal)) continue;
            return Usable(line[(Key.Length + 1)..].Trim().Trim('"'), home) ?? fallback;
        }
        return fallback;
    }

    private static string? Usable(string? value, string home)
    {
        if (string.IsNullOrEmpty(value)) return null;
        if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
        // A folder that is the home itself means "no pictures folder" to xdg-user-dirs.
        if (!Path.IsPathRooted(value) || value.Contains('$') || Path.GetFullPath(value).TrimEnd('/') == home.TrimEnd('/')) return null;
        return Path.GetFullPath(value);
    }
}
