using FlockGarden.Platform.Scenes;

namespace FlockGarden.Desktop.Hosting;

/// <summary>
/// The host's pause: tells the scene when the window loses focus or is minimised, and when it
/// comes back. A window that lost focus but shows keeps the garden running; a minimised one
/// stops the world where it stands until it comes back.
/// </summary>
public sealed class PauseWatcher(Scene scene)
{
    private bool _paused;

    /// <summary>One frame of the host: ticks the world unless the window is minimised; true when it ticked.</summary>
    public bool Tick(bool minimised, bool focused, float deltaTime)
    {
        bool paused = minimised || !focused;
        if (paused != _paused)
        {
            _paused = paused;
            scene.NotifyPause(paused);
        }
        if (minimised) return false;
        scene.Tick(deltaTime);
        return true;
    }
}
