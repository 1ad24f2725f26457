using System.Numerics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Tweening;

/// <summary>
/// A timed change of one transform property, made by one of the factories below and placed in
/// exactly one <see cref="Sequence"/>; its start value is read when it begins playing there.
/// Once that sequence has ended, the tween is reused for a later one: keep no reference to it.
/// </summary>
public abstract class Tween
{
    private bool _begun;

    public static Tween Move(Transform target, Vector3 worldPosition, float duration) =>
        PoolsOf(target).Vector().Set(target, VectorProperty.Position, worldPosition, duration);

    public static Tween LocalMove(Transform target, Vector3 localPosition, float duration) =>
        PoolsOf(target).Vector().Set(target, VectorProperty.LocalPosition, localPosition, duration);

    /// <summary>Turns the local rotation to the Euler angles (degrees), the shorter way round.</summary>
    public static Tween LocalRotate(Transform target, Vector3 localEulerDegrees, float duration) =>
        PoolsOf(target).Rotate().Set(target, EulerMath.FromEuler(localEulerDegrees), duration);

    public static Tween Scale(Transform target, Vector3 localScale, float duration) =>
        PoolsOf(target).Vector().Set(target, VectorProperty.LocalScale, localScale, duration);

    /// <summary>
    /// Moves along a Catmull-Rom curve from the local position at the tween's start through
    /// <paramref name="waypoints"/> (local, copied), at a steady speed measured on <paramref name="resolution"/> samples per segment.
    /// </summary>
    public static Tween LocalPath(Transform target, Vector3[] waypoints, float duration, int resolution = 10) =>
        PoolsOf(target).Path().Set(target, waypoints, duration, resolution);

    // A target outside any scene gets tweens of its own, never reused.
    private static TweenPools PoolsOf(Transform target) => target.GameObject.Scene?.Tweens.Pools ?? new TweenPools();

    public float Duration { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    internal Transform Target { get; private set; } = null!;

    /// <summary>Set when placed in a sequence: its start and end there, and its place in the order of placing.</summary>
    internal float Start { get; private set; }
    internal float End { get; private set; }
    internal int Order { get; private set; }
    internal bool IsPlaced { get; private set; }
    internal bool IsDone { get; private set; }

    /// <summary>Makes this (new or reused) tween a fresh one for <paramref name="target"/>.</summary>
    private protected void Begin(Transform target, float duration)
    {
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween lasts 0 s or more");
        Target = target;
        Duration = duration;
        Ease = Ease.OutQuad;
        Start = End = 0f;
        Order = 0;
        IsPlaced = IsDone = _begun = false;
    }

    internal void Place(float start, int order)
    {
        if (IsPlaced) throw new InvalidOperationException("this tween is already in a sequence; make a new one for each place");
        IsPlaced = true;
        Start = start;
        End = start + Duration;
        Order = order;
    }

    /// <summary>Shows the tween at <paramref name="sequenceTime"/>; once at or past its end it shows the end value and is done.</summary>
    internal void PlayAt(double sequenceTime)
    {
        if (!Target.GameObject.IsAlive)
        {
            // The target is gone: nothing more to move, the sequence goes on without it.
            IsDone = true;
            return;
        }
        if (!_begun)
        {
            _begun = true;
            CaptureStart();
        }
        if (sequenceTime >= End)
        {
            Apply(1f);
            IsDone = true;
            return;
        }
        float linear = Duration <= 0f ? 1f : (float)Math.Clamp((sequenceTime - Start) / Duration, 0.0, 1.0);
        Apply(Easing.Apply(Ease, linear));
    }

    /// <summary>Hands the tween back for reuse once its sequence has ended; it lets go of its target.</summary>
    internal void Recycle(TweenPools pools)
    {
        Target = null!;
        ReturnTo(pools);
    }

    private protected abstract void ReturnTo(TweenPools pools);

    private protected abstract void CaptureStart();

    /// <summary>Sets the property for an eased progress; 1 must give the end value exactly.</summary>
    private protected abstract void Apply(float progress);
}
