using FlockGarden.Platform.Services;

namespace FlockGarden.Platform.Tests.Services;

public class SaveLocationTests
{
    /// <summary>A system of the given kind with only the named variables set.</summary>
    internal static SystemEnvironment System(HostSystem kind, string home, params (string Name, string Value)[] variables) =>
        new(kind, name => variables.FirstOrDefault(v => v.Name == name).Value, home, _ => null);

    public static TheoryData<HostSystem, string, string?, string?, string, string?> Cases => new()
    {
        // Linux: the XDG data home when it is absolute, else ~/.local/share; nothing older.
        { HostSystem.Linux, "/home/ada", "XDG_DATA_HOME", "/data/xdg", "/data/xdg/FlockGarden", null },
        { HostSystem.Linux, "/home/ada", "XDG_DATA_HOME", "", "/home/ada/.local/share/FlockGarden", null },
        { HostSystem.Linux, "/home/ada", null, null, "/home/ada/.local/share/FlockGarden", null },
        { HostSystem.Linux, "/home/ada", "XDG_DATA_HOME", "relative/path", "/home/ada/.local/share/FlockGarden", null },
        // Windows: the roaming %APPDATA%; earlier versions saved under %LOCALAPPDATA%.
        { HostSystem.Windows, @"C:\Users\Ada", "APPDATA", @"D:\Profiles\Ada\Roaming", @"D:\Profiles\Ada\Roaming\FlockGarden", @"C:\Users\Ada\AppData\Local\FlockGarden" },
        { HostSystem.Windows, @"C:\Users\Ada", null, null, @"C:\Users\Ada\AppData\Roaming\FlockGarden", @"C:\Users\Ada\AppData\Local\FlockGarden" },
        { HostSystem.Windows, @"C:\Users\Ada", "APPDATA", @"Roaming", @"C:\Users\Ada\AppData\Roaming\FlockGarden", @"C:\Users\Ada\AppData\Local\FlockGarden" },
        { HostSystem.Windows, @"C:\Users\Ada", "LOCALAPPDATA", @"\\server\ada\Local", @"C:\Users\Ada\AppData\Roaming\FlockGarden", @"\\server\ada\Local\FlockGarden" },
        // macOS: Application Support, where earlier versions already saved; XDG variables mean nothing there.
        { HostSystem.MacOS, "/Users/ada", "XDG_DATA_HOME", "/data/xdg", "/Users/ada/Library/Application Support/FlockGarden", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_system_saves_in_its_own_application_data_folder(HostSystem kind, string home, string? variable, string? value, string expected, string? older)
    {
        var system = variable == null ? System(kind, home) : System(kind, home, (variable, value!));

        var folders = SaveLocation.For(system);

        Assert.Equal(expected, folders.Folder);
        Assert.Equal(older == null ? [] : new[] { older }, folders.Older);
    }
}
