namespace FlockGarden.Platform.Scenes;

/// <summary>
/// At most one component of each type per scene, for managers that the rest of the scene reaches
/// through a static <c>Instance</c>. Each type gets a slot number the first time it is used, so a
/// lookup is an array read: no hashing, no allocation.
/// </summary>
public sealed class SceneSingletons
{
    private static int _typesSeen;
    private Component?[] _slots = new Component?[32];

    /// <summary>The component held for <typeparamref name="T"/>, alive or not; null when none was set.</summary>
    public T? Get<T>() where T : Component
    {
        int slot = Slot<T>.Index;
        var slots = _slots;
        return slot < slots.Length ? (T?)slots[slot] : null;
    }

    public void Set<T>(T component) where T : Component
    {
        int slot = Slot<T>.Index;
        if (slot >= _slots.Length) Array.Resize(ref _slots, Math.Max(slot + 1, _slots.Length * 2));
        _slots[slot] = component;
    }

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _typesSeen) - 1;
    }
}
