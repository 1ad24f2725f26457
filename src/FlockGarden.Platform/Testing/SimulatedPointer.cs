using System.Numerics;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Testing;

/// <summary>A finger for tests, in screen pixels (top-left origin, y down). Every call runs one frame.</summary>
public sealed class SimulatedPointer
{
    private readonly Scene _scene;
    private readonly Action<int> _frames;

    /// <param name="frames">Runs that many frames of <paramref name="scene"/>: the host's own frame loop.</param>
    internal SimulatedPointer(Scene scene, Action<int> frames)
    {
        _scene = scene;
        _frames = frames;
    }

    public Vector2 Position { get; private set; }
    public bool IsDown { get; private set; }
    /// <summary>The scene's time at the last frame this finger pressed, moved or lifted in.</summary>
    public double LastTouchTime { get; private set; } = double.NegativeInfinity;
    /// <summary>True while the frame of a press, move or lift runs: what happens in it happens with the touch.</summary>
    public bool IsInTouchFrame { get; private set; }

    public void Press(Vector2 position)
    {
        if (IsDown) throw new InvalidOperationException("the pointer is already pressed; release it first");
        Position = position;
        IsDown = true;
        _scene.Pointer.Press(position);
        Touch();
    }

    public void MoveTo(Vector2 position)
    {
        Position = position;
        _scene.Pointer.MoveTo(position);
        Touch();
    }

    /// <summary>Lifts the finger where it is.</summary>
    public void Release()
    {
        if (!IsDown) throw new InvalidOperationException("the pointer is not pressed");
        IsDown = false;
        _scene.Pointer.Release(Position);
        Touch();
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive away from the player) with the pointer at <paramref name="position"/>.</summary>
    public void Wheel(Vector2 position, float notches)
    {
        Position = position;
        _scene.Pointer.Wheel(position, notches);
        _frames(1);
    }

    private void Touch()
    {
        IsInTouchFrame = true;
        try { _frames(1); }
        finally { IsInTouchFrame = false; }
        LastTouchTime = _scene.Time.Time;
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
