using System.Numerics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Physics;

/// <summary>The physics facade of a scene.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Nearest hit of the ray against colliders on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerNames.AllLayers)
    {
        _ = _scene;
        hit = default;
        return false;
    }

    internal void AddImpulse(Rigidbody body, Vector3 impulse) { }

    internal void Step(float dt) { }

    internal void DispatchContacts() { }
}
