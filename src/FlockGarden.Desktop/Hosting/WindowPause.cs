using FlockGarden.Platform.Scenes;

namespace FlockGarden.Desktop.Hosting;

/// <summary>
/// The window's pause: tells the scene when the window loses focus or is minimised, and when it
/// comes back. A window that lost focus but shows keeps the garden running; a minimised one holds
/// the world still where it stands until it comes back. The frame loop ticks the scene either way.
/// </summary>
public sealed class WindowPause(Scene scene)
{
    private bool _paused;
    private bool _minimised;

    /// <summary>Follows the window's state for this frame; false while nothing shows (minimised).</summary>
    public bool Shows(bool minimised, bool focused)
    {
        bool paused = minimised || !focused;
        if (paused != _paused)
        {
            _paused = paused;
            scene.NotifyPause(paused);
        }
        if (minimised != _minimised)
        {
            _minimised = minimised;
            if (minimised) scene.HoldStill(this);
            else scene.LetGo(this);
        }
        return !minimised;
    }
}
