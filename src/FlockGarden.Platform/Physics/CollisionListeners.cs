using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Physics;

/// <summary>
/// A component told when a trigger starts or stops overlapping its object's collider (or its
/// rigid body's), after the physics step that found it.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other) { }
}

/// <summary>A component told when its object's collider (or its rigid body's) starts touching another as solids, after the physics step.</summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision);

    /// <summary>
    /// Layers of the colliders whose collision enters this component wants; contacts with others
    /// are never looked for on its behalf. Read when the component joins its object.
    /// </summary>
    int HeardCollisionLayers => LayerNames.AllLayers;
}

/// <summary>Which objects have a component that hears collision enters, and from which layers.</summary>
internal static class CollisionListeners
{
    /// <summary>The layers heard by the object's collision listeners together; 0 when it has none.</summary>
    public static int HeardLayersOn(GameObject obj)
    {
        int layers = 0;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ICollisionListener listener) layers |= listener.HeardCollisionLayers;
        }
        return layers;
    }
}
