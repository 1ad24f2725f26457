using System.Numerics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Tweening;

internal enum VectorProperty { Position, LocalPosition, LocalScale }

/// <summary>A straight change of a position or scale.</summary>
internal sealed class VectorTween(Transform target, VectorProperty property, Vector3 end, float duration) : Tween(target, duration)
{
    private Vector3 _start;

    private protected override void CaptureStart() => _start = property switch
    {
        VectorProperty.Position => Target.Position,
        VectorProperty.LocalPosition => Target.LocalPosition,
        _ => Target.LocalScale,
    };

    private protected override void Apply(float progress)
    {
        var value = progress >= 1f ? end : Vector3.Lerp(_start, end, progress);
        switch (property)
        {
            case VectorProperty.Position: Target.Position = value; break;
            case VectorProperty.LocalPosition: Target.LocalPosition = value; break;
            default: Target.LocalScale = value; break;
        }
    }
}

/// <summary>A turn of the local rotation to a target, the shorter way round.</summary>
internal sealed class RotateTween(Transform target, Quaternion end, float duration) : Tween(target, duration)
{
    private Quaternion _start;

    private protected override void CaptureStart() => _start = Target.LocalRotation;

    // Slerp flips to the nearer of the two equal quaternions, so the turn never goes the long way.
    private protected override void Apply(float progress) =>
        Target.LocalRotation = progress >= 1f ? end : Quaternion.Normalize(Quaternion.Slerp(_start, end, progress));
}

/// <summary>A move along a smooth curve from the current local position through waypoints, at a steady speed.</summary>
internal sealed class PathTween(Transform target, Vector3[] waypoints, float duration, int resolution) : Tween(target, duration)
{
    private CatmullRomPath? _path;

    private protected override void CaptureStart() => _path = new CatmullRomPath(Target.LocalPosition, waypoints, resolution);

    private protected override void Apply(float progress) =>
        Target.LocalPosition = progress >= 1f ? _path!.Last : _path!.PointAtFraction(progress);
}
