using System.Runtime.InteropServices;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Physics;

/// <summary>Two colliders touching, and whether they touch as a trigger pair or as solids.</summary>
internal readonly record struct ContactPair(ColliderBody A, ColliderBody B, bool IsTrigger)
{
    public long Key => KeyOf(A, B);

    public static long KeyOf(ColliderBody a, ColliderBody b)
    {
        int low = Math.Min(a.Id, b.Id), high = Math.Max(a.Id, b.Id);
        return ((long)low << 32) | (uint)high;
    }

    public bool Involves(ColliderBody body) => A == body || B == body;
}

internal enum ContactEventKind { TriggerEnter, TriggerExit, CollisionEnter }

/// <summary>
/// Keeps the pairs touching from step to step and turns the changes into enter and exit
/// callbacks, delivered once the step is over. A pair whose two bodies have not changed since the
/// last step is not tested again and simply keeps touching.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<long, (ContactPair Pair, long Step)> _touching = new();
    private readonly List<long> _ended = new();
    private readonly List<(ContactPair Pair, ContactEventKind Kind)> _enters = new();
    private readonly List<(ContactPair Pair, ContactEventKind Kind)> _events = new();
    private long _step;

    /// <summary>Records a pair seen touching in the current step.</summary>
    public void Touch(ContactPair pair)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_touching, pair.Key, out bool touched);
        if (!touched || slot.Pair.IsTrigger != pair.IsTrigger)
        {
            if (touched && slot.Pair.IsTrigger) _events.Add((slot.Pair, ContactEventKind.TriggerExit));
            _enters.Add((pair, pair.IsTrigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter));
        }
        slot = (pair, _step);
    }

    /// <summary>
    /// Ends the step: pairs not seen again end unless both bodies are unchanged since the step
    /// before (<paramref name="steppedSync"/>); new ones (or the changed ones' new kind) begin.
    /// </summary>
    public void EndStep(long steppedSync)
    {
        foreach (var (key, (pair, step)) in _touching)
        {
            if (step == _step || (pair.A.ChangedSync <= steppedSync && pair.B.ChangedSync <= steppedSync)) continue;
            if (pair.IsTrigger) _events.Add((pair, ContactEventKind.TriggerExit));
            _ended.Add(key);
        }
        foreach (long key in _ended) _touching.Remove(key);
        _ended.Clear();
        _events.AddRange(_enters);
        _enters.Clear();
        _step++;
    }

    /// <summary>Calls the contact callbacks of the last step, skipping objects that died or were hidden meanwhile.</summary>
    public void Dispatch()
    {
        // Callbacks may destroy or create objects; whatever they do takes effect at the next step.
        for (int i = 0; i < _events.Count; i++)
        {
            var (pair, kind) = _events[i];
            Deliver(pair.A, pair.B, kind);
            Deliver(pair.B, pair.A, kind);
        }
        _events.Clear();
    }

    private static void Deliver(ColliderBody self, ColliderBody other, ContactEventKind kind)
    {
        var own = self.GameObject;
        DeliverTo(own, other.Collider, kind);
        var bodyObject = self.Rigidbody?.GameObject;
        if (bodyObject != null && bodyObject != own) DeliverTo(bodyObject, other.Collider, kind);
    }

    private static void DeliverTo(GameObject target, Collider other, ContactEventKind kind)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!target.IsAlive || !target.ActiveInHierarchy) return;
            switch (kind, components[i])
            {
                case (ContactEventKind.TriggerEnter, ITriggerListener listener): listener.OnTriggerEnter(other); break;
                case (ContactEventKind.TriggerExit, ITriggerListener listener): listener.OnTriggerExit(other); break;
                case (ContactEventKind.CollisionEnter, ICollisionListener listener): listener.OnCollisionEnter(new Collision(other)); break;
            }
        }
    }
}
