namespace FlockGarden.Platform.Services;

/// <summary>Where a window sits and how big it is, in screen pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height);

/// <summary>The window a scene is shown in.</summary>
public interface IWindow
{
    bool IsFullscreen { get; }
    void SetFullscreen(bool fullscreen);
    /// <summary>The windowed size and place (the one fullscreen returns to).</summary>
    WindowPlacement Placement { get; }
    /// <summary>Moves and sizes the window, kept within the screens that exist.</summary>
    void Place(WindowPlacement placement);
}

/// <summary>No window at all (a headless run): it takes every request and changes nothing.</summary>
public sealed class NoWindow : IWindow
{
    public static readonly NoWindow Instance = new();
    private NoWindow() { }
    public bool IsFullscreen => false;
    public void SetFullscreen(bool fullscreen) { }
    public WindowPlacement Placement => default;
    public void Place(WindowPlacement placement) { }
}

/// <summary>Pictures of the screen, saved where the player keeps pictures.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Saves the next drawn frame; <paramref name="done"/> hears on the main thread the file it was
    /// written to, or null when it could not be written.
    /// </summary>
    void Capture(Action<string?> done);
}

public sealed class NoScreenCapture : IScreenCapture
{
    public static readonly NoScreenCapture Instance = new();
    private NoScreenCapture() { }
    public void Capture(Action<string?> done) => done(null);
}
