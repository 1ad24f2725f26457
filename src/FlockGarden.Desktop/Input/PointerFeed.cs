using System.Numerics;
using FlockGarden.Platform.Input;
using Raylib_cs;

namespace FlockGarden.Desktop.Input;

/// <summary>
/// Turns the left mouse button and the wheel, or an input script while one plays, into the
/// scene's pointer feed. A script replaces the mouse so a stray hand on it can't change a scripted run.
/// </summary>
public sealed class PointerFeed(PointerInput input, InputScript? script)
{
    private int _nextEvent;
    private Vector2 _lastMouse;

    public void Feed(long frame)
    {
        if (script != null) FeedScript(frame);
        else FeedMouse();
    }

    private void FeedScript(long frame)
    {
        var events = script!.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Frame <= frame)
        {
            var e = events[_nextEvent++];
            input.Feed(e.Action, e.Position, e.Notches);
        }
    }

    private void FeedMouse()
    {
        var position = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.Feed(PointerAction.Press, position);
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.Feed(PointerAction.Release, position);
        else if (Raylib.IsMouseButtonDown(MouseButton.Left) && position != _lastMouse) input.Feed(PointerAction.Move, position);
        _lastMouse = position;
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.Wheel(position, wheel);
    }
}
