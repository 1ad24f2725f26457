using FlockGarden.Game.Languages;
using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>
/// A short notice at the top of the screen that goes away by itself, even over a paused garden.
/// It never lands on an open popup: a popup with a <see cref="NoteLine"/> shows it there, and over
/// any other popup that reaches the strip it waits, its time standing still, until that has closed.
/// </summary>
public class ToastControllerScript : Component
{
    public const float ShowSeconds = 3f;

    public UIText messageTxt = null!;
    private float _left;
    private NoteLine? _line;
    private bool _seen;
    private Action<string>? _show;


    /// <summary>Whether the note is in view: on the strip or in the line of the popup on top.</summary>
    public bool IsShowing => _left > 0f && _seen;
    /// <summary>Whether the note is on its strip at the top of the screen.</summary>
    public bool IsOnStrip => GameObject.ActiveSelf && messageTxt.GameObject.ActiveInHierarchy;
    public string Message => messageTxt.text;

    protected override bool TicksWhileWorldStill => true;

    protected override void Awake() => SceneSingleton.Register(this);

    protected override void Start()
    {
        _show = message => Show(Scene.Words.Text(message));
        Scene.SaveManager.Trouble.Told += _show;
    }

    protected override void OnDestroy()
    {
        if (Scene.SaveManager is { } save) save.Trouble.Told -= _show;
    }

    public void Show(string message)
    {
        messageTxt.text = message;
        _left = ShowSeconds;
        Place();
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        Place();
        if (!_seen) return;
        _left -= Scene.Time.DeltaTime;
        if (_left > 0f) return;
        SetStripShown(false);
        UseLine(null);
        _seen = false;
    }

    /// <summary>Puts the note where it covers nothing of the popup on top, or nowhere while it must wait.</summary>
    private void Place()
    {
        var top = PopupPanel.TopmostIn(Scene);
        UseLine(top?.GetComponent<NoteLine>());
        bool onStrip = _line == null && (top == null || !ReachesStrip(top));
        SetStripShown(onStrip);
        _seen = onStrip || _line != null;
    }

    private void UseLine(NoteLine? line)
    {
        if (_line != line) _line?.Clear();
        _line = line;
        _line?.Show(messageTxt.text);
    }

    /// <summary>Whether the popup's panel (any part of it but its backdrop) lies under the strip.</summary>
    private bool ReachesStrip(GameObject popup)
    {
        var strip = UILayout.ScreenRect(Strip);
        if (Overlaps(strip, popup)) return true;
        var parts = popup.Transform;
        for (int i = 0; i < parts.ChildCount; i++)
        {
            if (Overlaps(strip, parts.GetChild(i).GameObject)) return true;
        }
        return false;
    }

    private static bool Overlaps(PixelRect strip, GameObject part)
    {
        if (!part.ActiveSelf || part.GetComponent<UIRect>() is not { fillParent: false } rect) return false;
        var overlap = strip.Intersect(UILayout.ScreenRect(rect));
        return overlap.Width > 0f && overlap.Height > 0f;
    }

    private UIRect Strip => messageTxt.Transform.Parent!.GameObject.GetComponent<UIRect>()!;

    private void SetStripShown(bool shown)
    {
        var panel = messageTxt.Transform.Parent!.GameObject;
        if (panel.ActiveSelf != shown) panel.SetActive(shown);
    }
}
