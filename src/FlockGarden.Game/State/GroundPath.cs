using System.Numerics;

namespace FlockGarden.Game.State;

/// <summary>Distances on the lawn, where height does not count.</summary>
public static class GroundPath
{
    /// <summary>How close <paramref name="point"/> comes to the straight way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float DistanceToSegment(Vector3 point, Vector3 from, Vector3 to)
    {
        var p = new Vector2(point.X, point.Z);
        var a = new Vector2(from.X, from.Z);
        var ab = new Vector2(to.X, to.Z) - a;
        float length = ab.LengthSquared();
        float t = length > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + t * ab);
    }
}
