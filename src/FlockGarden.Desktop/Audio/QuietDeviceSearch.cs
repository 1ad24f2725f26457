using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace FlockGarden.Desktop.Audio;

/// <summary>
/// Keeps the sound libraries quiet while they look for a device: raylib's warning and, on Linux,
/// ALSA's own lines (some thirty-five on a machine without sound), which the game's one line says
/// better. Raylib's errors still show, and ALSA speaks again once the search is over.
/// </summary>
internal static unsafe class QuietDeviceSearch
{
    private const string AlsaLibrary = "libasound.so.2";

    public static void Run(Action search, TraceLogLevel usualLevel)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var alsa = MuteAlsa();
        try
        {
            search();
        }
        finally
        {
            Raylib.SetTraceLogLevel(usualLevel);
            if (alsa != null) Unmute(alsa.Value);
        }
    }

    /// <summary>ALSA's error-handler setter, after giving it a handler that drops every line; null without ALSA.</summary>
    private static (nint Library, nint SetHandler)? MuteAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(AlsaLibrary, out nint library)) return null;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint setHandler))
        {
            NativeLibrary.Free(library);
            return null;
        }
        ((delegate* unmanaged[Cdecl]<nint, int>)setHandler)((nint)(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>)&Drop);
        return (library, setHandler);
    }

    private static void Unmute((nint Library, nint SetHandler) alsa)
    {
        // No handler is ALSA's own: it prints to the console again.
        ((delegate* unmanaged[Cdecl]<nint, int>)alsa.SetHandler)(0);
        NativeLibrary.Free(alsa.Library);
    }

    // ALSA passes more (a format's values), which a handler that prints nothing may ignore.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(byte* file, int line, byte* function, int error, byte* format) { }
}
