using FlockGarden.Desktop.Hosting;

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
        string found = PicturesFolder.Find(
            name => name switch { "XDG_PICTURES_DIR" => variable, "XDG_CONFIG_HOME" => configHome, _ => null },
            path => { read = path; return userDirs; },
            Home);

        Assert.Equal(expected, found);
        if (variable == null) Assert.Equal(Path.Combine(configHome ?? "/home/ada/.config", "user-dirs.dirs"), read);
    }
}
