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
/// Compares the pairs touching after a step with those of the step before and turns the
/// differences into enter and exit callbacks, delivered once the step is over.
/// </summary>
internal sealed class ContactTracker
{
    private Dictionary<long, ContactPair> _previous = new();
    private Dictionary<long, ContactPair> _touching = new();
    private readonly List<(ContactPair Pair, ContactEventKind Kind)> _events = new();

    /// <summary>Records a pair seen touching in the current step.</summary>
    public void Touch(ContactPair pair) => _touching[pair.Key] = pair;

    /// <summary>Ends the step: pairs gone (or changed kind) end, new ones (or the changed ones' new kind) begin.</summary>
    public void EndStep()
    {
        foreach (var (key, was) in _previous)
        {
            bool ended = !_touching.TryGetValue(key, out var now) || now.IsTrigger != was.IsTrigger;
            if (ended && was.IsTrigger) _events.Add((was, ContactEventKind.TriggerExit));
        }
        foreach (var (key, now) in _touching)
        {
            bool began = !_previous.TryGetValue(key, out var was) || now.IsTrigger != was.IsTrigger;
            if (began) _events.Add((now, now.IsTrigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter));
        }
        (_previous, _touching) = (_touching, _previous);
        _touching.Clear();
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
            var c = components[i];
            switch (kind)
            {
                case ContactEventKind.TriggerEnter: c.OnTriggerEnter(other); break;
                case ContactEventKind.TriggerExit: c.OnTriggerExit(other); break;
                default: c.OnCollisionEnter(new Collision(other)); break;
            }
        }
    }
}
