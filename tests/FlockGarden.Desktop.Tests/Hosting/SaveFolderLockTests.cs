using FlockGarden.Desktop.Hosting;
using FlockGarden.Desktop.Tests.Window;

namespace FlockGarden.Desktop.Tests.Hosting;

public sealed class SaveFolderLockTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"fg-lock-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_lock_is_held_once_and_free_again_when_dropped()
    {
        using (var first = SaveFolderLock.TryTake(_folder, TextWriter.Null, out _))
        {
            Assert.NotNull(first);
            Assert.Null(SaveFolderLock.TryTake(_folder, TextWriter.Null, out _));
        }
        using var again = SaveFolderLock.TryTake(_folder, TextWriter.Null, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_second_copy_of_the_game_on_the_same_folder_says_the_garden_is_open_and_exits_with_code_1()
    {
        using var running = SaveFolderLock.TryTake(_folder, TextWriter.Null, out _);
        Assert.NotNull(running);

        var (exitCode, output) = VirtualScreen.RunDotnet(Path.Combine(AppContext.BaseDirectory, "FlockGarden.Desktop.dll"),
            ["--save-dir", _folder, "--screenshot", Path.Combine(_folder, "x.png"), "--frames", "5"], TimeSpan.FromMinutes(1));

        Assert.Equal(1, exitCode);
        Assert.Contains("already open in another copy of the game", output);
        Assert.Equal([SaveFolderLock.FileName], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
    }
}
