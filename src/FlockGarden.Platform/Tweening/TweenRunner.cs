using System.Numerics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Tweening;

public enum Ease
{
    /// <summary>The default: fast start, gentle stop.</summary>
    OutQuad,
    Linear,
    InQuad,
    InOutQuad,
}

/// <summary>A timed change of one transform property.</summary>
public class Tween
{
    public float Duration { get; protected init; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public Tween SetEase(Ease ease) { Ease = ease; return this; }
}

/// <summary>An ordered chain of tweens, waits and callbacks, run on the main thread by the scene's tween runner.</summary>
public sealed class Sequence
{
    public string? Id { get; private set; }
    public float Duration { get; }
    public bool IsActive { get; }
    public Sequence SetId(string id) { Id = id; return this; }
    public Sequence Append(Tween tween) => this;
    public Sequence Join(Tween tween) => this;
    public Sequence Insert(float atPosition, Tween tween) => this;
    public Sequence AppendInterval(float seconds) => this;
    public Sequence AppendCallback(Action callback) => this;
    public void Kill() { }
}

public sealed class TweenRunner
{
    public int ActiveSequenceCount => 0;
    public Sequence Sequence() => new();
    public Tween Move(Transform target, Vector3 worldPosition, float duration) => new();
    public Tween LocalMove(Transform target, Vector3 localPosition, float duration) => new();
    public Tween LocalRotate(Transform target, Vector3 localEulerDegrees, float duration) => new();
    public Tween Scale(Transform target, Vector3 localScale, float duration) => new();
    public Tween LocalPath(Transform target, Vector3[] waypoints, float duration, int resolution = 10) => new();
    public void Kill(string id) { }
    internal void Update(float dt) { }
}
