using System.Diagnostics;
using System.Runtime.InteropServices;

namespace FlockGarden.Desktop.Tests.Window;

/// <summary>
/// The game running on a virtual screen of its own, for tests that act on it from outside while
/// it runs: signals to its process, keys through the X server.
/// </summary>
internal sealed partial class GameProcess : IDisposable
{
    /// <summary>
    /// This is xvfb-run, not the game, which is why signals go to the id in the pid file instead.
    /// </summary>
    private readonly Process _process;
    private readonly Task<string> _output;
    private readonly Task<string> _error;
    private readonly string _pidFile;
    private readonly string _displayFile;

    /// <summary>Starts the game with <paramref name="args"/> in <paramref name="workingFolder"/>, on a screen anyone may connect to.</summary>
    public GameProcess(IEnumerable<string> args, string workingFolder, IReadOnlyDictionary<string, string>? environment = null)
    {
        _pidFile = Path.Combine(workingFolder, "..", Path.GetFileName(workingFolder) + ".pid");
        _displayFile = _pidFile + ".display";
        var start = new ProcessStartInfo(VirtualScreen.XvfbRun ?? throw new InvalidOperationException("needs xvfb-run"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingFolder,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        start.Environment["FG_PID_FILE"] = _pidFile;
        start.Environment["FG_DISPLAY_FILE"] = _displayFile;
        foreach (var a in VirtualScreen.XvfbRunOptions(VirtualScreen.ServerArguments + " -ac")) start.ArgumentList.Add(a);
        // The game gets the signals' default handling whatever this process inherited (nohup
        // leaves SIGHUP ignored, and an ignored signal stays ignored in every child).
        foreach (var a in new[] { "sh", "-c",
            "echo \"$DISPLAY\" > \"$FG_DISPLAY_FILE\"; env --default-signal \"$0\" \"$@\" & echo $! > \"$FG_PID_FILE\"; wait $!",
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", Path.Combine(AppContext.BaseDirectory, "FlockGarden.Desktop.dll") })
        {
            start.ArgumentList.Add(a);
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        _process = Process.Start(start)!;
        _output = _process.StandardOutput.ReadToEndAsync();
        _error = _process.StandardError.ReadToEndAsync();
    }

    public int Pid => int.Parse(File.ReadAllText(_pidFile).Trim(), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Waits until the file exists (the game writes it once its scene is up), failing with what the game said.</summary>
    public void WaitFor(string path, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        // The game may write its file before the shell has written the pid file, so both are
        // waited for.
        while (!File.Exists(path) || !File.Exists(_pidFile))
        {
            if (_process.HasExited || watch.Elapsed > timeout) throw new TimeoutException($"the game never wrote {path}:\n{Output()}");
            Thread.Sleep(100);
        }
    }

    /// <summary>
    /// kill returns 0 when the signal was sent.
    /// </summary>
    public void Signal(int signal) => Assert.Equal(0, Kill(Pid, signal));

    /// <summary>Presses and releases a key (an X keysym) on the game's screen.</summary>
    public void PressKey(ulong keysym)
    {
        nint display = XOpenDisplay(File.ReadAllText(_displayFile).Trim());
        Assert.True(display != 0, "could not open the game's screen");
        try
        {
            // A keysym names a symbol, while XTest wants the keycode this server's keyboard map
            // gives it.
            uint code = XKeysymToKeycode(display, keysym);
            Assert.NotEqual(0, XTestFakeKeyEvent(display, code, 1, 0));
            // The release is delayed by 50 ms, so the key is held for a moment.
            Assert.NotEqual(0, XTestFakeKeyEvent(display, code, 0, 50));
            // Xlib buffers requests; this sends them.
            _ = XFlush(display);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    /// <summary>The game's exit code once it has quit.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not quit:\n{Output()}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>
    /// The reads end when the streams close, so asking for Result while the game runs would block.
    /// </summary>
    public string Output() => _process.HasExited ? _output.Result + _error.Result : "(still running)";

    public void Dispose()
    {
        // The screen's server, the shell and the game are children of xvfb-run, so the whole tree
        // is killed.
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
        // File.Delete accepts a missing file, so this also works when the shell never wrote it.
        File.Delete(_pidFile);
        File.Delete(_displayFile);
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    /// <summary>
    /// A KeySym is a C unsigned long, which is 64 bits wide on 64-bit Linux, hence ulong.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial uint XKeysymToKeycode(nint display, ulong keysym);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);
}
