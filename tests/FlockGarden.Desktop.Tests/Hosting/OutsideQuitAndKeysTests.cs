/*
 * Starts the real game as a separate process and treats it as a desktop would, with signals and
 * key presses. Each test gets its own root with folders for saves, work and pictures, and waits
 * for the analytics file in the save folder before it acts. It then ends the game with a signal,
 * reads the exit code and looks at what was left in the folders. The process is disposed at the
 * end of the test method, before Dispose deletes the folders it was using.
 */
using System.Diagnostics;
using FlockGarden.Desktop.Tests.Window;
using FlockGarden.Platform.Services;

namespace FlockGarden.Desktop.Tests.Hosting;

/// <summary>The running game as the desktop treats it: its terminal closing, and the F12 key pressed for real.</summary>
public sealed class OutsideQuitAndKeysTests : IDisposable
{
    private const int SigHup = 1;
    private const int SigTerm = 15;
    private const ulong F12 = 0xFFC9;

    private readonly string _root = Path.Combine(Path.GetTempPath(), $"fg-outside-{Guid.NewGuid():N}");

    private string Saves => Path.Combine(_root, "saves");
    private string Work => Path.Combine(_root, "work");
    private string Pictures => Path.Combine(_root, "pictures");

    public OutsideQuitAndKeysTests()
    {
        foreach (string folder in new[] { Saves, Work, Pictures }) Directory.CreateDirectory(folder);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [WindowFact]
    public void Closing_the_terminal_SIGHUP_saves_the_garden_and_quits_with_code_0()
    {
        using var game = new GameProcess(["--save-dir", Saves, "--seed", "1"], Work);
        // The file's appearance is the sign that the game has got far enough to be signalled; a
        // signal sent straight after the start could arrive before the game handles it.
        game.WaitFor(Path.Combine(Saves, JsonLinesAnalytics.FileName), TimeSpan.FromMinutes(2));

        var watch = Stopwatch.StartNew();
        game.Signal(SigHup);
        int exitCode = game.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.True(exitCode == 0, $"exit code {exitCode} after SIGHUP:\n{game.Output()}");
        Assert.True(File.Exists(Path.Combine(Saves, "birdsState")), $"the garden was not saved:\n{game.Output()}");
        Console.WriteLine($"SIGHUP to exit: {watch.ElapsedMilliseconds} ms");
    }

    [WindowFact]
    public void F12_writes_one_picture_into_the_pictures_folder_and_nothing_into_the_working_folder()
    {
        byte[] players = "the player's own picture"u8.ToArray();
        // This is the name raylib's built-in F12 screenshot uses first, so if that were still
        // active it would overwrite these bytes or add a file beside them.
        File.WriteAllBytes(Path.Combine(Work, "screenshot000.png"), players);
        using var game = new GameProcess(["--save-dir", Saves, "--seed", "1"], Work,
            new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = Pictures });
        game.WaitFor(Path.Combine(Saves, JsonLinesAnalytics.FileName), TimeSpan.FromMinutes(2));

        // A key pressed before the window is shown is lost: press until the picture comes.
        var watch = Stopwatch.StartNew();
        // With a pause of 100 ms a round, the key goes out about every 2 s, for 40 s at most. More
        // than one press may land, so the checks below accept several pictures.
        for (int press = 0; Directory.GetFiles(Pictures).Length == 0 && watch.Elapsed < TimeSpan.FromSeconds(40); press++)
        {
            if (press % 20 == 0) game.PressKey(F12);
            Thread.Sleep(100);
        }
        // The loop ends as soon as a file is listed, which can be before its contents are
        // complete, so the game gets another second before it is told to quit.
        Thread.Sleep(1000);
        game.Signal(SigTerm);
        int exitCode = game.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output()}");
        Assert.Equal(["screenshot000.png"], Directory.GetFileSystemEntries(Work).Select(Path.GetFileName));
        Assert.Equal(players, File.ReadAllBytes(Path.Combine(Work, "screenshot000.png")));
        var pictures = Directory.GetFiles(Pictures);
        Assert.NotEmpty(pictures);
        Assert.All(pictures, picture => Assert.StartsWith("Flock Garden ", Path.GetFileName(picture)));
        Assert.All(pictures, picture => Assert.True(new FileInfo(picture).Length > 10_000, "the picture is empty"));
    }
}
