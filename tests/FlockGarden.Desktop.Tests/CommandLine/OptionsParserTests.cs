/*
 * Drives OptionsParser.Parse with whole command lines and checks what a caller sees: the options
 * or an exit code, the text on the output writer and the text on the error writer. Null Options
 * means the program is to stop, with code 0 after --version or --help and code 2 after a refused
 * command line. The private Parse helper gathers all three for most tests; the program-name test
 * calls the parser directly because it passes a fourth argument.
 */
using FlockGarden.Desktop.CommandLine;
using FlockGarden.Desktop.Hosting;
using FlockGarden.Platform.Services;

namespace FlockGarden.Desktop.Tests.CommandLine;

public class OptionsParserTests
{
    /// <summary>
    /// Gives each call its own writers, so a test can tell help and version text from complaints
    /// and no text carries over between two calls in one test.
    /// </summary>
    private static (ParsedCommandLine Result, string Output, string Error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var result = OptionsParser.Parse(args, output, error);
        return (result, output.ToString(), error.ToString());
    }

    [Fact]
    public void TheVersionIsTheOneTheWindowAndThePauseMenuShow()
    {
        var (result, output, error) = Parse("--version");

        // Null options together with code 0 is a successful stop; the same null with code 2 is a
        // refusal, so both halves have to be compared.
        Assert.Equal((null, 0), (result.Options, result.ExitCode));
        Assert.Equal("", error);
        string version = ProductInfo.Version(typeof(DesktopHost).Assembly);
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
        Assert.Equal(version, output.Trim());
        // The desktop and game assemblies must carry the same version, or the two places that show
        // it would disagree.
        Assert.Equal(version, ProductInfo.Version(typeof(FlockGarden.Game.Content.GardenScene).Assembly));
        Assert.Equal("Flock Garden", DesktopHost.Title);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Paths are given both absolute and relative: the relative screenshot path must come back
        // as a full path, resolved against the current directory.
        var (result, _, error) = Parse("--save-dir", "/tmp/fg-saves", "--new-game", "--screenshot", "shots/x.png", "--frames", "60", "--seed", "7", "--ads", "off");

        Assert.Equal("", error);
        var options = Assert.IsType<DesktopOptions>(result.Options);
        Assert.Equal("/tmp/fg-saves", options.SaveDirectory);
        Assert.True(options.NewGame);
        Assert.Equal(Path.GetFullPath("shots/x.png"), options.ScreenshotPath);
        Assert.Equal(60, options.Frames);
        Assert.Equal(7, options.Seed);
        Assert.False(options.AdsEnabled);
        // No option asks for this directly. It is true here with a screenshot and its frames, true
        // for a recording with its frames, and false for a bare command line.
        Assert.True(options.FixedFrameTime);
    }

    [Fact]
    public void ARecordingRunsItsFramesWithoutAScreenshotAtAFixedFrameTime()
    {
        // --frames is refused on its own, so this shows that --record-audio satisfies its need for
        // a partner just as --screenshot does.
        var (result, _, error) = Parse("--record-audio", "out/merge.wav", "--frames", "240");

        Assert.Equal("", error);
        var options = Assert.IsType<DesktopOptions>(result.Options);
        Assert.Equal(Path.GetFullPath("out/merge.wav"), options.RecordAudioPath);
        Assert.Equal(240, options.Frames);
        Assert.Null(options.ScreenshotPath);
        Assert.True(options.FixedFrameTime);
    }

