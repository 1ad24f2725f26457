using System.Numerics;
using FlockGarden.Platform.Scenes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace FlockGarden.Platform.Physics;

/// <summary>The engine body standing for one collider, and what the facade remembers about it between steps.</summary>
internal sealed class ColliderBody
{
    public ColliderBody(int id, Collider collider, JRigidBody body)
    {
        Id = id;
        Collider = collider;
        Body = body;
        body.Tag = this;
    }

    public int Id { get; }
    public Collider Collider { get; }
    public JRigidBody Body { get; }
    public Rigidbody? Rigidbody { get; set; }
    public ShapeKey Shape { get; set; }
    public bool HasShape { get; set; }
    /// <summary>The rigid body this body simulates; null while the body follows its transform.</summary>
    public Rigidbody? SimulatedRigidbody { get; set; }
    public bool IsDynamic => SimulatedRigidbody != null;
    public bool IsTrigger { get; set; }
    /// <summary>Number of the last sync that found the collider live.</summary>
    public long SeenSync { get; set; }
    /// <summary>The pose last taken from the transform, or written to it for a dynamic body.</summary>
    public bool HasPose { get; set; }
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; }
    /// <summary>
    /// Number of the last sync that moved or reshaped the body or changed how it meets others (the
    /// largest number once it is gone). A pair of bodies both unchanged since a step touch just as
    /// they did then, so the engine need not hand that pair over again.
    /// </summary>
    public long ChangedSync { get; set; }
    /// <summary>Where a body moved by code stood at the previous step, for its speed.</summary>
    public Vector3 StepPosition { get; set; }

    /// <summary>World scale of the collider at the last sync.</summary>
    public Vector3 Scale { get; set; }

    /// <summary>The change count of a simulated body's transform right after the step last wrote it.</summary>
    public int WrittenVersion { get; set; }

    private readonly ChainStamp _chain = new();
    private BodySettings _settings;

    /// <summary>Whether the last sync left the body settled and unchanged.</summary>
    public bool IsResting { get; private set; }

    /// <summary>
    /// Marks the body as left resting by this sync (standing still, settled, unchanged), or not: a
    /// resting body needs no sync while nothing it was synced from changes.
    /// </summary>
    public void SetResting(bool resting)
    {
        IsResting = resting;
        if (!resting) return;
        _chain.Take(Collider.Transform);
        _settings = BodySettings.Of(Collider, Rigidbody, Scale);
    }

    /// <summary>
    /// Whether the body is still as the last sync left it resting: its transforms, collider and rigid
    /// body untouched, and, when simulated, still asleep. Syncing it again would change nothing.
    /// </summary>
    public bool IsStillResting =>
        IsResting && (!IsDynamic || (!Body.IsActive && !WokenByCode))
        && _chain.Matches(Collider.Transform) && _settings == BodySettings.Of(Collider, Rigidbody, Scale);

    /// <summary>The layer of the collider's object.</summary>
    public int Layer { get; set; }

    /// <summary>
    /// Layers of the colliders whose collision enters the components on the collider's object, or
    /// on its rigid body's object, want to hear; 0 when none handles them.
    /// </summary>
    public int HeardLayers { get; private set; }

    // Objects only ever gain components, so their counts tell when to look again.
    private int _ownComponentCount = -1;
    private GameObject? _bodyObject;
    private int _bodyComponentCount;

    /// <summary>The engine body, woken for a change made by code.</summary>
    public JRigidBody Wake()
    {
        Body.SetActivationState(true);
        WokenByCode = true;
        return Body;
    }

    /// <summary>
    /// Set by <see cref="Wake"/> until the next step is over: the engine may still put a body to
    /// sleep in that step when it was slow long enough before, which would freeze a push given
    /// just as it nods off.
    /// </summary>
    public bool WokenByCode { get; set; }

    public bool SharesRigidbodyWith(ColliderBody other) => Rigidbody != null && Rigidbody == other.Rigidbody;

    /// <summary>Solid pairs with a dynamic side are solved by the engine; every other pair only reports overlaps.</summary>
    public bool IsSolvedWith(ColliderBody other) => !IsTrigger && !other.IsTrigger && (IsDynamic || other.IsDynamic);

    /// <summary>Everything that decides which pairs with this body matter.</summary>
    public Meeting HowItMeets => new(IsTrigger, IsDynamic, HeardLayers, Layer);

    /// <summary>How the body met others when the engine's pair list was last filled in for it.</summary>
    public Meeting ListedAs { get; set; }

    /// <summary>
    /// An overlap the engine does not solve matters only when it can reach a callback: triggers
    /// always report enter and exit, solids only a collision enter, and only to a listener that
    /// hears the other's layer.
    /// </summary>
    public bool ReportsOverlapWith(ColliderBody other) =>
        IsTrigger || other.IsTrigger || Hears(other) || other.Hears(this);

    /// <summary>Whether the pair is solved by the engine or reports to someone; every other pair stays out of the engine's pair list.</summary>
    public bool Meets(ColliderBody other) => IsSolvedWith(other) || ReportsOverlapWith(other);

    private bool Hears(ColliderBody other) => (HeardLayers & (1 << other.Layer)) != 0;

    /// <summary>Looks for collision listeners again when the objects that hear this body have changed.</summary>
    public void RefreshListeners()
    {
        var own = GameObject;
        var bodyObject = Rigidbody?.GameObject;
        if (bodyObject == own) bodyObject = null;
        int ownCount = own.Components.Count;
        int bodyCount = bodyObject?.Components.Count ?? 0;
        if (ownCount == _ownComponentCount && bodyObject == _bodyObject && bodyCount == _bodyComponentCount) return;

        _ownComponentCount = ownCount;
        _bodyObject = bodyObject;
        _bodyComponentCount = bodyCount;
        HeardLayers = CollisionListeners.HeardLayersOn(own) | (bodyObject != null ? CollisionListeners.HeardLayersOn(bodyObject) : 0);
    }

    public GameObject GameObject => Collider.GameObject;
}

internal readonly record struct Meeting(bool IsTrigger, bool IsDynamic, int HeardLayers, int Layer);
