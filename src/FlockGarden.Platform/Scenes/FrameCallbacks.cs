using System.Collections.Concurrent;
using System.Reflection;

namespace FlockGarden.Platform.Scenes;

/// <summary>
/// Which per-frame callbacks a component type overrides, found once per type: the scene calls
/// only those, so a garden full of toys whose parts never tick costs nothing per frame for them.
/// </summary>
internal readonly record struct FrameCallbacks(bool FixedUpdate, bool Update, bool LateUpdate)
{
    private static readonly ConcurrentDictionary<Type, FrameCallbacks> Known = new();

    public static FrameCallbacks Of(Component component) => Known.GetOrAdd(component.GetType(), Find);

    private static FrameCallbacks Find(Type type) =>
        new(Overrides(type, nameof(Component.FixedUpdate)), Overrides(type, nameof(Component.Update)), Overrides(type, nameof(Component.LateUpdate)));

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
