/*
 * Feeds the option parser paths and numbers that can't be used, and checks that each ends in exit
 * code 2 with a short explanation. The tests share one scratch folder on the real file system: the
 * constructor makes it with an ordinary file inside, and Dispose removes it after each test. The
 * last test calls PathChecks directly to look at what its write check leaves behind.
 */
using FlockGarden.Desktop.CommandLine;

namespace FlockGarden.Desktop.Tests.CommandLine;

/// <summary>Paths and numbers that once crashed the game with a stack trace: each is one line and exit code 2 now.</summary>
public sealed class PathOptionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this fixed path is made and deleted again
    /// around every case; the process id keeps parallel test processes apart.
    /// </summary>
    private static readonly string Scratch = Path.Combine(Path.GetTempPath(), $"fg-paths-{Environment.ProcessId}");
    private static readonly string AFile = Path.Combine(Scratch, "a-file");

    public PathOptionTests()
    {
        Directory.CreateDirectory(Scratch);
        File.WriteAllText(AFile, "");
    }

    public void Dispose()
    {
        if (Directory.Exists(Scratch)) Directory.Delete(Scratch, recursive: true);
    }

    /// <summary>
    /// The rows only build strings, so they can be listed before the constructor has made any file.
    /// A null expectation marks the row that needs a folder prepared by the test itself.
    /// </summary>
    public static TheoryData<string[], string> BadPaths => new()
    {
        { ["--save-dir", ""], "--save-dir needs the name of a folder." },
        { ["--save-dir", AFile], "is a file, not a folder" },
        { ["--save-dir", Path.Combine(AFile, "saves")], $"'{AFile}' is a file, not a folder" },
        { ["--save-dir", "/proc/flockgarden-saves"], "can't be written" },
        { ["--play", ""], "--play needs the name of an input script." },
        { ["--play", Scratch], "cannot read input script" },
        { ["--screenshot", Path.Combine(AFile, "shot.png"), "--frames", "3"], $"'{AFile}' is a file, not a folder" },
        { ["--screenshot", Path.Combine(Scratch, "x.png", "y.png"), "--frames", "3"], null! },
        { ["--record-audio", Path.Combine(AFile, "merge.wav"), "--frames", "3"], $"'{AFile}' is a file, not a folder" },
        { ["--record-audio", Scratch + "/", "--frames", "3"], "ending in .wav" },
        { ["--seed", "99999999999"], "--seed must be between -2147483648 and 2147483647, not 99999999999." },
        { ["--seed", "-99999999999"], "--seed must be between" },
    };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void A_path_or_number_that_cannot_be_used_exits_with_code_2_and_says_why_in_one_line(string[] args, string? expected)
    {
        if (expected == null)
        {
            // A folder named like the picture: the picture can't be written there.
            Directory.CreateDirectory(Path.Combine(Scratch, "x.png", "y.png"));
            expected = "is a folder";
        }
        var error = new StringWriter();
        var result = OptionsParser.Parse(args, new StringWriter(), error);

        Assert.Null(result.Options);
        Assert.Equal(2, result.ExitCode);
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line gives the reason and one more follows it. The reason must be on the first, and
        // a longer message or a stack trace would break the count.
        Assert.Equal(2, lines.Length);
        Assert.Contains(expected, lines[0]);
        // Stack trace frames start with "at", so this catches an exception printed to the player.
        Assert.DoesNotContain(" at ", error.ToString());
    }

    [Fact]
    public void Version_prints_the_version_and_exits_with_code_0()
    {
        var output = new StringWriter();
        var result = OptionsParser.Parse(["--version"], output, new StringWriter());

        Assert.Null(result.Options);
        Assert.Equal(0, result.ExitCode);
        Assert.Matches(@"^\d+\.\d+\.\d+", output.ToString());
    }

    [Fact]
    public void A_missing_save_folder_is_made_and_the_bench_never_touches_one()
    {
        string folder = Path.Combine(Scratch, "new", "saves");
        Assert.NotNull(OptionsParser.Parse(["--save-dir", folder], new StringWriter(), new StringWriter()).Options);
        Assert.True(Directory.Exists(folder));
        // Checking that the folder can be written must leave no file in it.
        Assert.Empty(Directory.GetFileSystemEntries(folder));

        string unused = Path.Combine(Scratch, "bench-saves");
        // The same option is accepted beside --bench, but the folder must not even be created.
        Assert.NotNull(OptionsParser.Parse(["--bench", "--save-dir", unused], new StringWriter(), new StringWriter()).Options);
        Assert.False(Directory.Exists(unused));
    }

    [Fact]
    public void The_save_folder_s_write_check_never_writes_through_a_planted_link()
    {
        string folder = Path.Combine(Scratch, "saves");
        Directory.CreateDirectory(folder);
        string victim = Path.Combine(Scratch, "victim");
        File.WriteAllText(victim, "not the game's");
        // The check runs inside this process, so the link's name carries this process's own id.
        File.CreateSymbolicLink(Path.Combine(folder, $".write-check-{Environment.ProcessId}"), victim);

        Assert.Null(PathChecks.SaveFolderProblem(folder));

        Assert.Equal("not the game's", File.ReadAllText(victim));
        // Only the link may remain: the check neither replaces it nor leaves a file of its own.
        Assert.Equal([$".write-check-{Environment.ProcessId}"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }
}
