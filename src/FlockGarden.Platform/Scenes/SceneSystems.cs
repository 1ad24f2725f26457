namespace FlockGarden.Platform.Scenes;

/// <summary>Runs once per fixed step, after the components' <see cref="Component.FixedUpdate"/> (the physics world).</summary>
public interface IFixedStepSystem
{
    void FixedStep(float fixedDeltaTime);
}

/// <summary>Runs once per frame at its <see cref="Stage"/> (input, tweens, animators).</summary>
public interface IFrameSystem
{
    FrameStage Stage { get; }

    void Frame(float deltaTime);
}

/// <summary>Where in <see cref="Scene.Tick"/> a frame system runs; systems of one stage run in the order they were added.</summary>
public enum FrameStage
{
    /// <summary>After the fixed steps, before <see cref="Component.Update"/>; also while the world is held still.</summary>
    BeforeUpdate,
    /// <summary>After <see cref="Component.Update"/> and the repeating timers; not while the world is held still.</summary>
    AfterUpdate,
    /// <summary>After <see cref="Component.LateUpdate"/>; not while the world is held still.</summary>
    AfterLateUpdate,
}

/// <summary>
/// What the folders above the scene keep per scene (its physics world, input, tweens, services,
/// main camera), one value per type, each in a slot of its own so a lookup by type is an array
/// read. The systems among them the scene drives at their point of the frame.
/// </summary>
public sealed class SceneSystems : IDisposable
{
    private object?[] _slots = new object?[Slot.Count];
    private readonly List<IFixedStepSystem> _fixedStep = new();
    private readonly List<IFrameSystem>[] _stages = Enum.GetValues<FrameStage>().Select(_ => new List<IFrameSystem>()).ToArray();
    private readonly List<IDisposable> _owned = new();

    /// <summary>
    /// Adds a system the scene owns: kept in the slot of <typeparamref name="T"/>, driven when it is
    /// a fixed-step or frame system, disposed with the scene.
    /// </summary>
    public void Add<T>(T system) where T : class
    {
        if (Find<T>() != null) throw new InvalidOperationException($"the scene already has a {typeof(T).Name}");
        Set(system);
        if (system is IFixedStepSystem fixedStep) _fixedStep.Add(fixedStep);
        if (system is IFrameSystem frame) _stages[(int)frame.Stage].Add(frame);
        if (system is IDisposable disposable) _owned.Add(disposable);
    }

    /// <summary>Keeps <paramref name="value"/> (or nothing) in the slot of <typeparamref name="T"/>; the scene neither drives nor disposes it.</summary>
    public void Set<T>(T? value) where T : class
    {
        int slot = Slot<T>.Index;
        if (slot >= _slots.Length) Array.Resize(ref _slots, Slot.Count);
        _slots[slot] = value;
    }

    /// <summary>The value in the slot of <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>() where T : class
    {
        int slot = Slot<T>.Index;
        return slot < _slots.Length ? (T?)_slots[slot] : null;
    }

    /// <summary>The value in the slot of <typeparamref name="T"/>; throws when the scene was made without one.</summary>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"the scene has no {typeof(T).Name}; make it with SceneFactory");

    internal void RunFixedStep(float step)
    {
        for (int i = 0; i < _fixedStep.Count; i++) _fixedStep[i].FixedStep(step);
    }

    internal void Run(FrameStage stage, float deltaTime)
    {
        var systems = _stages[(int)stage];
        for (int i = 0; i < systems.Count; i++) systems[i].Frame(deltaTime);
    }

    /// <summary>Disposes the systems added, the last first.</summary>
    public void Dispose()
    {
        for (int i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        _owned.Clear();
    }

    /// <summary>Hands every type asked for its own slot number, once per process.</summary>
    private static class Slot
    {
        private static int _count;

        public static int Count => Volatile.Read(ref _count);

        public static int Next() => Interlocked.Increment(ref _count) - 1;
    }

    private static class Slot<T>
    {
        public static readonly int Index = Slot.Next();
    }
}
