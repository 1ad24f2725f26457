using FlockGarden.Platform.Services;
using Raylib_cs;

namespace FlockGarden.Desktop.Hosting;

/// <summary>
/// The raylib window as the scene sees it. Fullscreen is a borderless window over the whole
/// monitor (no video mode change); the windowed placement is kept while it lasts, so it can be
/// remembered and restored.
/// </summary>
internal sealed class DesktopWindow : IWindow
{
    private const int MinWidth = 640;
    private const int MinHeight = 400;
    /// <summary>How much of a restored window must stay on the monitor to be grabbed.</summary>
    private const int KeepVisible = 120;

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
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Math.Max(MinWidth, Raylib.GetMonitorWidth(monitor));
        int screenHeight = Math.Max(MinHeight, Raylib.GetMonitorHeight(monitor));
        int width = Math.Clamp(placement.Width, MinWidth, screenWidth);
        int height = Math.Clamp(placement.Height, MinHeight, screenHeight);
        int x = Math.Clamp(placement.X, KeepVisible - width, screenWidth - KeepVisible);
        int y = Math.Clamp(placement.Y, 0, screenHeight - KeepVisible);
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition(x, y);
        _windowed = new WindowPlacement(x, y, width, height);
    }

    private static WindowPlacement Current()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
