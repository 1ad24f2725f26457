using System.Numerics;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Platform.Input;

/// <summary>
/// The object with pointer handlers a press means, found from the shapes of the colliders as the
/// main camera shows them: of those under the pointer, the one whose middle is nearest it (so a
/// press on a small object in a heap of big ones takes the one aimed at); else the nearest within
/// a finger's reach, so a press that just misses a small moving object still takes it.
/// </summary>
internal static class ObjectPicker
{
    /// <summary>How far from an object's outline a press still takes it, in reference pixels (scaled as the interface is).</summary>
    public const float FingerReachReferencePixels = 24f;

    /// <summary>The finger's reach on this screen at this interface scale, in screen pixels.</summary>
    public static float FingerReachPixels(Scene scene) => FingerReachReferencePixels * Canvas.ScaleFor(scene, Vector2.Zero);

    public static GameObject? HandlerObjectAt(Scene scene, Vector2 position)
    {
        var camera = scene.MainCamera;
        if (camera == null || !camera.IsAlive) return null;
        var view = new ViewPlane(camera);
        var pointer = view.Project(camera.ScreenToWorldPoint(position));
        float reach = FingerReachPixels(scene) / view.PixelsPerUnit;

        GameObject? best = null;
        bool bestUnder = false;
        float bestScore = float.PositiveInfinity;
        var colliders = scene.ComponentsOf<Collider>();
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!collider.IsActiveAndEnabled || (camera.cullingMask & (1 << collider.GameObject.Layer)) == 0) continue;
            if (!view.IsInFront(collider.Transform.Position)) continue;
            var (gap, middle) = ScreenShape.Distances(view, collider, pointer);
            if (gap > reach) continue;
            bool under = gap <= 0f;
            float score = under ? middle : gap;
            if (under == bestUnder ? score >= bestScore : bestUnder) continue;
            if (ObjectGesture.HandlerObjectFrom(collider.GameObject) is not { } target) continue;
            (best, bestUnder, bestScore) = (target, under, score);
        }
        return best;
    }
}

/// <summary>The camera's picture plane: world points seen along the view, in world units; an orthographic view keeps every length.</summary>
internal readonly struct ViewPlane
{
    private readonly Vector3 _origin;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly Vector3 _forward;
    private readonly float _far;

    public ViewPlane(Camera camera)
    {
        var t = camera.Transform;
        _origin = t.Position;
        _right = camera.ScreenRight;
        _up = t.Up;
        _forward = t.Forward;
        _far = camera.farClip;
        PixelsPerUnit = camera.ViewportSize.Y / (2f * MathF.Max(1e-6f, camera.orthographicSize));
    }

    public float PixelsPerUnit { get; }

    public Vector2 Project(Vector3 world)
    {
        var offset = world - _origin;
        return new Vector2(Vector3.Dot(offset, _right), Vector3.Dot(offset, _up));
    }

    public bool IsInFront(Vector3 world)
    {
        float depth = Vector3.Dot(world - _origin, _forward);
        return depth >= 0f && depth <= _far;
    }
}

/// <summary>How far a point of the picture plane is from a collider's outline there, and from its middle.</summary>
internal static class ScreenShape
{
    /// <summary>
    /// The gap from <paramref name="point"/> to the collider's outline (zero or less inside) and the
    /// distance to its middle (a capsule's axis, a ball's or a box's centre), in world units.
    /// </summary>
    public static (float Gap, float Middle) Distances(ViewPlane view, Collider collider, Vector2 point)
    {
        var transform = collider.Transform;
        var matrix = transform.LocalToWorldMatrix;
        var centre = Vector3.Transform(collider.center, matrix);
        var scale = Vector3.Abs(transform.LossyScale);
        switch (collider)
        {
            case SphereCollider sphere:
                {
                    float radius = MathF.Abs(sphere.radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                    float d = Vector2.Distance(point, view.Project(centre));
                    return (d - radius, d);
                }
            case CapsuleCollider capsule:
                {
                    float radius = MathF.Abs(capsule.radius) * MathF.Max(scale.X, scale.Z);
                    float half = MathF.Max(0f, MathF.Abs(capsule.height) * scale.Y * 0.5f - radius);
                    var axis = transform.Up * half;
                    float d = ToSegment(point, view.Project(centre - axis), view.Project(centre + axis));
                    return (d - radius, d);
                }
            case BoxCollider box:
                return BoxDistances(view, centre, transform, Vector3.Abs(box.size) * scale * 0.5f, point);
            default:
                return (float.PositiveInfinity, float.PositiveInfinity);
        }
    }

    /// <summary>A box shows as the union of its faces: inside one of them is inside; outside, the nearest edge is the gap.</summary>
    private static (float Gap, float Middle) BoxDistances(ViewPlane view, Vector3 centre, Transform transform, Vector3 half, Vector2 point)
    {
        var c = view.Project(centre);
        var x = view.Project(centre + transform.Right * half.X) - c;
        var y = view.Project(centre + transform.Up * half.Y) - c;
        var z = view.Project(centre + transform.Forward * half.Z) - c;
        float middle = Vector2.Distance(point, c);
        if (InFace(point - c, x, y, z) || InFace(point - c, y, z, x) || InFace(point - c, z, x, y)) return (0f, middle);

        float gap = float.PositiveInfinity;
        // The twelve edges: four along each axis.
        for (int sa = -1; sa <= 1; sa += 2)
            for (int sb = -1; sb <= 1; sb += 2)
            {
                gap = MathF.Min(gap, EdgeGap(point, c + sa * y + sb * z, x));
                gap = MathF.Min(gap, EdgeGap(point, c + sa * z + sb * x, y));
                gap = MathF.Min(gap, EdgeGap(point, c + sa * x + sb * y, z));
            }
        return (gap, middle);
    }

    private static float EdgeGap(Vector2 point, Vector2 middle, Vector2 along) => ToSegment(point, middle - along, middle + along);

    /// <summary>Whether <paramref name="p"/> (from the centre) lies on one of the two faces across <paramref name="normal"/>: the parallelograms spanned by a and b.</summary>
    private static bool InFace(Vector2 p, Vector2 a, Vector2 b, Vector2 normal)
    {
        float det = a.X * b.Y - a.Y * b.X;
        if (MathF.Abs(det) < 1e-9f) return false;
        for (int side = -1; side <= 1; side += 2)
        {
            var q = p - side * normal;
            float s = (q.X * b.Y - q.Y * b.X) / det;
            float t = (a.X * q.Y - a.Y * q.X) / det;
            if (MathF.Abs(s) <= 1f && MathF.Abs(t) <= 1f) return true;
        }
        return false;
    }

    private static float ToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float length = ab.LengthSquared();
        float t = length < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
