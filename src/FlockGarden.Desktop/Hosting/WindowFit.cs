using FlockGarden.Platform.Services;

namespace FlockGarden.Desktop.Hosting;

/// <summary>
/// Where a window goes on a screen of a given size: within the screen's bounds, at least the
/// game's smallest size, and a size asked on the command line over the one remembered.
/// </summary>
internal static class WindowFit
{
    public const int MinWidth = 640;
    public const int MinHeight = 400;
    /// <summary>How much of a restored window must stay on the monitor to be grabbed.</summary>
    private const int KeepVisible = 120;
    /// <summary>A first window too big for its screen takes this share of it each way, leaving room for the title bar and panels.</summary>
    private const float FirstWindowShare = 0.9f;

    /// <summary>The remembered placement <paramref name="saved"/> on a screen of <paramref name="screen"/>, sized <paramref name="asked"/> when the player asked for a size.</summary>
    public static WindowPlacement Restore(WindowPlacement saved, (int Width, int Height)? asked, (int Width, int Height) screen)
    {
        int screenWidth = Math.Max(MinWidth, screen.Width), screenHeight = Math.Max(MinHeight, screen.Height);
        var (wantedWidth, wantedHeight) = asked ?? (saved.Width, saved.Height);
        int width = Math.Clamp(wantedWidth, MinWidth, screenWidth);
        int height = Math.Clamp(wantedHeight, MinHeight, screenHeight);
        int x = Math.Clamp(saved.X, KeepVisible - width, screenWidth - KeepVisible);
        int y = Math.Clamp(saved.Y, 0, screenHeight - KeepVisible);
        return new WindowPlacement(x, y, width, height);
    }

    /// <summary>
    /// A first window's size: <paramref name="wanted"/>, or when that is larger than the screen, as
    /// much as fits of it with room around, never under the smallest size.
    /// </summary>
    public static (int Width, int Height) First((int Width, int Height) wanted, (int Width, int Height) screen)
    {
        if (screen.Width <= 0 || screen.Height <= 0 || (wanted.Width <= screen.Width && wanted.Height <= screen.Height)) return wanted;
        return (Math.Max(MinWidth, Math.Min(wanted.Width, (int)(screen.Width * FirstWindowShare))),
            Math.Max(MinHeight, Math.Min(wanted.Height, (int)(screen.Height * FirstWindowShare))));
    }
}
