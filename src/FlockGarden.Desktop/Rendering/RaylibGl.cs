using System.Runtime.InteropServices;

namespace FlockGarden.Desktop.Rendering;

/// <summary>
/// The few GL calls rlgl lacks, taken from the function table raylib loaded for its window's
/// context (its shared library exports the table).
/// </summary>
internal sealed unsafe class RaylibGl
{
    /// <summary>Set to "off" to draw through rlgl's calls only.</summary>
    public const string Variable = "FLOCKGARDEN_DIRECT_GL";

    private const uint DepthBufferBit = 0x100, StencilBufferBit = 0x400;
    private const uint Texture2D = 0x0DE1, Rgba = 0x1908, Bgra = 0x80E1, UnsignedByte = 0x1401;

    private readonly delegate* unmanaged<uint, void> _clear;
    private readonly delegate* unmanaged<uint, uint, void> _bindTexture;
    private readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> _texImage2D;

    private RaylibGl(nint clear, nint bindTexture, nint texImage2D)
    {
        _clear = (delegate* unmanaged<uint, void>)clear;
        _bindTexture = (delegate* unmanaged<uint, uint, void>)bindTexture;
        _texImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)texImage2D;
    }

    /// <summary>
    /// The calls, once the window is open (raylib fills its table then); null where raylib does
    /// not export its table, or when <see cref="Variable"/> is "off".
    /// </summary>
    public static RaylibGl? TryLoad()
    {
        if (Environment.GetEnvironmentVariable(Variable) == "off" || !TryLoadTable(out nint library)) return null;
        nint clear = Function(library, "glClear"), bindTexture = Function(library, "glBindTexture"), texImage2D = Function(library, "glTexImage2D");
        return clear != 0 && bindTexture != 0 && texImage2D != 0 ? new RaylibGl(clear, bindTexture, texImage2D) : null;
    }

    /// <summary>
    /// Clears depth and stencil together: the window's depth shares its words with the stencil,
    /// and a depth-only clear must keep each stencil byte (software GL then reads and masks every
    /// word instead of writing it).
    /// </summary>
    public void ClearDepthAndStencil() => _clear(DepthBufferBit | StencilBufferBit);

    /// <summary>
    /// Gives a texture new, undefined pixels stored blue-green-red-alpha, the window's own order,
    /// so that software GL can blit it to the window as a plain copy.
    /// </summary>
    public void StoreInWindowOrder(uint texture, int width, int height)
    {
        _bindTexture(Texture2D, texture);
        _texImage2D(Texture2D, 0, (int)Rgba, width, height, 0, Bgra, UnsignedByte, null);
        _bindTexture(Texture2D, 0);
    }

    /// <summary>Whether raylib's library exports its GL function table (filled or not).</summary>
    public static bool TableExported => TryLoadTable(out _);

    private static bool TryLoadTable(out nint library) =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out library) && NativeLibrary.TryGetExport(library, "glad_glClear", out _);

    private static nint Function(nint library, string name) =>
        NativeLibrary.TryGetExport(library, "glad_" + name, out nint slot) ? *(nint*)slot : 0;
}
