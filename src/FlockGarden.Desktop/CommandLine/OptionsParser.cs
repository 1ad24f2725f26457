/*
 * Turns the program's arguments into checked options or an exit code. Parse declares the options,
 * lets System.CommandLine split the arguments, and answers version and help requests first. It
 * then prints the library's own parse errors, or goes on to the rules that span several options
 * and the checks on paths, window size, language and input script. The first broken rule ends the
 * run through UsageError, so a player sees one such problem at a time. Options in the result are
 * null whenever the program should just exit with the given code. Work on the save folder comes
 * after the other checks.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;
using FlockGarden.Desktop.Input;
using FlockGarden.Game.Languages;
using FlockGarden.Platform.Services;

namespace FlockGarden.Desktop.CommandLine;

/// <summary>The outcome of reading the command line: options to run with, or an exit code.</summary>
public readonly record struct ParsedCommandLine(DesktopOptions? Options, int ExitCode);

/// <summary>Reads the command line; errors are printed with a hint and give exit code 2.</summary>
public static class OptionsParser
{
    public const int UsageErrorExitCode = 2;
    /// <summary>Runs the bench's stress child; the bench starts itself with it.</summary>
    public const string StressOption = "--bench-stress";
    /// <summary>Runs only the bench's save rows, to time them in a fresh process.</summary>
    public const string SavesOption = "--bench-saves";

    /// <summary>
    /// Takes the usage line's name from how this process was started; the overload below lets a
    /// caller give the name and so not depend on the process.
    /// </summary>
    public static ParsedCommandLine Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error) =>
        Parse(args, output, error, ProgramName.Current());

    /// <param name="programName">The name --help gives the program; null keeps the dll's.</param>
    public static ParsedCommandLine Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error, string? programName)
    {
        var saveDir = new Option<string>("--save-dir") { HelpName = "DIR", Description = "Folder for saves, preferences and the analytics log (default: " + DesktopOptions.DefaultSaveDirectory + ")" };
        var newGame = new Option<bool>("--new-game") { Description = "Start a fresh garden instead of loading the saved one" };
        var screenshot = new Option<string>("--screenshot") { HelpName = "FILE", Description = "Write the last frame as a PNG to FILE and quit (needs --frames)" };
        // The parsed type is a nullable int, so a missing --frames reads as null and stays
        // distinct from an explicit 0, which is refused further down.
        var frames = WholeNumber("--frames", "Run N frames, then quit: with --screenshot the last one is written, with --record-audio they are recorded (needs one of the two)");
        var seed = WholeNumber("--seed", "Seed the game's random numbers so runs repeat");
        var play = new Option<string>("--play") { HelpName = "FILE", Description = "Feed pointer events, wheel turns and key presses from an input script instead of the mouse and keyboard (see README)" };
        var ads = new Option<string>("--ads") { HelpName = "on|off", Description = "off: house ads fail to load", DefaultValueFactory = _ => "on" };
        ads.AcceptOnlyFromAmong("on", "off");
        var recordAudio = new Option<string>("--record-audio") { HelpName = "FILE", Description = "Mix the game's sound into a WAV file instead of the sound card (with --frames: that many frames, then quit)" };
        // Zero arity makes this a pure switch: in "--bench true" the word "true" is not taken as
        // its value.
        var bench = new Option<bool>("--bench") { Description = "Measure frame times of the garden (logic, allocations, drawing) on in-memory saves, print them and quit", Arity = ArgumentArity.Zero };
        var window = new Option<string>("--window") { HelpName = "WxH", Description = $"Open the window at W by H pixels (default {DesktopOptions.DefaultWidth}x{DesktopOptions.DefaultHeight})" };
        var language = new Option<string>("--language") { HelpName = "TAG", Description = "Speak this language instead of the chosen one, without changing the choice: " + string.Join(", ", Language.Playable.Append(Language.Pseudo).Select(l => l.Tag)) };
        // Hidden options parse like the others but are left out of the --help text.
        var benchStress = new Option<bool>(StressOption) { Hidden = true, Arity = ArgumentArity.Zero };
        var benchSaves = new Option<bool>(SavesOption) { Hidden = true, Arity = ArgumentArity.Zero };

        // A plain command with the root's help and version, since only a plain one takes a name.
        var root = new Command(programName ?? RootCommand.ExecutableName, "Flock Garden: keep a flock of little birds in your garden.")
        {
            saveDir, newGame, screenshot, frames, seed, play, ads, recordAudio, bench, benchStress, benchSaves, window, language,
            new HelpOption(), new VersionOption(),
        };
        // Parsing runs nothing by itself. It picks an action, which the next checks compare
        // against, and collects errors.
        var result = root.Parse(args);

        // The version action is recognised by being the very object that the version option holds,
        // since its type can't be named here the way HelpAction can.
        if (root.Options.OfType<VersionOption>().Any(v => v.Action == result.Action))
        {
            // This program's own version, whichever program hosts the parser.
            output.WriteLine(ProductInfo.Version(typeof(OptionsParser).Assembly));
            return new ParsedCommandLine(null, 0);
        }
        if (result.Action is HelpAction)
        {
            // Invoking with these writers sends the help text to the caller's output instead of
            // straight to the console.
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new ParsedCommandLine(null, 0);
        }
        // This must come before any GetValue call below: a value that failed to parse can't be
        // read.
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine(e.Message);
            return UsageError(error, null);
        }

        string? screenshotPath = result.GetValue(screenshot);
        int? frameCount = result.GetValue(frames);
        string? recordPath = result.GetValue(recordAudio);
        // A frame count only has meaning for a capture. "--frames 60" alone is refused, while
        // --record-audio alone passes and runs without a frame limit.
        if (frameCount != null && screenshotPath == null && recordPath == null)
            return UsageError(error, "--frames needs --screenshot FILE or --record-audio FILE: it says how many frames to capture.");
        if (screenshotPath != null && frameCount == null) return UsageError(error, "--screenshot needs --frames N: the number of frames to run before the capture.");
        // The pattern doesn't match null, so a run without --frames passes; 0 and -5 parse as
        // whole numbers and are stopped here.
        if (frameCount is < 1) return UsageError(error, $"--frames must be at least 1, not {frameCount}.");
        if (screenshotPath != null && PathChecks.OutputFileProblem("--screenshot", screenshotPath, ".png") is { } screenshotProblem) return UsageError(error, screenshotProblem);
        if (recordPath != null && PathChecks.OutputFileProblem("--record-audio", recordPath, ".wav") is { } recordProblem) return UsageError(error, recordProblem);

        bool benchmark = result.GetValue(bench);
        if (benchmark && screenshotPath != null) return UsageError(error, "--bench runs on its own: it can't take a --screenshot.");
        if (benchmark && recordPath != null) return UsageError(error, "--bench runs on its own: it can't --record-audio.");
        if (benchmark && result.GetValue(play) != null) return UsageError(error, "--bench runs on its own: it can't --play a script.");

        // The defaults stand only when --window is absent. When it is given, TryParseSize
        // overwrites both numbers, and a failure returns before they are used.
        var (windowWidth, windowHeight) = (DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight);
        string? askedSize = result.GetValue(window);
        if (askedSize is { } size && !TryParseSize(size, out windowWidth, out windowHeight))
            return UsageError(error, $"--window needs a size like 1280x800 (at least {MinWindow}x{MinWindow / 2}, at most {MaxWindow}x{MaxWindow}), not '{size}'.");

        string? languageTag = result.GetValue(language);
        // Passing this check is what lets the options below take the found language's Tag without
        // a null test.
        if (languageTag != null && Language.Find(languageTag) == null)
            return UsageError(error, $"--language needs one of {string.Join(", ", Language.Playable.Append(Language.Pseudo).Select(l => l.Tag))}, not '{languageTag}'.");

        InputScript? script = null;
        if (result.GetValue(play) is { } scriptPath)
        {
            if (string.IsNullOrWhiteSpace(scriptPath)) return UsageError(error, "--play needs the name of an input script.");
            try
            {
                // The script is read here, so a bad one ends as a usage error before any window
                // opens.
                script = InputScript.Load(scriptPath);
            }
            catch (InputScriptException e)
            {
                return UsageError(error, e.Message);
            }
        }

        // The bench never touches the saves.
        string directory = result.GetValue(saveDir) ?? (benchmark ? DesktopOptions.DefaultSaveDirectory : SettledDefaultFolder(output, error));
        // This check creates the folder and writes a probe file in it, so it waits until the other
        // options have passed; the bench skips it.
        if (!benchmark && PathChecks.SaveFolderProblem(directory) is { } folderProblem) return UsageError(error, folderProblem);
        // Paths are made absolute against the current folder now, so a later change of working
        // directory can't redirect them.
        return new ParsedCommandLine(new DesktopOptions
        {
            SaveDirectory = Path.GetFullPath(directory),
            NewGame = result.GetValue(newGame),
            ScreenshotPath = screenshotPath == null ? null : Path.GetFullPath(screenshotPath),
            RecordAudioPath = recordPath == null ? null : Path.GetFullPath(recordPath),
            Frames = frameCount,
            Seed = result.GetValue(seed),
            Script = script,
            AdsEnabled = result.GetValue(ads) != "off",
            Bench = benchmark,
            BenchStress = result.GetValue(benchStress),
            BenchSaves = result.GetValue(benchSaves),
            WindowWidth = windowWidth,
            WindowHeight = windowHeight,
            Language = languageTag == null ? null : Language.Find(languageTag)!.Tag,
            WindowSizeAsked = askedSize != null,
        }, 0);
    }

    /// <summary>
    /// Reads the number itself so that the error can name the option and tell a number too large
    /// from text that is no number.
    /// </summary>
    private static Option<int?> WholeNumber(string name, string description) => new(name)
    {
        HelpName = "N",
        Description = description,
        CustomParser = argument =>
        {
            string text = argument.Tokens[0].Value;
            // Only digits with an optional leading sign pass: "-5" does, "1,000" and "2.5" don't,
            // whatever the system's culture.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
            // Reached only after int parsing failed, and used just to pick the message:
            // "3000000000" is a number outside int's range, "ten" is not a number.
            bool tooLarge = System.Numerics.BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
            argument.AddError(tooLarge
                ? $"{name} must be between {int.MinValue} and {int.MaxValue}, not {text}."
                : $"{name} needs a whole number, not '{text}'.");
            // This null is not mistaken for a missing option, because the added error makes Parse
            // stop first.
            return null;
        },
    };

    /// <summary>
    /// The least width; the least height is half of it, so 640x320 is the smallest size accepted.
    /// </summary>
    private const int MinWindow = 640;
    // The screen's size is only known once a window is open. Each side at most 8192: more than any
    // display made (8K is 7680x4320) and within the framebuffer every OpenGL 3.3 driver allows; a
    // larger window dies with an X error before its first save.
    private const int MaxWindow = 8192;

    /// <summary>
    /// Accepts exactly two plain numbers around a lowercase x. "1280x800" gives 1280 and 800;
    /// "1280X800" yields one part and "1x2x3" three, so both fail, as do signs and spaces.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        // Both are set first because the chain below can stop before it reaches the height.
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width) && width is >= MinWindow and <= MaxWindow
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) && height is >= MinWindow / 2 and <= MaxWindow;
    }

    /// <summary>Today's save folder, with a garden from where an earlier version kept it moved in first.</summary>
    private static string SettledDefaultFolder(TextWriter output, TextWriter error)
    {
        // Whether or not the move worked, the folder that comes back is the one to play from; a
        // failed move is reported but doesn't stop the game.
        var settled = SaveFolderMove.Settle(SaveLocation.Default());
        if (settled.MovedFrom != null) output.WriteLine($"Moved your garden from {settled.MovedFrom} to {settled.Folder}.");
        if (settled.Problem != null) error.WriteLine($"Playing from {settled.Folder}: it could not be moved to the new save folder ({settled.Problem}).");
        return settled.Folder;
    }

    /// <summary>
    /// The message is null when the caller has already printed the errors, leaving only the hint to
    /// add.
    /// </summary>
    private static ParsedCommandLine UsageError(TextWriter error, string? message)
    {
        if (message != null) error.WriteLine(message);
        error.WriteLine("Run with --help to see the options.");
        return new ParsedCommandLine(null, UsageErrorExitCode);
    }
}
