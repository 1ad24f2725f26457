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
        var size = EngineSize;
        return Kind switch
        {
            ShapeKind.Box => new BoxShape(size.X, size.Y, size.Z),
            ShapeKind.Sphere => new SphereShape(size.X),
            _ => CapsuleLength > MinSize ? new CapsuleShape(size.X, CapsuleLength) : new SphereShape(size.X),
        };
    }

    /// <summary>Gives <paramref name="shape"/> this size when it is the engine shape this key makes; false when another is wanted.</summary>
    public bool TryResize(RigidBodyShape shape)
    {
        var size = EngineSize;
        switch (shape)
        {
            case BoxShape box when Kind == ShapeKind.Box:
                box.Size = size;
                return true;
            case SphereShape sphere when Kind == ShapeKind.Sphere || (Kind == ShapeKind.Capsule && CapsuleLength <= MinSize):
                sphere.Radius = size.X;
                return true;
            case CapsuleShape capsule when Kind == ShapeKind.Capsule && CapsuleLength > MinSize:
                capsule.Radius = size.X;
                capsule.Length = CapsuleLength;
                return true;
            default:
                return false;
        }
    }

    private Vector3 EngineSize => Vector3.Max(Size, new Vector3(MinSize));

    /// <summary>The engine's capsule length leaves the caps out; a capsule no taller than its caps is a ball.</summary>
    private float CapsuleLength => Size.Y - 2f * EngineSize.X;
}
