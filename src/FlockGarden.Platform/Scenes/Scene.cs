using System.Numerics;

namespace FlockGarden.Platform.Scenes;

/// <summary>
/// The world: its objects, their components and the facilities they use. One call of
/// <see cref="Tick"/> is one frame; hosts (the window, the headless test host) only call it.
/// </summary>
public sealed class Scene : IDisposable
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    // Subsets of the components in scene order, so each frame visits only those with work to do.
    private readonly List<Component> _updating = new();
    private readonly List<Component> _lateUpdating = new();
    private readonly List<Component> _fixedUpdating = new();
    private readonly List<Component> _unstarted = new();
    private readonly Dictionary<Type, ComponentsOfType> _byType = new();
    private readonly List<ComponentsOfType> _typedLists = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<GameObject> _destroyed = new();
    private readonly HashSet<object> _stillHolders = new();
    private double _fixedAccumulator;
    private bool _loaded;

    // Per thread and async flow, so scenes run side by side (tests, the balance bot) each see their own singletons.
    private static readonly AsyncLocal<Scene?> CurrentOnThisFlow = new();

    /// <summary>A bare scene; its physics, input, tweens and services are added to <see cref="Systems"/> by whoever makes it.</summary>
    public Scene(int? seed = null)
    {
        Time = new GameTime();
        Random = new GameRandom(seed);
        Timers = new RepeatingTimers(Time);
        Layers = new LayerNames();
        MakeCurrent();
    }

    /// <summary>
    /// The scene last made, loaded, ticked, added to or told of a pause or quit on this thread (or
    /// async flow): the one whose managers (kept in <see cref="Systems"/>) a static lookup means.
    /// </summary>
    public static Scene? Current => CurrentOnThisFlow.Value;

    /// <summary>Makes this the <see cref="Current"/> scene; writes (and allocates) only when it was not.</summary>
    private void MakeCurrent()
    {
        if (CurrentOnThisFlow.Value != this) CurrentOnThisFlow.Value = this;
    }

    /// <summary>Frees what the scene's systems hold outside managed memory (the physics engine's bodies).</summary>
    public void Dispose() => Systems.Dispose();

    public GameTime Time { get; }
    public GameRandom Random { get; }
    public RepeatingTimers Timers { get; }
    public LayerNames Layers { get; }
    /// <summary>The parts other folders give the scene; each gives back its own as a property of the scene (<c>scene.Physics</c>).</summary>
    public SceneSystems Systems { get; } = new();
    public ScreenSize Screen { get; set; } = new(1280, 800);

    /// <summary>The player's interface scale (1 is 100 %), applied to every canvas within what its content lets fit.</summary>
    public float InterfaceScale { get; set; } = 1f;

    /// <summary>The player asked for less movement: hosts drop the view shake, particle bursts are thinner.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>Set when something in the scene asked the app to quit; the host then quits the normal way (which saves).</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// True while anything holds the world still (a pause menu, a minimised window): no physics,
    /// timers, tweens, animators or frame ticks, except of components that tick while still. Input,
    /// work posted to the main thread, first-frame callbacks and removals go on, so the UI keeps working.
    /// </summary>
    public bool IsWorldStill => _stillHolders.Count > 0;

    /// <summary>Holds the world still until the same <paramref name="holder"/> lets go; holders don't undo each other.</summary>
    public void HoldStill(object holder) => _stillHolders.Add(holder);

    public void LetGo(object holder) => _stillHolders.Remove(holder);

    public IReadOnlyList<GameObject> Objects => _objects;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// The components of type <typeparamref name="T"/> among <see cref="Components"/>, in the same
    /// order (destroyed ones included until the end of their frame, inactive and disabled ones too).
    /// The list is kept up to date from the first call on, for lookups made every frame.
    /// </summary>
    public IReadOnlyList<T> ComponentsOf<T>() where T : class => ListOf<T>();

    private List<T> ListOf<T>() where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var known)) return ((ComponentsOfType<T>)known).Items;
        var typed = new ComponentsOfType<T>();
        foreach (var c in _components) typed.Offer(c);
        _byType.Add(typeof(T), typed);
        _typedLists.Add(typed);
        return typed.Items;
    }

    public bool IsLoaded => _loaded;

    /// <summary>Adds an authored object tree. Its creation callbacks run at <see cref="Load"/>, or at once after it.</summary>
    public GameObject Add(GameObject root, Transform? parent = null)
    {
        if (root.Scene != null) throw new InvalidOperationException($"'{root.Name}' is already in a scene");
        root.Transform.SetParent(parent, worldPositionStays: false);
        AttachAndWake(root);
        return root;
    }

    /// <summary>Makes an empty object in the scene.</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => Add(new GameObject(name), parent);

    /// <summary>Runs the creation callbacks of every authored object, in the order they were added.</summary>
    public void Load()
    {
        MakeCurrent();
        if (_loaded) return;
        _loaded = true;
        // Objects an Awake makes from here on wake at once, inside that call.
        for (int i = 0; i < _pendingAwake.Count; i++) Wake(_pendingAwake[i]);
        _pendingAwake.Clear();
    }

    /// <summary>
    /// Copies <paramref name="template"/> (a template or a scene object) under <paramref name="parent"/>
    /// (null: top level), keeping the template's local placement relative to it. Creation callbacks
    /// of the copy run before this returns.
    /// </summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        var copy = ObjectCopier.Copy(template);
        copy.Transform.SetParent(parent, worldPositionStays: false);
        AttachAndWake(copy);
        return copy;
    }

    public T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(template.GameObject, parent);
        int index = IndexOf(template);
        return (T)copy.Components[index];
    }

    /// <summary>Marks the object and its descendants dead now; they leave the scene at the end of the frame.</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed || obj.Scene != this) return;
        MarkDestroyed(obj);
        _destroyed.Add(obj);
    }

    public void NotifyPause(bool paused)
    {
        MakeCurrent();
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i].IsAlive) _components[i].OnApplicationPause(paused);
        }
    }

    public void NotifyQuit()
    {
        MakeCurrent();
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i].IsAlive) _components[i].OnApplicationQuit();
        }
    }

    /// <summary>
    /// One frame, in this order: first-frame callbacks; fixed steps (physics ticks, then the
    /// fixed-step systems: the physics step and its contact callbacks); the frame systems before
    /// the frame ticks (pointer and key events, work posted to the main thread); frame ticks,
    /// repeating timers and the frame systems after them (tweens); late frame ticks and the frame
    /// systems after them (animators); removal of destroyed objects.
    /// While the world is held still, only the steps that don't move it run.
    /// </summary>
    public void Tick(float deltaTime)
    {
        Load();
        float dt = Math.Clamp(deltaTime, 0f, GameTime.MaxFrameTime);
        bool moving = !IsWorldStill;
        Time.DeltaTime = dt;
        if (moving) Time.Time += dt;
        Time.FrameCount++;

        RunStarts();

        if (moving)
        {
            _fixedAccumulator += dt;
            float step = Time.FixedDeltaTime;
            while (_fixedAccumulator >= step - 1e-6)
            {
                _fixedAccumulator -= step;
                RunFixedStep(step);
            }
        }

        Systems.Run(FrameStage.BeforeUpdate, dt);

        int count = _updating.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _updating[i];
            if (!c.Started || !c.IsActiveAndEnabled || !(moving || c.TicksWhileWorldStill)) continue;
            LifecycleCheck.NotDestroyed(c);
            c.Update();
        }
        if (moving)
        {
            Timers.Run();
            Systems.Run(FrameStage.AfterUpdate, dt);
        }

        count = _lateUpdating.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _lateUpdating[i];
            if (!c.Started || !c.IsActiveAndEnabled || !(moving || c.TicksWhileWorldStill)) continue;
            LifecycleCheck.NotDestroyed(c);
            c.LateUpdate();
        }

        if (moving) Systems.Run(FrameStage.AfterLateUpdate, dt);

        RemoveDestroyed();
    }

    private void RunFixedStep(float step)
    {
        int count = _fixedUpdating.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _fixedUpdating[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            LifecycleCheck.NotDestroyed(c);
            c.FixedUpdate();
        }
        Systems.RunFixedStep(step);
    }

    private void RunStarts()
    {
        // Components made during a Start get theirs at the next frame, like those made mid-frame.
        int count = _unstarted.Count, kept = 0;
        for (int i = 0; i < count; i++)
        {
            var c = _unstarted[i];
            if (c.Awoken && c.IsActiveAndEnabled)
            {
                LifecycleCheck.NotStarted(c);
                c.Started = true;
                c.Start();
            }
            else
            {
                _unstarted[kept++] = c;
            }
        }
        // Those made meanwhile were appended behind the ones looked at: close the gap.
        int made = _unstarted.Count - count;
        for (int i = 0; i < made; i++) _unstarted[kept + i] = _unstarted[count + i];
        _unstarted.RemoveRange(kept + made, count - kept);
    }

    /// <summary>Puts a tree in the scene; once loaded its components wake before this returns, even when called from an Awake.</summary>
    private void AttachAndWake(GameObject root)
    {
        MakeCurrent();
        int first = _components.Count;
        Attach(root);
        int end = _components.Count;
        for (int i = first; i < end; i++)
        {
            if (_loaded) Wake(_components[i]);
            else _pendingAwake.Add(_components[i]);
        }
    }

    private void Attach(GameObject obj)
    {
        obj.Scene = this;
        _objects.Add(obj);
        foreach (var c in obj.Components) Register(c);
        foreach (var child in obj.Transform.Children) Attach(child.GameObject);
    }

    private void Register(Component c)
    {
        _components.Add(c);
        var callbacks = FrameCallbacks.Of(c);
        if (callbacks.Update) _updating.Add(c);
        if (callbacks.LateUpdate) _lateUpdating.Add(c);
        if (callbacks.FixedUpdate) _fixedUpdating.Add(c);
        if (!c.Started) _unstarted.Add(c);
        foreach (var typed in _typedLists) typed.Offer(c);
    }

    /// <summary>A component added to an object already in the scene.</summary>
    internal void OnComponentAdded(Component component)
    {
        MakeCurrent();
        Register(component);
        if (_loaded) Wake(component);
        else _pendingAwake.Add(component);
    }

    private static void Wake(Component c)
    {
        if (c.Awoken || !c.IsAlive) return;
        c.Awoken = true;
        c.Awake();
    }

    private static void MarkDestroyed(GameObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var child in obj.Transform.Children) MarkDestroyed(child.GameObject);
    }

    private void RemoveDestroyed()
    {
        if (_destroyed.Count == 0) return;
        // An OnDestroy may destroy more objects: they go in the same pass, each OnDestroy called once.
        int handled = 0;
        while (handled < _destroyed.Count)
        {
            int end = _destroyed.Count;
            for (int i = handled; i < end; i++) _destroyed[i].Transform.DetachFromParentList();
            handled = end;
            for (int i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                if (!c.GameObject.IsDestroyed || c.DestroyCalled) continue;
                LifecycleCheck.NotDestroyed(c);
                c.DestroyCalled = true;
                c.OnDestroy();
            }
        }
        _components.RemoveAll(c => c.GameObject.IsDestroyed);
        _updating.RemoveAll(c => c.GameObject.IsDestroyed);
        _lateUpdating.RemoveAll(c => c.GameObject.IsDestroyed);
        _fixedUpdating.RemoveAll(c => c.GameObject.IsDestroyed);
        _unstarted.RemoveAll(c => c.GameObject.IsDestroyed);
        foreach (var typed in _typedLists) typed.RemoveDestroyed();
        _objects.RemoveAll(o => o.IsDestroyed);
        _destroyed.Clear();
    }

    private static int IndexOf(Component component)
    {
        var list = component.GameObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == component) return i;
        }
        throw new InvalidOperationException("component not on its own object");
    }
}

/// <summary>Screen size in pixels, for cameras and the UI layout.</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    public Vector2 AsVector => new(Width, Height);
}
