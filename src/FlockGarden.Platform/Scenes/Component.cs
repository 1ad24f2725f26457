namespace FlockGarden.Platform.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The scene calls the virtual callbacks in the order
/// documented on <see cref="Scene.Tick"/>. Public fields are authored data: a copy of the object
/// gets them copied; private fields start at their construction values.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;

    /// <summary>The scene this component lives in; templates have none.</summary>
    public Scene Scene => GameObject.Scene ?? throw new InvalidOperationException($"{GetType().Name} on '{GameObject.Name}' is a template, not in a scene");

    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    public bool IsAlive => _gameObject != null && _gameObject.IsAlive;
    public bool IsActiveAndEnabled => _enabled && IsAlive && _gameObject!.ActiveInHierarchy;

    /// <summary>Whether <see cref="Update"/> and <see cref="LateUpdate"/> still run while the world is held still (UI that animates or counts real time).</summary>
    protected internal virtual bool TicksWhileWorldStill => false;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool DestroyCalled { get; set; }

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Creation: runs once, while the object is being made (during a copy, before it returns).</summary>
    protected internal virtual void Awake() { }
    /// <summary>First frame: runs before the first tick, once the component is enabled and active.</summary>
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    /// <summary>Physics tick: once per fixed step, before the physics step.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>When the object is removed from the scene at the end of the frame it was destroyed in.</summary>
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>
    /// Calls the parameterless method named <paramref name="methodName"/> first after
    /// <paramref name="delay"/> seconds, then every <paramref name="period"/> seconds, until the
    /// object is destroyed. The method may be private.
    /// </summary>
    public void InvokeRepeating(string methodName, float delay, float period) =>
        Scene.Timers.Add(this, methodName, delay, period);

    public void CancelInvoke() => Scene.Timers.Cancel(this);
}
