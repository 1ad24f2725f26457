using System.Numerics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Tweening;

internal enum VectorProperty { Position, LocalPosition, LocalScale }

/// <summary>A straight change of a position or scale.</summary>
internal sealed class VectorTween : Tween
{
    private VectorProperty _property;
    private Vector3 _end;
    private Vector3 _start;

    public VectorTween Set(Transform target, VectorProperty property, Vector3 end, float duration)
    {
        Begin(target, duration);
        _property = property;
        _end = end;
        return this;
    }

    private protected override void ReturnTo(TweenPools pools) => pools.Return(this);

    private protected override void CaptureStart() => _start = _property switch
    {
        VectorProperty.Position => Target.Position,
        VectorProperty.LocalPosition => Target.LocalPosition,
        _ => Target.LocalScale,
    };

    private protected override void Apply(float progress)
    {
        var value = progress >= 1f ? _end : Vector3.Lerp(_start, _end, progress);
        switch (_property)
        {
            case VectorProperty.Position: Target.Position = value; break;
            case VectorProperty.LocalPosition: Target.LocalPosition = value; break;
            default: Target.LocalScale = value; break;
        }
    }
}

/// <summary>A turn of the local rotation to a target, the shorter way round.</summary>
internal sealed class RotateTween : Tween
{
    private Quaternion _end;
    private Quaternion _start;

    public RotateTween Set(Transform target, Quaternion end, float duration)
    {
        Begin(target, duration);
        _end = end;
        return this;
    }

    private protected override void ReturnTo(TweenPools pools) => pools.Return(this);

    private protected override void CaptureStart() => _start = Target.LocalRotation;

    // Slerp flips to the nearer of the two equal quaternions, so the turn never goes the long way.
    private protected override void Apply(float progress) =>
        Target.LocalRotation = progress >= 1f ? _end : Quaternion.Normalize(Quaternion.Slerp(_start, _end, progress));
}

/// <summary>A move along a smooth curve from the current local position through waypoints, at a steady speed.</summary>
internal sealed class PathTween : Tween
{
    private readonly CatmullRomPath _path = new();
    private Vector3[] _waypoints = [];
    private int _resolution;

    public PathTween Set(Transform target, Vector3[] waypoints, float duration, int resolution)
    {
        Begin(target, duration);
        // The caller may change its array afterwards; the path keeps the points as they were given.
        if (_waypoints.Length != waypoints.Length) _waypoints = new Vector3[waypoints.Length];
        waypoints.CopyTo(_waypoints, 0);
        _resolution = resolution;
        return this;
    }

    private protected override void ReturnTo(TweenPools pools) => pools.Return(this);

    private protected override void CaptureStart() => _path.Build(Target.LocalPosition, _waypoints, _resolution);

    private protected override void Apply(float progress) =>
        Target.LocalPosition = progress >= 1f ? _path.Last : _path.PointAtFraction(progress);
}
