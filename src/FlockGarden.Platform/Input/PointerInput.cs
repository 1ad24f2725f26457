using System.Numerics;

namespace FlockGarden.Platform.Input;

internal enum PointerFeedKind { Press, Move, Release }

internal readonly record struct PointerFeed(PointerFeedKind Kind, Vector2 Position);

/// <summary>
/// Pointer and touch state fed by the host (mouse, touch screen, test pointer, input script).
/// Feeds are queued and take effect when the scene dispatches input in its frame.
/// Positions are screen pixels, top-left origin, y down; the one touch is the pressed pointer.
/// </summary>
public sealed class PointerInput
{
    private readonly Queue<PointerFeed> _feeds = new();

    /// <summary>1 while the pointer is pressed, else 0.</summary>
    public int TouchCount { get; internal set; }
    public Vector2 PointerPosition { get; internal set; }

    public Vector2 GetTouchPosition(int index) =>
        index == 0 ? PointerPosition : throw new ArgumentOutOfRangeException(nameof(index), index, "there is only touch 0");

    public void Press(Vector2 position) => _feeds.Enqueue(new PointerFeed(PointerFeedKind.Press, position));
    public void MoveTo(Vector2 position) => _feeds.Enqueue(new PointerFeed(PointerFeedKind.Move, position));
    public void Release(Vector2 position) => _feeds.Enqueue(new PointerFeed(PointerFeedKind.Release, position));

    internal bool TryTakeFeed(out PointerFeed feed) => _feeds.TryDequeue(out feed);
}
