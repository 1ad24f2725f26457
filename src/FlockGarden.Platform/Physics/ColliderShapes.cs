using System.Numerics;
using Jitter2.Collision.Shapes;

namespace FlockGarden.Platform.Physics;

internal enum ShapeKind { Box, Sphere, Capsule }

/// <summary>A collider's shape in world units (box: full extents; sphere: x = radius; capsule: x = radius, y = full height).</summary>
internal readonly record struct ShapeKey(ShapeKind Kind, Vector3 Size)
{
    private const float MinSize = 1e-3f;

    public static ShapeKey Of(Collider collider, Vector3 worldScale)
    {
        var scale = Vector3.Abs(worldScale);
        return collider switch
        {
            BoxCollider box => new ShapeKey(ShapeKind.Box, Vector3.Abs(box.size) * scale),
            SphereCollider sphere => new ShapeKey(ShapeKind.Sphere,
                new Vector3(MathF.Abs(sphere.radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 0f, 0f)),
            CapsuleCollider capsule => new ShapeKey(ShapeKind.Capsule,
                new Vector3(MathF.Abs(capsule.radius) * MathF.Max(scale.X, scale.Z), MathF.Abs(capsule.height) * scale.Y, 0f)),
            _ => throw new NotSupportedException($"no physics shape for {collider.GetType().Name}"),
        };
    }

    public RigidBodyShape CreateShape()
    {
        var size = Vector3.Max(Size, new Vector3(MinSize));
        switch (Kind)
        {
            case ShapeKind.Box:
                return new BoxShape(size.X, size.Y, size.Z);
            case ShapeKind.Sphere:
                return new SphereShape(size.X);
            default:
                // The engine's capsule length leaves the caps out; a capsule no taller than its caps is a ball.
                float length = Size.Y - 2f * size.X;
                return length > MinSize ? new CapsuleShape(size.X, length) : new SphereShape(size.X);
        }
    }
}