    [Fact]
    public void NoOptionsMeansTheSavedGameInTheUsersDataFolderWithAds()
    {
        var options = Parse().Result.Options!;

        Assert.Equal(Path.GetFullPath(DesktopOptions.DefaultSaveDirectory), options.SaveDirectory);
        Assert.False(options.NewGame);
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.RecordAudioPath);
        Assert.Null(options.Seed);
        Assert.Null(options.Script);
        Assert.True(options.AdsEnabled);
        Assert.False(options.FixedFrameTime);
        Assert.False(options.Bench);
    }

    [Fact]
    public void BenchIsAFlagThatCombinesWithASeed()
    {
        var (result, _, error) = Parse("--bench", "--seed", "3");

        Assert.Equal("", error);
        Assert.True(result.Options!.Bench);
        Assert.Equal(3, result.Options.Seed);
    }

    [Fact]
    public void TheWindowOpensAtTheGivenSizeOrTheDefault()
    {
        var given = Parse("--window", "2560x1080").Result.Options!;
        // The upper limit is inclusive: 8192 passes on both sides here, while the refused rows
        // below use 8193 on one side at a time, so width and height are each checked.
        var largest = Parse("--window", "8192x8192").Result.Options!;
        var usual = Parse().Result.Options!;

        Assert.Equal((2560, 1080), (given.WindowWidth, given.WindowHeight));
        Assert.Equal((8192, 8192), (largest.WindowWidth, largest.WindowHeight));
        Assert.Equal((1280, 800), (usual.WindowWidth, usual.WindowHeight));
        // Only a size the player gave wins over the one the game remembered.
        Assert.True(given.WindowSizeAsked);
        Assert.False(usual.WindowSizeAsked);
    }

    /// <summary>
    /// Each row is a command line and a fragment its error must contain. The rows cover unknown
    /// options, missing or malformed values, values out of range, options that need a partner, and
    /// options that --bench won't share a run with.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--frames 10", "--frames needs --screenshot")]
    [InlineData("--screenshot x.png", "--screenshot needs --frames")]
    [InlineData("--screenshot x.png --frames 0", "at least 1")]
    [InlineData("--screenshot x.bmp --frames 3", "ending in .png")]
    [InlineData("--seed abc", "--seed needs a whole number, not 'abc'")]
    [InlineData("--frames", "--frames")]
    [InlineData("--ads maybe", "maybe")]
    [InlineData("--window 1280", "--window needs a size like 1280x800")]
    [InlineData("--window 320x200", "at least 640x320")]
    [InlineData("--window wide", "not 'wide'")]
    [InlineData("--window 99999x99999", "at most 8192x8192")]
    [InlineData("--window 8193x800", "at most 8192x8192")]
    [InlineData("--window 1280x8193", "not '1280x8193'")]
    [InlineData("--play /no/such/script.txt", "cannot read input script")]
    [InlineData("--bench true", "true")]
    [InlineData("--bench --screenshot x.png --frames 3", "--bench runs on its own: it can't take a --screenshot")]
    [InlineData("--bench --play /no/such/script.txt", "--bench runs on its own: it can't --play a script")]
    [InlineData("--record-audio x.mp3", "ending in .wav")]
    [InlineData("--bench --record-audio x.wav", "--bench runs on its own: it can't --record-audio")]
    public void BadCommandLinesExitWithCode2AndSayWhy(string commandLine, string expected)
    {
        // Splitting on single spaces means a row can't hold an argument that itself contains a
        // space or is empty; such cases need an argument array.
        var (result, _, error) = Parse(commandLine.Split(' '));

        Assert.Null(result.Options);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(expected, error);
        // Whatever the reason for the refusal, the error must also point the player to --help.
        Assert.Contains("--help", error);
    }

    [Fact]
    public void HelpListsTheOptionsAndExitsWithCode0()
    {
        var (result, output, _) = Parse("--help");

        Assert.Null(result.Options);
        Assert.Equal(0, result.ExitCode);
        // Checks that each name appears somewhere in the help, not its wording or order; a new
        // option is covered only once it is added to this list.
        foreach (var option in new[] { "--save-dir", "--new-game", "--screenshot", "--frames", "--seed", "--play", "--ads", "--record-audio", "--bench" })
            Assert.Contains(option, output);
    }

    /// <summary>
    /// The last part of the name the player typed wins over the process path. Without a typed name
    /// the process path is used and .exe is dropped, but ".Desktop" stays, so only that one ending
    /// is cut. The name dotnet gives null, because it names the runtime and not the game.
    /// </summary>
    [Theory]
    [InlineData("flock-garden", "/usr/lib/flock-garden/FlockGarden", "flock-garden")]
    [InlineData("/usr/games/flock-garden", "/usr/lib/flock-garden/FlockGarden", "flock-garden")]
    [InlineData("./FlockGarden", "/home/p/flock-garden-1.0.0-linux-x64/FlockGarden", "FlockGarden")]
    [InlineData(null, "C:/Games/FlockGarden/FlockGarden.exe", "FlockGarden")]
    [InlineData(null, "/Applications/Flock Garden.app/Contents/MacOS/FlockGarden", "FlockGarden")]
    [InlineData("bin/FlockGarden.Desktop", "/src/bin/FlockGarden.Desktop", "FlockGarden.Desktop")]
    [InlineData("dotnet", "/usr/share/dotnet/dotnet", null)]
    [InlineData(null, null, null)]
    public void HelpNamesTheProgramAsThePlayerStartedIt(string? startedAs, string? processPath, string? expected)
    {
        Assert.Equal(expected, ProgramName.From(startedAs, processPath));
        // Null means there is no name to put in the usage line, so such rows end with the lookup
        // itself.
        if (expected == null) return;

        var output = new StringWriter();
        OptionsParser.Parse(["--help"], output, new StringWriter(), expected);
        // Line endings are normalised first, so the two-line match holds on systems that write
        // \r\n as well.
        Assert.Contains($"Usage:\n  {expected} [options]", output.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void APlayScriptIsReadUpFrontAndItsFaultsNameTheLine()
    {
        // The random name keeps test runs on the same machine from sharing or deleting one
        // another's script.
        string path = Path.Combine(Path.GetTempPath(), $"fg-script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "# tap\n1 press 10 10\n2 jump 10 10\n");
        try
        {
            var (result, _, error) = Parse("--play", path);

            Assert.Equal(2, result.ExitCode);
            Assert.Contains($"{path} line 3", error);
            Assert.Contains("ACTION must be press, move, release or wheel", error);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
