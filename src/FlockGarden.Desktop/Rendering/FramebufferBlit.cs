using System.Runtime.InteropServices;

namespace FlockGarden.Desktop.Rendering;

/// <summary>
/// raylib's framebuffer blit, called with the arguments it takes: the binding of this raylib
/// version declares it without any.
/// </summary>
internal static partial class FramebufferBlit
{
    private const int ColorBufferBit = 0x4000;

    /// <summary>Copies a part of the bound read framebuffer's colour to the whole bound draw framebuffer, stretched if sizes differ.</summary>
    public static void Color(int fromX, int fromY, int fromWidth, int fromHeight, int toWidth, int toHeight) =>
        Blit(fromX, fromY, fromX + fromWidth, fromY + fromHeight, 0, 0, toWidth, toHeight, ColorBufferBit);

    /// <summary>
    /// As <see cref="Color"/>, turning the picture upside down: from a framebuffer stored top row
    /// first, as the window's is, this is a straight copy of memory.
    /// </summary>
    public static void ColorUpsideDown(int fromX, int fromY, int fromWidth, int fromHeight, int toWidth, int toHeight) =>
        Blit(fromX, fromY + fromHeight, fromX + fromWidth, fromY, 0, 0, toWidth, toHeight, ColorBufferBit);

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
