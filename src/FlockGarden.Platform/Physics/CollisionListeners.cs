using System.Collections.Concurrent;
using System.Reflection;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Physics;

/// <summary>Which objects have a component that reacts to collision enters, and from which layers.</summary>
internal static class CollisionListeners
{
    private static readonly ConcurrentDictionary<Type, bool> Overrides = new();
    private static readonly Func<Type, bool> OverridesCollisionEnter = OverridesMethod;

    /// <summary>The layers heard by the object's collision-enter handlers together; 0 when it has none.</summary>
    public static int HeardLayersOn(GameObject obj)
    {
        int layers = 0;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (Overrides.GetOrAdd(component.GetType(), OverridesCollisionEnter)) layers |= component.HeardCollisionLayers;
        }
        return layers;
    }

    private static bool OverridesMethod(Type type)
    {
        var method = type.GetMethod(nameof(Component.OnCollisionEnter),
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Collision)]);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
