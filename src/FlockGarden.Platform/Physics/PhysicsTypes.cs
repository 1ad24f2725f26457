using System.Numerics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Physics;

/// <summary>A body that the physics step moves (dynamic) or that code moves (kinematic).</summary>
public sealed class Rigidbody : Component
{
    internal const float MinMass = 1e-4f;

    public bool isKinematic;
    public bool useGravity = true;
    public float mass = 1f;
    /// <summary>Fraction of speed lost per physics step (rolling stops on its own).</summary>
    public float linearDamping = 0.02f;
    public float angularDamping = 0.02f;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>The engine body simulating this rigid body, once the physics step has taken it up.</summary>
    internal ColliderBody? Simulated { get; private set; }

    /// <summary>A body at rest sleeps until something touches, pushes or moves it, and stands still meanwhile.</summary>
    public Vector3 Velocity
    {
        get => Simulated == null ? _velocity : Simulated.Body.IsActive ? Simulated.Body.Velocity : Vector3.Zero;
        set
        {
            _velocity = value;
            if (Simulated != null) Simulated.Wake().Velocity = value;
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Simulated == null ? _angularVelocity : Simulated.Body.IsActive ? Simulated.Body.AngularVelocity : Vector3.Zero;
        set
        {
            _angularVelocity = value;
            if (Simulated != null) Simulated.Wake().AngularVelocity = value;
        }
    }

    /// <summary>An instant change of momentum: the speed changes by impulse ÷ mass.</summary>
    public void AddImpulse(Vector3 impulse) => PhysicsWorld.AddImpulse(this, impulse);

    internal void StartSimulation(ColliderBody body)
    {
        Simulated = body;
        body.Body.Velocity = _velocity;
        body.Body.AngularVelocity = _angularVelocity;
    }

    internal void StopSimulation()
    {
        _velocity = Velocity;
        _angularVelocity = AngularVelocity;
        Simulated = null;
    }
}

public abstract class Collider : Component
{
    /// <summary>A trigger lets bodies pass and reports overlaps as trigger enter and exit.</summary>
    public bool isTrigger;
    /// <summary>Offset of the shape from the object's origin, in local space.</summary>
    public Vector3 center;

    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>The engine body standing for this collider, while the physics world keeps one.</summary>
    internal ColliderBody? PhysicsBody { get; set; }
}

public sealed class BoxCollider : Collider
{
    /// <summary>Full extents in local space.</summary>
    public Vector3 size = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;
}

/// <summary>A capsule standing along the local y axis; <see cref="height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);

public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    public readonly GameObject GameObject => Collider.GameObject;
    public readonly Transform Transform => Collider.Transform;
}

/// <summary>A contact between two solid colliders, as seen from one of them.</summary>
public readonly record struct Collision(Collider Collider)
{
    public GameObject GameObject => Collider.GameObject;
}
