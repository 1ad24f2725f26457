using Raylib_cs;

namespace FlockGarden.Desktop.Rendering;

/// <summary>
/// Whether to ask for a multisampled window: yes where a GPU draws (the moving birds and toys then
/// get smooth edges for next to nothing), no in software GL, where it costs half a frame more and
/// a virtual screen shows no smoothing. The window must be asked for before it exists, so the
/// choice goes by what the system shows: on Linux a GPU shows as a render node under /dev/dri, and
/// Mesa's switches to its software renderer are honoured.
/// </summary>
internal static class Multisampling
{
    public static ConfigFlags Flag => LikelyGpu() ? ConfigFlags.Msaa4xHint : 0;

    private static bool LikelyGpu()
    {
        if (Environment.GetEnvironmentVariable(SceneRenderer.SmoothingVariable) == "off") return false;
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return false;
        if (Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is "llvmpipe" or "softpipe") return false;
        return !OperatingSystem.IsLinux() || Directory.Exists("/dev/dri");
    }
}
