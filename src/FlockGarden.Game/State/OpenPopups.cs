using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.State;

/// <summary>The popups open in one scene, the topmost last, each with how it closes.</summary>
public sealed class OpenPopups
{
    private readonly List<(GameObject Popup, Action Close)> _open = new();

    public GameObject? Topmost
    {
        get
        {
            DropDead();
            return _open.Count > 0 ? _open[^1].Popup : null;
        }
    }

    public void Push(GameObject popup, Action close)
    {
        Remove(popup);
        _open.Add((popup, close));
    }

    public void Remove(GameObject popup) => _open.RemoveAll(p => p.Popup == popup);

    public bool CloseTopmost()
    {
        if (Topmost == null) return false;
        var (popup, close) = _open[^1];
        close();
        // A close action that forgot to hide must not leave Escape stuck on it.
        Remove(popup);
        return true;
    }

    /// <summary>Popups destroyed, or hidden by something else, no longer count as open.</summary>
    private void DropDead() => _open.RemoveAll(p => !p.Popup.IsAlive || !p.Popup.ActiveSelf);
}
