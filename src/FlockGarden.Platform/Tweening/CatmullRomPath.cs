using System.Numerics;

namespace FlockGarden.Platform.Tweening;

/// <summary>
/// A uniform Catmull-Rom curve through a start point and waypoints, walked by arc length so that
/// equal steps of progress cover equal distances. Arc length is measured on
/// <c>resolution</c> samples per segment; waypoints fall on samples, so the walk passes through them.
/// </summary>
internal sealed class CatmullRomPath
{
    private Vector3[] _points = [Vector3.Zero];
    private int _resolution = 1;
    // Distance along the curve at each sample; sample k lies at segment k / resolution, parameter k % resolution / resolution.
    private float[] _distances = [0f];

    /// <summary>Lays the curve anew, reusing its arrays when the sizes match.</summary>
    public void Build(Vector3 start, Vector3[] waypoints, int resolution)
    {
        if (_points.Length != waypoints.Length + 1) _points = new Vector3[waypoints.Length + 1];
        _points[0] = start;
        waypoints.CopyTo(_points, 1);
        _resolution = Math.Max(1, resolution);
        int samples = (_points.Length - 1) * _resolution + 1;
        if (_distances.Length != samples) _distances = new float[samples];
        _distances[0] = 0f;
        var previous = start;
        for (int k = 1; k < _distances.Length; k++)
        {
            var point = SampleAt(k);
            _distances[k] = _distances[k - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }

    public Vector3 Last => _points[^1];

    public float Length => _distances[^1];

    /// <summary>The point <paramref name="fraction"/> of the way along the curve by distance.</summary>
    public Vector3 PointAtFraction(float fraction)
    {
        if (Length <= 0f || fraction >= 1f) return Last;
        if (fraction <= 0f) return _points[0];
        float distance = fraction * Length;
        int upper = Array.BinarySearch(_distances, distance);
        if (upper >= 0) return SampleAt(upper);
        upper = ~upper;
        int lower = upper - 1;
        float span = _distances[upper] - _distances[lower];
        float between = span > 0f ? (distance - _distances[lower]) / span : 0f;
        int segment = lower / _resolution;
        float u = (lower % _resolution + between) / _resolution;
        return PointOnSegment(segment, u);
    }

    private Vector3 SampleAt(int sample)
    {
        int segment = sample / _resolution;
        if (segment == _points.Length - 1) return Last;
        return PointOnSegment(segment, (float)(sample % _resolution) / _resolution);
    }

    private Vector3 PointOnSegment(int segment, float u)
    {
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        // Beyond the ends the curve mirrors the first and last segments, so it leaves and arrives heading straight.
        var p0 = segment > 0 ? _points[segment - 1] : 2f * p1 - p2;
        var p3 = segment + 2 < _points.Length ? _points[segment + 2] : 2f * p2 - p1;
        float u2 = u * u;
        float u3 = u2 * u;
        return 0.5f * (2f * p1
            + (p2 - p0) * u
            + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2
            + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
