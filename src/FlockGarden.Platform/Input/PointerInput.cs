using System.Numerics;

namespace FlockGarden.Platform.Input;

public enum PointerAction { Press, Move, Release, Wheel }

/// <summary>One thing the pointer did, in screen pixels; a wheel turn has its notches, positive away from the player.</summary>
public readonly record struct PointerEvent(PointerAction Action, Vector2 Position, float Notches = 0f);

/// <summary>
/// Pointer and touch state fed by the host (mouse, touch screen, test pointer, input script).
/// Feeds are queued and take effect when the scene dispatches input in its frame.
/// Positions are screen pixels, top-left origin, y down; the one touch is the pressed pointer.
/// </summary>
public sealed class PointerInput
{
    private readonly Queue<PointerEvent> _feeds = new();

    /// <summary>1 while the pointer is pressed, else 0.</summary>
    public int TouchCount { get; internal set; }
    public Vector2 PointerPosition { get; internal set; }
    /// <summary>The wheel's notches of this frame that turned over no UI, for the world's view to take.</summary>
    public float WheelOverWorld { get; internal set; }

    public Vector2 GetTouchPosition(int index) =>
        index == 0 ? PointerPosition : throw new ArgumentOutOfRangeException(nameof(index), index, "there is only touch 0");

    /// <summary>Presses fed so far: a press and release fed within one frame still counts as a touch.</summary>
    public int PressCount { get; private set; }

    public void Feed(PointerAction action, Vector2 position, float notches = 0f)
    {
        if (action == PointerAction.Press) PressCount++;
        _feeds.Enqueue(new PointerEvent(action, position, notches));
    }

    public void Press(Vector2 position) => Feed(PointerAction.Press, position);
    public void MoveTo(Vector2 position) => Feed(PointerAction.Move, position);
    public void Release(Vector2 position) => Feed(PointerAction.Release, position);
    /// <summary>The mouse wheel turned by <paramref name="notches"/> with the pointer at <paramref name="position"/>, pressed or not.</summary>
    public void Wheel(Vector2 position, float notches) => Feed(PointerAction.Wheel, position, notches);

    internal bool TryTakeFeed(out PointerEvent feed) => _feeds.TryDequeue(out feed);
}
