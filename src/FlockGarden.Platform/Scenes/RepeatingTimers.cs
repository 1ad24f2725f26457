/*
 * Keeps a list of timed calls, each a delegate bound to a component's method. Scene.Tick calls Run
 * after the frame ticks, only while the world moves. Cancel just marks entries and the end of Run
 * drops them, so the list isn't shortened while it is walked.
 */
using System.Reflection;

namespace FlockGarden.Platform.Scenes;

/// <summary>Per-component repeating calls by method name; they end with their object.</summary>
public sealed class RepeatingTimers
{
    private sealed class Entry
    {
        public required Component Owner;
        public required Action Call;
        public double NextTime;
        public float Period;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();
    private readonly GameTime _time;

    internal RepeatingTimers(GameTime time) => _time = time;

    public int Count => _entries.Count;

    internal void Add(Component owner, string methodName, float delay, float period)
    {
        var method = FindMethod(owner.GetType(), methodName)
            ?? throw new ArgumentException($"{owner.GetType().Name} has no parameterless method '{methodName}' to call repeatedly");
        // Run adds the period until the due time passes the clock; with zero that loop would not
        // end.
        if (period <= 0f) throw new ArgumentOutOfRangeException(nameof(period), period, "a repeating timer needs a period above 0 s");
        _entries.Add(new Entry
        {
            Owner = owner,
            Call = method.CreateDelegate<Action>(owner),
            NextTime = _time.Time + delay,
            Period = period,
        });
    }

    // Private methods of a base class are only found on that class itself.
    private static MethodInfo? FindMethod(Type? type, string name)
    {
        for (; type != null; type = type.BaseType)
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method != null) return method;
        }
        return null;
    }

    internal void Cancel(Component owner)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner) e.Cancelled = true;
        }
    }

    /// <summary>Runs every due call; a long frame runs a call as often as it fell due.</summary>
    internal void Run()
    {
        // Entries added by a call land past this count and wait for the next Run.
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            while (!e.Cancelled && e.Owner.IsAlive && e.NextTime <= _time.Time)
            {
                // The due time stays put, so calls missed while inactive are made once the object
                // is active again.
                if (!e.Owner.GameObject.ActiveInHierarchy) break;
                // With a period of 0.25, a due time of 0.5 and the clock at 1, the method is
                // called three times and the due time ends at 1.25.
                e.NextTime += e.Period;
                e.Call();
            }
        }
        _entries.RemoveAll(e => e.Cancelled || !e.Owner.IsAlive);
    }
}
