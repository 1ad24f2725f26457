using Raylib_cs;

namespace FlockGarden.Desktop.Hosting;

/// <summary>
/// Opens the raylib window and makes sure it really did: under heavy load raylib can come back
/// without a usable window or GL context and crash at the first draw. The game and the bench both
/// open their window here.
/// </summary>
public static class GameWindow
{
    /// <summary>
    /// Whether there is a display to open a window on; when not, says how to run without a desktop.
    /// Raylib's window layer crashes the process outright when it finds none, so ask this first.
    /// </summary>
    public static bool DisplayReady()
    {
        if (DisplayProbe.Available()) return true;
        Console.Error.WriteLine("Flock Garden: no display to open a window on (DISPLAY is '" + Environment.GetEnvironmentVariable("DISPLAY")
            + "'). To run without a desktop, use xvfb-run, e.g. xvfb-run -a -s \"-screen 0 1280x800x24\" dotnet run --project src/FlockGarden.Desktop");
        return false;
    }

    /// <summary>False, having said why on the console, when no usable window could be opened (ask <see cref="DisplayReady"/> first).</summary>
    public static bool Open(int width, int height, string title)
    {
        Raylib.InitWindow(width, height, title);
        if (Usable())
        {
            ShowIcon();
            return true;
        }
        Console.Error.WriteLine("Flock Garden: the window did not open properly (no window or no OpenGL 3.3 context); try again, or on a less busy machine.");
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        return false;
    }

    private const int IconSize = 64;

    // The taskbar and title bar show it; macOS takes the bundle's icon instead.
    private static unsafe void ShowIcon()
    {
        byte[] pixels = BirdIcon.Draw(IconSize);
        fixed (byte* data = pixels)
        {
            // The window system copies the pixels, so they need not outlive the call.
            Raylib.SetWindowIcon(new Image { Data = data, Width = IconSize, Height = IconSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    // The default font's texture is the first thing raylib puts on the GPU: no texture, no context.
    private static bool Usable() =>
        Raylib.IsWindowReady() && Raylib.GetScreenWidth() > 0 && Raylib.GetScreenHeight() > 0
        && Rlgl.GetFramebufferWidth() > 0 && Raylib.GetFontDefault().Texture.Id != 0;
}
