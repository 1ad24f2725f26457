using System.Collections.Concurrent;
using System.Reflection;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Physics;

/// <summary>Which objects have a component that reacts to collision enters.</summary>
internal static class CollisionListeners
{
    private static readonly ConcurrentDictionary<Type, bool> Overrides = new();
    private static readonly Func<Type, bool> OverridesCollisionEnter = OverridesMethod;

    public static bool AnyOn(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (Overrides.GetOrAdd(components[i].GetType(), OverridesCollisionEnter)) return true;
        }
        return false;
    }

    private static bool OverridesMethod(Type type)
    {
        var method = type.GetMethod(nameof(Component.OnCollisionEnter),
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Collision)]);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
