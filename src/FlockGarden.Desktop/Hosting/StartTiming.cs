using System.Diagnostics;
using System.Globalization;

namespace FlockGarden.Desktop.Hosting;

/// <summary>
/// With <c>FLOCKGARDEN_START_TIMING=1</c>, one line on the console when the first frame is on screen:
/// how long since the process started (runtime start included) and how much memory it holds.
/// Silent otherwise, so a player's console stays quiet.
/// </summary>
internal static class StartTiming
{
    public const string Variable = "FLOCKGARDEN_START_TIMING";

    public static void FirstFrameShown(TextWriter output)
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1") return;
        using var process = Process.GetCurrentProcess();
        double seconds = (DateTime.Now - process.StartTime).TotalSeconds;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "Flock Garden: first frame on screen {0:F3} s after the process started; resident {1:F0} MiB, managed heap {2:F0} MiB",
            seconds, process.WorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0));
    }
}
