using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace FlockGarden.Desktop.Hosting;

/// <summary>
/// Every file raylib would write passes through here and none reaches the disk. Raylib's own F12
/// capture would write screenshotNNN.png into the working folder, numbered from 000 each run, over
/// whatever file has that name; the game writes its pictures itself (<see cref="Screenshot"/>).
/// </summary>
internal static unsafe class RaylibFileWrites
{
    public static void Install() => Raylib.SetSaveFileDataCallback(&Drop);

    // Told it went well, so raylib says nothing.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool Drop(sbyte* fileName, void* data, int size) => true;
}
