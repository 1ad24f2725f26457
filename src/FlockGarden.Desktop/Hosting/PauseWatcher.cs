using FlockGarden.Platform.Scenes;
using Raylib_cs;

namespace FlockGarden.Desktop.Hosting;

/// <summary>Tells the scene when the window loses focus or is minimised, and when it comes back.</summary>
public sealed class PauseWatcher(Scene scene)
{
    private bool _paused;

    public bool IsMinimised { get; private set; }

    public void Check()
    {
        IsMinimised = Raylib.IsWindowMinimized();
        bool paused = IsMinimised || !Raylib.IsWindowFocused();
        if (paused == _paused) return;
        _paused = paused;
        scene.NotifyPause(paused);
    }
}
