namespace FlockGarden.Desktop.Hosting;

/// <summary>
/// Keeps the frame on screen while what it shows stays the same (the pause menu over a still
/// garden, a card waiting for a tap): a frame is drawn when its signature differs from the one
/// shown, or when the shown one is <see cref="RefreshSeconds"/> old, in case the desktop lost the
/// window's pixels.
/// </summary>
public sealed class HeldFrame
{
    public const double RefreshSeconds = 5.0;

    private bool _shown;
    private int _signature;
    private double _shownAt;

    public bool MustDraw(int signature, double now) => !_shown || signature != _signature || now - _shownAt >= RefreshSeconds;

    public void Drawn(int signature, double now)
    {
        _shown = true;
        _signature = signature;
        _shownAt = now;
    }
}
