namespace FlockGarden.Platform.Services;

/// <summary>The language the system's user interface speaks, as the system names it.</summary>
public static class SystemLanguage
{
    /// <summary>
    /// On Linux the first of LANGUAGE, LC_ALL, LC_MESSAGES and LANG that is set, as gettext reads them
    /// (LANGUAGE is a list, its first entry counts, and only while a locale is set at all); on
    /// Windows and macOS the interface language the system reports. Empty when nothing says.
    /// </summary>
    public static string Of(SystemEnvironment system)
    {
        if (system.System != HostSystem.Linux) return system.ReportedLanguage;
        string? locale = First(system, "LC_ALL", "LC_MESSAGES", "LANG");
        if (locale is null or "C" or "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal)) return "";
        string? list = system.Variable("LANGUAGE");
        if (!string.IsNullOrWhiteSpace(list) && list.Split(':')[0] is { Length: > 0 } first) return first;
        return locale;
    }

    private static string? First(SystemEnvironment system, params string[] names)
    {
        foreach (var name in names)
        {
            if (system.Variable(name) is { Length: > 0 } value) return value;
        }
        return null;
    }
}
