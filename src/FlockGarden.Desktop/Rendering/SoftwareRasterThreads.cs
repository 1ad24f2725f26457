using System.Globalization;
using System.Runtime.InteropServices;

namespace FlockGarden.Desktop.Rendering;

/// <summary>
/// Mesa's software renderer starts a drawing thread per core and wakes them all for every draw.
/// Past eight, at a window's size, the waking costs more CPU than the extra threads save (measured
/// on 15 cores: about 12 % less CPU a frame, every bench case still well inside 60 fps). A graphics
/// card never reads the setting, and a player's own choice is kept.
/// </summary>
internal static partial class SoftwareRasterThreads
{
    private const int Most = 8;
    private const string Setting = "LP_NUM_THREADS";

    /// <summary>Call before the game starts threads of its own (the C library's environment is not safe to change beside them) and before the first window opens, where the renderer reads it.</summary>
    public static void Cap()
    {
        if (!OperatingSystem.IsLinux() || Environment.ProcessorCount <= Most || Environment.GetEnvironmentVariable(Setting) != null) return;
        // The runtime keeps its own copy of the environment; the renderer reads the C library's.
        _ = SetEnv(Setting, Most.ToString(CultureInfo.InvariantCulture), overwrite: 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
