using System.Diagnostics;

namespace FlockGarden.Desktop.Tests.Window;

/// <summary>
/// Runs a program with a window: under xvfb-run when it is installed (its own virtual screen),
/// otherwise on the DISPLAY the tests were given.
/// </summary>
internal static class VirtualScreen
{
    // No reset when the last client leaves: a resetting server signals xvfb-run while it cleans
    // up, which then now and then exits 5 instead of with the program's own exit code.
    public const string ServerArguments = "-screen 0 1280x800x24 -noreset";

    private static int _screensAsked;

    /// <summary>
    /// xvfb-run's options for a screen of its own: -a takes the first free display from -n on.
    /// Screens start side by side (these tests, and other test runs on the machine), and two that
    /// look for a free display from the same number at once can both take it; so each starts
    /// looking from a number of its own, spread by process and by screen.
    /// </summary>
    public static string[] XvfbRunOptions(string serverArguments)
    {
        int screen = Interlocked.Increment(ref _screensAsked);
        int start = 200 + Environment.ProcessId % 2000 * 16 + screen % 16;
        return ["-a", "-n", start.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", serverArguments];
    }

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static bool Available => XvfbRun != null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Runs a .NET program (its .dll) with the arguments (and environment variables); returns its exit code and what it printed.</summary>
    public static (int ExitCode, string Output) RunDotnet(string dll, IEnumerable<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment = null,
        string serverArguments = ServerArguments)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        if (XvfbRun != null)
        {
            start.FileName = XvfbRun;
            foreach (var a in XvfbRunOptions(serverArguments)) start.ArgumentList.Add(a);
            start.ArgumentList.Add(dotnet);
        }
        else
        {
            start.FileName = dotnet;
        }
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {start.FileName}");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(dll)} did not quit within {timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result + error.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>A test that opens a real window: skipped locally without a screen, never skipped in CI (CI=true).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualScreen.Available && !VirtualScreen.InCi) Skip = "needs xvfb-run or a DISPLAY to open a window (CI=true runs it regardless)";
    }
}
