using FlockGarden.Platform.Services;

namespace FlockGarden.Platform.Testing;

/// <summary>A window that only remembers what it was told.</summary>
public sealed class FakeWindow : IWindow
{
    public bool IsFullscreen { get; private set; }
    public WindowPlacement Placement { get; set; } = new(100, 80, 1280, 800);
    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;
    public void Place(WindowPlacement placement) => Placement = placement;
}

/// <summary>Screen pictures that are "saved" at once under made-up names in a pictures folder.</summary>
public sealed class FakeScreenCapture : IScreenCapture
{
    public const string Folder = "/home/player/Pictures";

    public List<string> Saved { get; } = [];

    public void Capture(Action<string?> done)
    {
        string path = $"{Folder}/flock-garden-{Saved.Count + 1}.png";
        Saved.Add(path);
        done(path);
    }
}
