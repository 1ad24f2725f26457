using System.Numerics;

namespace FlockGarden.Platform.Physics;

/// <summary>
/// The fields of a collider and of its rigid body that a sync reads (with the world scale its shape
/// is worked out at), so a resting body can be told untouched without syncing it again.
/// </summary>
internal readonly record struct BodySettings(
    bool IsTrigger, Vector3 Center, int Layer, ShapeKey Shape,
    bool HasRigidbody, bool IsKinematic, float Mass, float LinearDamping, float AngularDamping, bool UseGravity)
{
    public static BodySettings Of(Collider collider, Rigidbody? rigidbody, Vector3 worldScale) => new(
        collider.isTrigger, collider.center, collider.GameObject.Layer, ShapeKey.Of(collider, worldScale),
        rigidbody != null, rigidbody?.isKinematic ?? false, rigidbody?.mass ?? 0f,
        rigidbody?.linearDamping ?? 0f, rigidbody?.angularDamping ?? 0f, rigidbody?.useGravity ?? false);
}
