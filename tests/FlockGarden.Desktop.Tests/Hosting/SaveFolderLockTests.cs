/*
 * Checks that one save folder serves one running game, using both direct calls to
 * SaveFolderLock.TryTake and real copies of the game started as separate processes. A successful
 * take returns an object that holds the lock until it is disposed; a failed one returns null and
 * gives a refusal text. When the usual lock file can't be used, the lock moves on to the same name
 * with .2 and then .3, and the tests block those names with folders, links and permissions. Each
 * test has its own temporary folder, removed in Dispose.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using FlockGarden.Desktop.Hosting;
using FlockGarden.Desktop.Tests.Window;

namespace FlockGarden.Desktop.Tests.Hosting;

public sealed partial class SaveFolderLockTests : IDisposable
{
    /// <summary>
    /// Only the path is chosen here. Tests that need something in the folder create it first; the
    /// others leave that to TryTake, which must cope with a missing folder.
    /// </summary>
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
            // The second take comes from the same process, so the lock must exclude a second
            // holder there too, not just another process.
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

        // Should the lock fail to stop this copy, --frames 5 and the one-minute limit keep it from
        // running on.
        var (exitCode, output) = VirtualScreen.RunDotnet(Path.Combine(AppContext.BaseDirectory, "FlockGarden.Desktop.dll"),
            ["--save-dir", _folder, "--screenshot", Path.Combine(_folder, "x.png"), "--frames", "5"], TimeSpan.FromMinutes(1));

        Assert.Equal(1, exitCode);
        Assert.Contains("already open in another copy of the game", output);
        // The refused copy must leave no trace: no save, no picture, just the lock file already
        // held by the test.
        Assert.Equal([SaveFolderLock.FileName], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_folder_in_the_lock_s_place_gives_way_to_the_next_name_which_still_keeps_a_second_copy_out()
    {
        // A folder can't be opened as a file, which forces the fallback. Creating it makes the
        // save folder as well.
        Directory.CreateDirectory(Path.Combine(_folder, SaveFolderLock.FileName));
        var log = new StringWriter();

        using var first = SaveFolderLock.TryTake(_folder, log, out string? refusal);

        Assert.NotNull(first);
        Assert.Null(refusal);
        // Passing over a name is reported in exactly one log line, while the refusal stays null
        // because the start goes ahead.
        Assert.Contains("it is a folder", Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // The second take meets the same folder and must then stop at the fallback name that is
        // held. If it treated "held" like "unusable" and went on to the next name, two games would
        // share the folder.
        Assert.Null(SaveFolderLock.TryTake(_folder, TextWriter.Null, out string? second));
        Assert.Contains("already open in another copy of the game", second);
    }

    public static TheoryData<string> PlantedLocks => new() { "dangling", "itself" };

    [Theory]
    [MemberData(nameof(PlantedLocks))]
    public void A_link_in_the_lock_s_place_is_passed_over_and_creates_nothing_at_its_target(string points)
    {
        Directory.CreateDirectory(_folder);
        string lockFile = Path.Combine(_folder, SaveFolderLock.FileName);
        // "itself" makes a link that points at its own path, a loop that never resolves.
        // "dangling" points into a folder that doesn't exist, so any file or folder appearing
        // there was made by following the link.
        string target = points == "itself" ? lockFile : Path.Combine(_folder + "-elsewhere", "made-by-the-game");
        File.CreateSymbolicLink(lockFile, target);
        var log = new StringWriter();

        using var first = SaveFolderLock.TryTake(_folder, log, out string? refusal);

        Assert.NotNull(first);
        Assert.Null(refusal);
        Assert.Contains("it is a link", log.ToString());
        Assert.False(Directory.Exists(_folder + "-elsewhere"));
        // The lock really moved to the second name, and the take below shows that it still keeps
        // others out there.
        Assert.True(File.Exists(lockFile + ".2"));
        Assert.Null(SaveFolderLock.TryTake(_folder, TextWriter.Null, out string? second));
        Assert.Contains("already open in another copy of the game", second);
    }

    [Fact]
    public void When_no_lock_file_can_be_opened_the_start_is_refused_in_one_line()
    {
        // These are all the names the lock may fall back on. If a further one is added, it must be
        // blocked here too, or the take will succeed.
        foreach (string name in new[] { SaveFolderLock.FileName, SaveFolderLock.FileName + ".2", SaveFolderLock.FileName + ".3" })
        {
            Directory.CreateDirectory(Path.Combine(_folder, name));
        }

        Assert.Null(SaveFolderLock.TryTake(_folder, TextWriter.Null, out string? refusal));
        Assert.Contains("no lock file can be made", refusal);
        Assert.DoesNotContain("\n", refusal!, StringComparison.Ordinal);
    }

    [OtherUsersFileFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Another_user_s_lock_file_does_not_stop_the_game_from_starting()
    {
        // Root opens any file: the game runs as an ordinary user, and the lock file belongs to root with no permissions at all.
        Directory.CreateDirectory(_folder);
        // Full access for everyone lets the other user create the fallback lock file in a folder
        // that root owns.
        File.SetUnixFileMode(_folder, (UnixFileMode)0b111_111_111);
        string lockFile = Path.Combine(_folder, SaveFolderLock.FileName);
        File.WriteAllBytes(lockFile, []);
        File.SetUnixFileMode(lockFile, UnixFileMode.None);

        // As root the process started is setpriv, which then runs dotnet under the other user id;
        // otherwise dotnet is started directly, and the missing permissions alone keep the file
        // closed to its owner.
        var start = new ProcessStartInfo(OtherUsersFileFactAttribute.IsRoot ? OtherUsersFileFactAttribute.SetPriv : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (OtherUsersFileFactAttribute.IsRoot)
        {
            // Order matters: setpriv takes its own options first and treats "dotnet" as the
            // command to run, so the game's arguments have to be added after these.
            foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet" }) start.ArgumentList.Add(a);
        }
        // The other user must reach the game's files, which a private build folder (a clone in a 0700 temporary folder) keeps from them.
        string app = OtherUsersFileFactAttribute.IsRoot ? CopyOfTheGame() : AppContext.BaseDirectory;
        foreach (var a in new[] { Path.Combine(app, "FlockGarden.Desktop.dll"), "--save-dir", _folder, "--seed", "1" }) start.ArgumentList.Add(a);
        // No screen: past the lock the game stops at once, saying there is no display.
        start.Environment.Remove("DISPLAY");
        // Root's home would be out of reach for the other user, so both home settings point at the
        // folder opened to everyone above.
        start.Environment["HOME"] = _folder;
        start.Environment["DOTNET_CLI_HOME"] = _folder;
        using var game = Process.Start(start)!;
        string output = game.StandardOutput.ReadToEnd() + game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), output);

        // A refused lock also exits with code 1, so the code alone proves little; the display
        // message below shows that the game got past the lock.
        Assert.True(game.ExitCode == 1, $"exit code {game.ExitCode}:\n{output}");
        Assert.DoesNotContain("Unhandled exception", output);
        Assert.Contains("no display to open a window on", output);
        Assert.Contains($"'{lockFile}' can't be used as the lock", output);
        Assert.True(File.Exists(lockFile + ".2"), output);
    }

    /// <summary>The build output copied into a folder every user can read, inside the test's own folder.</summary>
    private string CopyOfTheGame()
    {
        string app = Path.Combine(_folder, "app");
        // Folders come first because File.Copy doesn't create the ones missing from its target
        // path. The copy lies under the test's folder, so Dispose removes it too.
        foreach (string dir in Directory.GetDirectories(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(app, Path.GetRelativePath(AppContext.BaseDirectory, dir)));
        Directory.CreateDirectory(app);
        foreach (string file in Directory.GetFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(app, Path.GetRelativePath(AppContext.BaseDirectory, file)));
        return app;
    }

    /// <summary>Needs the lock file to belong to someone else: as root, the game runs as nobody through setpriv.</summary>
    private sealed class OtherUsersFileFactAttribute : FactAttribute
    {
        public const string SetPriv = "/usr/bin/setpriv";

        public static bool IsRoot => GetEffectiveUserId() == 0;

        /// <summary>
        /// Setting Skip makes xUnit report the test as skipped with this reason. An ordinary Linux
        /// user needs no setpriv, so its absence matters only to root.
        /// </summary>
        public OtherUsersFileFactAttribute()
        {
            if (!OperatingSystem.IsLinux()) Skip = "file owners and setpriv are Linux's";
            else if (IsRoot && !File.Exists(SetPriv)) Skip = "running as root, and without setpriv the game can't run as another user: root opens any lock file";
        }
    }

    /// <summary>
    /// The effective user id decides which files the process may open, and 0 is root.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint GetEffectiveUserId();
}
