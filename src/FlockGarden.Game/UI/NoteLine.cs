using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>
/// A line of a popup where notes show, in place of the line's own words, while the popup is on top:
/// a note there lands over neither the popup's title nor its close button.
/// </summary>
public class NoteLine : Component
{
    public UIText line = null!;

    private string? _words;
    private bool _wordsBold;

    /// <summary>The note the line shows now, or null while it shows its own words.</summary>
    public string? Note => _words == null ? null : line.text;

    public void Show(string note)
    {
        if (_words == null)
        {
            _words = line.text;
            _wordsBold = line.bold;
        }
        line.text = note;
        line.bold = true;
    }

    public void Clear()
    {
        if (_words == null) return;
        line.text = _words;
        line.bold = _wordsBold;
        _words = null;
    }
}
