using System.Numerics;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Testing;

/// <summary>A finger for tests, in screen pixels (top-left origin, y down). Every call runs one frame.</summary>
public sealed class SimulatedPointer
{
    private readonly HeadlessHost _host;

    internal SimulatedPointer(HeadlessHost host) => _host = host;

    public Vector2 Position { get; private set; }
    public bool IsDown { get; private set; }

    private Scene Scene => _host.Scene;

    public void Press(Vector2 position)
    {
        if (IsDown) throw new InvalidOperationException("the pointer is already pressed; release it first");
        Position = position;
        IsDown = true;
        Scene.Input.Press(position);
        _host.Frames(1);
    }

    public void MoveTo(Vector2 position)
    {
        Position = position;
        Scene.Input.MoveTo(position);
        _host.Frames(1);
    }

    /// <summary>Lifts the finger where it is.</summary>
    public void Release()
    {
        if (!IsDown) throw new InvalidOperationException("the pointer is not pressed");
        IsDown = false;
        Scene.Input.Release(Position);
        _host.Frames(1);
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive away from the player) with the pointer at <paramref name="position"/>.</summary>
    public void Wheel(Vector2 position, float notches)
    {
        Position = position;
        Scene.Input.Wheel(position, notches);
        _host.Frames(1);
    }

    public void Tap(Vector2 position)
    {
        Press(position);
        Release();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in equal steps, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        if (steps < 1) throw new ArgumentOutOfRangeException(nameof(steps), steps, "a drag needs at least one step");
        Press(from);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release();
    }
}
