using System.Numerics;
using FlockGarden.Platform.UI;

namespace FlockGarden.Platform.Input;

/// <summary>A press that landed on UI: a button tap, or a vertical drag scrolling a scroll view (as the wheel also does).</summary>
internal sealed class UIGesture
{
    private UIButton? _button;
    private UIScrollView? _scrollView;
    private bool _scrolling;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;

    public void Begin(UIRect pressed, Vector2 position)
    {
        _button = UIHitTester.Up<UIButton>(pressed);
        _scrollView = UIHitTester.Up<UIScrollView>(pressed);
        _scrolling = false;
        _pressPosition = _lastPosition = position;
    }

    public void Move(Vector2 position)
    {
        if (_scrollView == null) return;
        if (!_scrolling)
        {
            if (!EventSystem.IsPastTapSlop(_pressPosition, position)) return;
            // A drag on a list scrolls it; the button under the press gives up its tap.
            _scrolling = true;
            _button = null;
        }
        if (_scrollView.IsAlive && _scrollView.content is { IsAlive: true } content)
            ScrollBy(_scrollView, content, position.Y - _lastPosition.Y);
        _lastPosition = position;
    }

    public void End(UIRect? released)
    {
        var button = _button;
        _button = null;
        _scrollView = null;
        if (button == null || released == null || !button.IsActiveAndEnabled) return;
        if (UIHitTester.Up<UIButton>(released) == button) button.Click();
    }

    /// <summary>Moves the content with the pointer, but never so far that its top or bottom edge leaves reach.</summary>
    internal static void ScrollBy(UIScrollView view, UIRect content, float screenDeltaY)
    {
        var viewport = UILayout.ScreenRect(view);
        var rect = UILayout.ScreenRect(content);
        float scale = UILayout.PixelScale(content).Y;
        if (scale <= 0f) return;

        // Local y is up and screen y is down: an upward drag raises the content.
        float offset = -screenDeltaY / scale;
        float alignTop = (rect.Y - viewport.Y) / scale;
        float alignBottom = (rect.Bottom - viewport.Bottom) / scale;
        offset = rect.Height > viewport.Height ? Math.Clamp(offset, alignTop, alignBottom) : alignTop;

        var local = content.Transform.LocalPosition;
        content.Transform.LocalPosition = local with { Y = local.Y + offset };
    }
}
