namespace FlockGarden.Desktop.Hosting;

/// <summary>
/// The player's pictures folder: XDG_PICTURES_DIR from the environment or from user-dirs.dirs
/// (in XDG_CONFIG_HOME, else ~/.config), else ~/Pictures. Only an absolute path or one under
/// $HOME is taken; anything else falls back.
/// </summary>
public static class PicturesFolder
{
    private const string Key = "XDG_PICTURES_DIR";

    public static string Find() => Find(Environment.GetEnvironmentVariable, ReadUserDirs,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string Find(Func<string, string?> environment, Func<string, string?> readFile, string home)
    {
        string fallback = Path.Combine(home, "Pictures");
        if (Usable(environment(Key), home) is { } fromEnvironment) return fromEnvironment;
        string config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".config");
        string? text = readFile(Path.Combine(config, "user-dirs.dirs"));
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

    private static string? ReadUserDirs(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
