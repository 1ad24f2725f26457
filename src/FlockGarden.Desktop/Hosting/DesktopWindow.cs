using FlockGarden.Platform.Services;
using Raylib_cs;

namespace FlockGarden.Desktop.Hosting;

/// <summary>
/// The raylib window as the scene sees it. Fullscreen is a borderless window over the whole
/// monitor (no video mode change); the windowed placement is kept while it lasts, so it can be
/// remembered and restored. A size the player asked for on the command line
/// (<paramref name="askedSize"/>) wins over the remembered one.
/// </summary>
internal sealed class DesktopWindow((int Width, int Height)? askedSize) : IWindow
{
    private WindowPlacement _windowed;

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public WindowPlacement Placement => IsFullscreen ? _windowed : Current();

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen) return;
        if (fullscreen) _windowed = Current();
        Raylib.ToggleBorderlessWindowed();
    }

    public void Place(WindowPlacement placement)
    {
        var fitted = WindowFit.Restore(placement, askedSize, MonitorSize());
        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowPosition(fitted.X, fitted.Y);
        _windowed = fitted;
    }

    /// <summary>The size of the window's monitor, in screen pixels.</summary>
    public static (int Width, int Height) MonitorSize()
    {
        int monitor = Raylib.GetCurrentMonitor();
        return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    /// <summary>
    /// The size the window really has. raylib's screen size is what was last asked for; when the
    /// system gave less (a title bar, a small screen) and reported no change, only the
    /// framebuffer's size, reported by the system, is the truth.
    /// </summary>
    public static (int Width, int Height) RealSize() => (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    private static WindowPlacement Current()
    {
        var position = Raylib.GetWindowPosition();
        var (width, height) = RealSize();
        return new WindowPlacement((int)position.X, (int)position.Y, width, height);
    }
}
