using System.Diagnostics;
using System.Numerics;
using FlockGarden.Platform.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace FlockGarden.Platform.Physics;

/// <summary>
/// The physics facade of a scene. Every live collider gets an engine body the first time the
/// facade syncs with the scene (each physics step, and a ray cast in a frame with no sync yet);
/// it loses it when its object is destroyed, deactivated or its collider disabled.
/// A non-kinematic <see cref="Rigidbody"/> is simulated with the first collider on its own object
/// and its transform follows the body; every other collider is moved by code and the body
/// follows its transform, carrying the speed of that movement into what it hits. A simulated body
/// at rest sleeps, costing no contact tests and keeping its contacts, until something moving
/// touches it or code pushes, speeds or moves it. A body left settled by a sync is not synced again
/// until its transforms (up the parent chain), collider or rigid body change.
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem, IDisposable
{
    /// <summary>Faster than this a code-moved body is taken as teleported, so it does not fling what it touches.</summary>
    private const float MaxCarriedSpeed = 20f;
    private const float PoseTolerance = 1e-5f;

    /// <summary>
    /// Slower than this (rad/s) a body may fall asleep: a ball creeping slower than the engine's
    /// linear rest speed turns this fast, and one wedged between toys spins in place for good.
    /// </summary>
    private const float RestingSpin = 4f;
    private const float RestingSpeed = 0.316f;
    /// <summary>How long a body stays that slow before it sleeps; damping has all but stopped a ball by then.</summary>
    private static readonly TimeSpan RestingTime = TimeSpan.FromSeconds(0.5);

    private readonly Scene _scene;
    private readonly IReadOnlyList<Collider> _colliders;
    private readonly World _world;
    private readonly Dictionary<Collider, ColliderBody> _bodies = new();
    private readonly List<ColliderBody> _gone = new();
    private readonly Dictionary<long, ContactPair> _solvedPairs = new();
    private readonly List<long> _pairKeys = new();
    private readonly List<Arbiter> _droppedContacts = new();
    private readonly ContactTracker _contacts = new();
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly Action<Arbiter> _onEndCollide;
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private int _rayLayerMask;
    private int _nextId;
    private long _syncCount;
    /// <summary>The sync of the last step: pairs of bodies unchanged since then keep that step's contacts.</summary>
    private long _steppedSync = -1;
    private long _syncedFrame = -1;
    private long _engineStepTicks;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        _colliders = scene.ComponentsOf<Collider>();
        _world = new World
        {
            AllowDeactivation = true,
            SolveMode = SolveMode.Deterministic,
        };
        _world.BroadPhaseFilter = new OverlapFilter(this);
        _world.DynamicTree.Filter = ListsPair;
        _onBeginCollide = OnBeginCollide;
        _onEndCollide = OnEndCollide;
        _rayFilter = AcceptsRay;
    }

    /// <summary>Frees the engine's native memory; the scene that owns this world does it when it is disposed.</summary>
    public void Dispose() => _world.Dispose();

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Exact overlap tests run so far for pairs the engine does not solve.</summary>
    internal long OverlapTests { get; private set; }

    /// <summary>Pairs of bodies the engine has handed over for a contact test so far, solved or not.</summary>
    internal long PairTests { get; private set; }

    /// <summary>
    /// Time spent so far in the engine's own steps: its contact tests and solver, with the pair
    /// filters it calls back into. The rest of a physics step is the facade's syncing.
    /// </summary>
    public TimeSpan EngineStepTime => Stopwatch.GetElapsedTime(0, _engineStepTicks);

    /// <summary>Bodies brought up to date with their collider so far; a resting body costs none.</summary>
    internal long BodySyncs { get; private set; }

    /// <summary>Pairs the engine's broad phase currently keeps as candidates.</summary>
    internal int ListedPairs => _world.DynamicTree.HashSetInfo.Count;

    /// <summary>
    /// Nearest hit of the ray against colliders (triggers included) on the layers of
    /// <paramref name="layerMask"/>, within <paramref name="maxDistance"/> along the ray.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerNames.AllLayers)
    {
        hit = default;
        float length = ray.Direction.Length();
        if (length < 1e-8f || !(maxDistance > 0f)) return false;
        if (_syncedFrame != _scene.Time.FrameCount) SyncTransforms();

        var direction = ray.Direction / length;
        _rayLayerMask = layerMask;
        float maxLambda = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!_world.DynamicTree.RayCast(ray.Origin, direction, maxLambda, _rayFilter, null, out var proxy, out var normal, out float lambda))
            return false;

        var body = (ColliderBody)((RigidBodyShape)proxy!).RigidBody.Tag!;
        Vector3 n = normal;
        hit.Point = ray.Origin + direction * lambda;
        hit.Normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : -direction;
        hit.Distance = lambda;
        hit.Collider = body.Collider;
        return true;
    }

    /// <summary>
    /// Brings the bodies up to date with the scene now. Ray casts do this once per frame on their
    /// own; call it to cast against objects moved earlier in the same frame.
    /// </summary>
    public void SyncTransforms()
    {
        Sync(0f);
        _syncedFrame = _scene.Time.FrameCount;
    }

    internal static void AddImpulse(Rigidbody rigidbody, Vector3 impulse)
    {
        if (rigidbody.Simulated is { } simulated)
        {
            JVector engineImpulse = impulse;
            simulated.Wake().ApplyImpulse(engineImpulse, wakeup: true);
        }
        else
        {
            rigidbody.Velocity += impulse / MathF.Max(rigidbody.mass, Rigidbody.MinMass);
        }
    }

    /// <summary>One physics step, then the contact callbacks it produced.</summary>
    void IFixedStepSystem.FixedStep(float fixedDeltaTime)
    {
        Step(fixedDeltaTime);
        _contacts.Dispatch();
    }

    private void Step(float dt)
    {
        _world.Gravity = Gravity;
        Sync(dt);
        _syncedFrame = _scene.Time.FrameCount;

        long engineStart = Stopwatch.GetTimestamp();
        _world.Step(dt, false);
        _engineStepTicks += Stopwatch.GetTimestamp() - engineStart;

        foreach (var body in _bodies.Values) AfterStep(body);
        foreach (var pair in _solvedPairs.Values)
        {
            // A pair of bodies unchanged since the last step keeps touching in the tracker as it is.
            if (pair.A.ChangedSync <= _steppedSync && pair.B.ChangedSync <= _steppedSync) continue;
            if (pair.A.IsSolvedWith(pair.B)) _contacts.Touch(pair);
        }
        _contacts.EndStep(_steppedSync);
        _steppedSync = _syncCount;
    }

    private void Sync(float dt)
    {
        _syncCount++;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!collider.IsActiveAndEnabled) continue;
            var body = collider.PhysicsBody ?? CreateBody(collider);
            body.SeenSync = _syncCount;
            if (!body.IsStillResting) SyncBody(body, dt);
        }

        foreach (var body in _bodies.Values)
        {
            if (body.SeenSync != _syncCount) _gone.Add(body);
        }
        foreach (var body in _gone) RemoveBody(body);
        _gone.Clear();
    }

    private ColliderBody CreateBody(Collider collider)
    {
        var rigidBody = _world.CreateRigidBody();
        rigidBody.MotionType = MotionType.Kinematic;
        var body = new ColliderBody(++_nextId, collider, rigidBody);
        rigidBody.BeginCollide += _onBeginCollide;
        rigidBody.EndCollide += _onEndCollide;
        _bodies.Add(collider, body);
        collider.PhysicsBody = body;
        return body;
    }

    private void RemoveBody(ColliderBody body)
    {
        body.ChangedSync = long.MaxValue;
        SetSimulated(body, null);
        _bodies.Remove(body.Collider);
        body.Collider.PhysicsBody = null;
        _world.Remove(body.Body);
        foreach (var (key, pair) in _solvedPairs)
        {
            if (pair.Involves(body)) _pairKeys.Add(key);
        }
        foreach (var key in _pairKeys) _solvedPairs.Remove(key);
        _pairKeys.Clear();
    }

    private void SyncBody(ColliderBody body, float dt)
    {
        BodySyncs++;
        var collider = body.Collider;
        var transform = collider.Transform;
        var rigidbody = collider.AttachedRigidbody;
        int layer = collider.GameObject.Layer;
        bool metOthersAlike = body.HasPose && body.Rigidbody == rigidbody && body.IsTrigger == collider.isTrigger && body.Layer == layer;
        int heard = body.HeardLayers;
        bool wasDynamic = body.IsDynamic;
        body.Rigidbody = rigidbody;
        body.IsTrigger = collider.isTrigger;
        body.Layer = layer;
        body.RefreshListeners();

        var matrix = transform.LocalToWorldMatrix;
        var position = Vector3.Transform(collider.center, matrix);
        var rotation = transform.Rotation;
        var scale = transform.LossyScale;
        var shape = ShapeKey.Of(collider, scale);
        bool shapeChanged = !body.HasShape || shape != body.Shape;
        bool dynamic = rigidbody != null && !rigidbody.isKinematic && rigidbody.GameObject == collider.GameObject
            && rigidbody.GameObject.GetComponent<Collider>() == collider;
        bool moved = !body.HasPose || !Near(position, body.Position) || !Near(rotation, body.Rotation);
        // Marked before the engine sees the change, so the pairs it lists anew pass the pair filter.
        // The engine moves a dynamic body during every step it is awake.
        bool awake = body.Body.IsActive;
        if (!metOthersAlike || moved || shapeChanged || (dynamic && awake) || (wasDynamic && (!dynamic || awake)) || heard != body.HeardLayers)
            body.ChangedSync = _syncCount;

        if (shapeChanged)
        {
            Reshape(body, shape);
            body.Shape = shape;
            body.HasShape = true;
        }

        if (!body.HasPose) body.StepPosition = position;
        if (!dynamic) SetMovedByCodeType(body, moved || body.StepPosition != position);
        if (moved)
        {
            Place(body, position, rotation);
            body.Position = position;
            body.Rotation = rotation;
        }

        if (dynamic)
        {
            SyncDynamic(body, rigidbody!, shapeChanged);
        }
        else
        {
            SyncMovedByCode(body, dt, moved);
        }
        body.HasPose = true;
        body.Scale = scale;
        ListPairs(body);
        // Settled: asleep when simulated, static to the engine when moved by code.
        bool settled = dynamic ? !body.Body.IsActive && !body.WokenByCode : body.Body.MotionType == MotionType.Static;
        body.SetResting(settled && !moved && !shapeChanged && body.ChangedSync != _syncCount);
    }

    /// <summary>
    /// Gives a body its collider's shape. A shape that only changes size, as a collider scaled by
    /// code does every step of its scaling, is resized where it stands: a new one each step would
    /// be garbage, and a trip out of the broad phase and back.
    /// </summary>
    private void Reshape(ColliderBody body, ShapeKey shape)
    {
        var engineBody = body.Body;
        if (engineBody.Shapes.Count != 1 || !shape.TryResize(engineBody.Shapes[0]))
        {
            engineBody.ClearShapes();
            engineBody.AddShape(shape.CreateShape());
            return;
        }
        RefreshBroadPhaseBox(engineBody.Shapes[0]);
        // Its contacts hold what touches it where its old surface was: dropped, as the engine drops
        // a removed shape's, which wakes both sides; the next step finds the touches anew.
        foreach (var contact in engineBody.Contacts) _droppedContacts.Add(contact);
        foreach (var contact in _droppedContacts) _world.Remove(contact);
        _droppedContacts.Clear();
    }

    /// <summary>
    /// The engine picks up a body's pairs only when its box moves or its shape is added, so a body
    /// that starts meeting others differently has its pairs looked up again at once.
    /// </summary>
    private void ListPairs(ColliderBody body)
    {
        var meeting = body.HowItMeets;
        if (meeting == body.ListedAs) return;
        var shapes = body.Body.Shapes;
        for (int i = 0; i < shapes.Count; i++) _world.DynamicTree.Update(shapes[i]);
        body.ListedAs = meeting;
    }

    private static void SyncDynamic(ColliderBody body, Rigidbody rigidbody, bool shapeChanged)
    {
        var engineBody = body.Body;
        if (body.SimulatedRigidbody != rigidbody)
        {
            SetSimulated(body, rigidbody);
            engineBody.DeactivationThreshold = (RestingSpin, RestingSpeed);
            engineBody.DeactivationTime = RestingTime;
            shapeChanged = true;
        }
        float mass = MathF.Max(rigidbody.mass, Rigidbody.MinMass);
        if (shapeChanged || engineBody.Mass != mass) engineBody.SetMassInertia(mass);
        var damping = (Math.Clamp(rigidbody.linearDamping, 0f, 1f), Math.Clamp(rigidbody.angularDamping, 0f, 1f));
        if (engineBody.Damping != damping) engineBody.Damping = damping;
        engineBody.AffectedByGravity = rigidbody.useGravity;
    }

    private static void SyncMovedByCode(ColliderBody body, float dt, bool moved)
    {
        SetSimulated(body, null);
        if (dt <= 0f) return;

        var velocity = (body.Position - body.StepPosition) / dt;
        if (velocity.LengthSquared() > MaxCarriedSpeed * MaxCarriedSpeed) velocity = Vector3.Zero;
        body.StepPosition = body.Position;
        JVector engineVelocity = velocity;
        if (engineVelocity != body.Body.Velocity) body.Body.Velocity = engineVelocity;
        if (moved && body.Body.AngularVelocity != JVector.Zero) body.Body.AngularVelocity = JVector.Zero;
    }

    /// <summary>
    /// A body moved by code is static to the engine while it stands still, so the resting bodies
    /// touching it can fall asleep (the engine keeps every body touching a kinematic one in one
    /// group that sleeps only as a whole); it is kinematic while it moves, which wakes what it meets.
    /// </summary>
    private static void SetMovedByCodeType(ColliderBody body, bool moving)
    {
        var engineBody = body.Body;
        var type = moving ? MotionType.Kinematic : MotionType.Static;
        if (engineBody.MotionType == type) return;
        if (!moving)
        {
            if (engineBody.Velocity != JVector.Zero) engineBody.Velocity = JVector.Zero;
            if (engineBody.AngularVelocity != JVector.Zero) engineBody.AngularVelocity = JVector.Zero;
        }
        engineBody.MotionType = type;
    }

    /// <summary>Makes <paramref name="rigidbody"/> (or nothing) the rigid body simulated by this body.</summary>
    private static void SetSimulated(ColliderBody body, Rigidbody? rigidbody)
    {
        if (body.SimulatedRigidbody == rigidbody) return;
        body.SimulatedRigidbody?.StopSimulation();
        body.SimulatedRigidbody = rigidbody;
        body.Body.MotionType = rigidbody != null ? MotionType.Dynamic : MotionType.Kinematic;
        // A body that stood still as a static one starts out asleep otherwise.
        body.Wake();
        rigidbody?.StartSimulation(body);
    }

    /// <summary>
    /// Moves a body to a pose. The engine's setters re-insert the body in the broad phase each
    /// time, a walk over all its neighbours; a kinematic body out of contact that stays inside its
    /// padded box keeps its place there instead, as the engine's own step does with moved bodies.
    /// </summary>
    private void Place(ColliderBody body, Vector3 position, Quaternion rotation)
    {
        var engineBody = body.Body;
        if (body.IsDynamic || engineBody.Contacts.Count > 0 || !engineBody.IsActive)
        {
            if (body.IsDynamic) body.Wake();
            // One engine move for both: each of its pose setters re-inserts the body.
            engineBody.Data.Position = position;
            engineBody.Orientation = rotation;
            return;
        }

        ref var data = ref engineBody.Data;
        data.Position = position;
        data.Orientation = rotation;
        var shapes = engineBody.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            shapes[i].UpdateWorldBoundingBox();
            RefreshBroadPhaseBox(shapes[i]);
        }
    }

    /// <summary>Moves a shape whose box changed in the broad phase only when it has left its padded box there.</summary>
    private void RefreshBroadPhaseBox(RigidBodyShape shape)
    {
        var tree = _world.DynamicTree;
        int node = ((IDynamicTreeProxy)shape).NodePtr;
        if (!tree.Nodes[node].ExpandedBox.Contains(shape.WorldBoundingBox)) tree.Update(shape);
    }

    private void AfterStep(ColliderBody body)
    {
        // Left static to the engine by the sync, it has not moved.
        if (body.IsResting && !body.IsDynamic && !body.WokenByCode) return;
        var engineBody = body.Body;
        if (body.WokenByCode)
        {
            body.WokenByCode = false;
            if (!engineBody.IsActive) engineBody.SetActivationState(true);
        }
        if (body.IsDynamic)
        {
            var transform = body.Collider.Transform;
            // A body asleep since the transform was last written stands just there still.
            if (!engineBody.IsActive && body.IsResting && transform.Version == body.WrittenVersion) return;
            // The transform follows the simulation.
            Vector3 position = engineBody.Position;
            Quaternion rotation = engineBody.Orientation;
            transform.Rotation = rotation;
            transform.Position = position - Vector3.Transform(body.Collider.center * transform.LossyScale, rotation);
            body.Position = position;
            body.Rotation = rotation;
            body.WrittenVersion = transform.Version;
        }
        else if (engineBody.Velocity != JVector.Zero)
        {
            // A body moved by code stays where its transform is; its speed was only for the solver.
            Place(body, body.Position, body.Rotation);
        }
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is ColliderBody a && arbiter.Body2.Tag is ColliderBody b)
        {
            var pair = new ContactPair(a, b, IsTrigger: false);
            _solvedPairs[pair.Key] = pair;
        }
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is ColliderBody a && arbiter.Body2.Tag is ColliderBody b)
            _solvedPairs.Remove(ContactPair.KeyOf(a, b));
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: ColliderBody body }
        && (_rayLayerMask & (1 << body.GameObject.Layer)) != 0
        && body.Collider.IsActiveAndEnabled;

    /// <summary>
    /// Lets the engine solve only solid pairs with a dynamic side; every other pair that overlaps
    /// (triggers, bodies moved by code) is recorded here, since the engine would never test it,
    /// unless no callback could ever hear of it (a listener hears only the layers it asks for).
    /// </summary>
    private bool FilterPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return false;
        if (shapeA.RigidBody.Tag is not ColliderBody a || shapeB.RigidBody.Tag is not ColliderBody b) return false;
        if (a.SharesRigidbodyWith(b)) return false;
        PairTests++;
        if (a.IsSolvedWith(b)) return true;
        if (!a.ReportsOverlapWith(b)) return false;

        OverlapTests++;
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        if (NarrowPhase.Overlap(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position))
            _contacts.Touch(new ContactPair(a, b, a.IsTrigger || b.IsTrigger));
        return false;
    }

    /// <summary>
    /// Keeps pairs that cannot matter out of the engine's pair list, and holds back those of two
    /// bodies unchanged since the last step, whose contact the tracker keeps as it was (the engine
    /// asks again each step, and lists a pair anew only when one side has moved). The broad-phase
    /// filter still decides on every pair that gets through.
    /// </summary>
    private bool ListsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!World.DefaultDynamicTreeFilter(proxyA, proxyB)) return false;
        if (proxyA is not RigidBodyShape { RigidBody.Tag: ColliderBody a }
            || proxyB is not RigidBodyShape { RigidBody.Tag: ColliderBody b }) return true;
        if (a.ChangedSync <= _steppedSync && b.ChangedSync <= _steppedSync) return false;
        return a.Meets(b);
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= PoseTolerance * PoseTolerance;

    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) >= 1f - 1e-6f;

    private sealed class OverlapFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => physics.FilterPair(proxyA, proxyB);
    }
}

public static class PhysicsOfScene
{
    extension(Scene scene)
    {
        /// <summary>The scene's physics world.</summary>
        public PhysicsWorld Physics => scene.Systems.Get<PhysicsWorld>();
    }
}
