using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace FlockGarden.Desktop.Hosting;

/// <summary>
/// Every file raylib writes passes through here, and only the one the game is writing reaches the
/// disk. Raylib's own F12 capture would write screenshotNNN.png into the working folder, numbered
/// from 000 each run, over whatever file has that name; the game's F12 takes its own picture.
/// </summary>
internal static unsafe class RaylibFileWrites
{
    private static string? _allowed;
    private static bool _mayReplace;

    public static void Install() => Raylib.SetSaveFileDataCallback(&Save);

    /// <summary>Runs <paramref name="write"/> (an export through raylib) letting it write <paramref name="path"/>; an existing file there is replaced only with <paramref name="mayReplace"/>.</summary>
    public static bool Write(string path, bool mayReplace, Func<bool> write)
    {
        _allowed = path;
        _mayReplace = mayReplace;
        try
        {
            return write();
        }
        finally
        {
            _allowed = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool Save(sbyte* fileName, void* data, int size)
    {
        string? path = Marshal.PtrToStringUTF8((nint)fileName);
        // Raylib's own capture: dropped on purpose, and told it went well so it says nothing.
        if (path == null || path != _allowed) return true;
        try
        {
            using var file = new FileStream(path, _mayReplace ? FileMode.Create : FileMode.CreateNew, FileAccess.Write);
            file.Write(new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
