namespace FlockGarden.Desktop.Rendering;

/// <summary>
/// The two pictures of one render target: a camera draws into one while the interface shows the
/// other, finished a frame before, so showing a picture never waits for its drawing (software GL
/// holds the frame until a picture it samples is done). A picture not shown for a frame starts
/// afresh: shown again, it is drawn and shown in that same frame, never an old one.
/// </summary>
internal sealed class PicturePair<T>(T drawing, T shown)
{
    private T _drawing = drawing, _shown = shown;
    private bool _hasShown, _drawn, _used;

    public T Drawing => _drawing;
    public T Shown => _shown;

    /// <summary>Nothing valid is on show: the picture must be drawn this frame, changed or not.</summary>
    public bool NeedsDrawing => !_hasShown;

    /// <summary>The picture to draw into this frame.</summary>
    public T BeginDrawing()
    {
        _drawn = true;
        return _drawing;
    }

    /// <summary>The picture to show this frame: last frame's, or this frame's when none was on show.</summary>
    public T ForShowing()
    {
        _used = true;
        return _hasShown ? _shown : _drawing;
    }

    public void EndFrame()
    {
        if (_drawn)
        {
            (_drawing, _shown) = (_shown, _drawing);
            _hasShown = true;
        }
        else if (!_used)
        {
            _hasShown = false;
        }
        _drawn = _used = false;
    }
}
