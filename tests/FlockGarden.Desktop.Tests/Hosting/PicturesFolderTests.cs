using FlockGarden.Desktop.Hosting;
using FlockGarden.Platform.Services;

namespace FlockGarden.Desktop.Tests.Hosting;

public class PicturesFolderTests
{
    private const string Home = "/home/ada";

    [Theory]
    // user-dirs.dirs as xdg-user-dirs writes it, with $HOME
    [InlineData(null, null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/ada/Bilder")]
    // an absolute folder, with XDG_CONFIG_HOME pointing at the file
    [InlineData(null, "/cfg", "# made by hand\nXDG_PICTURES_DIR=\"/data/pics\"\n", "/data/pics")]
    // the environment wins over the file
    [InlineData("/env/pics", null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/env/pics")]
    // no file, no variable
    [InlineData(null, null, null, "/home/ada/Pictures")]
    // a relative path, another variable, or the home itself are not a pictures folder
    [InlineData(null, null, "XDG_PICTURES_DIR=\"Pictures\"", "/home/ada/Pictures")]
    [InlineData(null, null, "XDG_PICTURES_DIR=\"$XDG_DATA_HOME/p\"", "/home/ada/Pictures")]
    [InlineData(null, null, "XDG_PICTURES_DIR=\"$HOME/\"", "/home/ada/Pictures")]
    public void The_pictures_folder_comes_from_the_environment_then_user_dirs_then_home(string? variable, string? configHome, string? userDirs, string expected)
    {
        string? read = null;
        string found = PicturesFolder.Find(new SystemEnvironment(HostSystem.Linux,
            name => name switch { "XDG_PICTURES_DIR" => variable, "XDG_CONFIG_HOME" => configHome, _ => null },
            Home,
            path => { read = path; return userDirs; }));

        Assert.Equal(expected, found);
        if (variable == null) Assert.Equal(Path.Combine(configHome ?? "/home/ada/.config", "user-dirs.dirs"), read);
    }

    [Theory]
    // Windows: the folder the system reports (it may be redirected), else the profile's Pictures
    [InlineData(HostSystem.Windows, @"C:\Users\Ada", @"D:\OneDrive\Bilder", @"D:\OneDrive\Bilder")]
    [InlineData(HostSystem.Windows, @"C:\Users\Ada", null, @"C:\Users\Ada\Pictures")]
    [InlineData(HostSystem.Windows, @"C:\Users\Ada", "", @"C:\Users\Ada\Pictures")]
    // macOS: the home's Pictures; XDG settings mean nothing there
    [InlineData(HostSystem.MacOS, "/Users/ada", null, "/Users/ada/Pictures")]
    public void Windows_and_macos_keep_pictures_in_their_own_folder(HostSystem kind, string home, string? reported, string expected)
    {
        var system = new SystemEnvironment(kind, name => name == "XDG_PICTURES_DIR" ? "/xdg/pics" : null, home, _ => "XDG_PICTURES_DIR=\"/xdg/pics\"")
        {
            ReportedPictures = reported,
        };

        Assert.Equal(expected, PicturesFolder.Find(system));
    }
}
