namespace FlockGarden.Platform.Services;

/// <summary>The desktop systems whose folder rules the game follows.</summary>
public enum HostSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// What the folder rules read of the system: which one it is, its environment variables, the
/// user's home, small settings files (xdg-user-dirs) and, on Windows, the pictures folder the
/// system reports. Passed in, so that each system's rules can be checked on any machine.
/// </summary>
public sealed record SystemEnvironment(HostSystem System, Func<string, string?> Variable, string Home, Func<string, string?> ReadText)
{
    /// <summary>The pictures folder the system itself reports (Windows keeps it in the registry, not the environment).</summary>
    public string? ReportedPictures { get; init; }

    /// <summary>The language of the user's interface the system reports (Windows and macOS keep it in their own settings, not the environment).</summary>
    public string ReportedLanguage { get; init; } = "";

    public static SystemEnvironment Current { get; } = new(CurrentSystem(), Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), ReadTextOrNull)
    {
        ReportedPictures = OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.MyPictures) : null,
        ReportedLanguage = global::System.Globalization.CultureInfo.CurrentUICulture.Name,
    };

    /// <summary>The parts joined with this system's separator, whatever system the code runs on.</summary>
    public string Join(params string[] parts)
    {
        char separator = System == HostSystem.Windows ? '\\' : '/';
        return string.Join(separator, parts.Select((part, i) => i == parts.Length - 1 ? part : part.TrimEnd(separator)));
    }

    /// <summary>Whether the path is absolute by this system's rules (a drive or a share on Windows).</summary>
    public bool IsAbsolute(string path) => System == HostSystem.Windows
        ? (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') || path.StartsWith(@"\\", StringComparison.Ordinal)
        : path.StartsWith('/');

    /// <summary>The variable's value when it is an absolute path, as the folder rules demand; else null.</summary>
    public string? AbsoluteVariable(string name) => Variable(name) is { Length: > 0 } value && IsAbsolute(value) ? value : null;

    private static HostSystem CurrentSystem() =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux;

    private static string? ReadTextOrNull(string path)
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
