using System.Numerics;

namespace FlockGarden.Platform.Input;

/// <summary>
/// Pointer and touch state fed by the host (mouse, touch screen, test pointer, input script).
/// Feeds are queued and take effect when the scene dispatches input in its frame.
/// </summary>
public sealed class PointerInput
{
    public int TouchCount { get; internal set; }
    public Vector2 PointerPosition { get; internal set; }
    public Vector2 GetTouchPosition(int index) => PointerPosition;

    public void Press(Vector2 position) { }
    public void MoveTo(Vector2 position) { }
    public void Release(Vector2 position) { }
}
