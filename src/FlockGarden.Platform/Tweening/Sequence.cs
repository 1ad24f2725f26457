namespace FlockGarden.Platform.Tweening;

/// <summary>
/// An ordered chain of tweens, waits and callbacks, run on the main thread by the scene's tween runner.
/// It is built before it starts (the runner's next update) and plays once; time 0 is that update.
/// Once it has played to its end or was killed, the runner reuses it for a later sequence: let go
/// of a reference to it by then (in its last callback, or where it is killed).
/// </summary>
public sealed class Sequence
{
    private readonly struct TimedCallback(float at, int order, Delegate call, object? argument, Action<Delegate, object?>? invoke)
    {
        public float At { get; } = at;
        public int Order { get; } = order;

        public void Run()
        {
            if (invoke == null) ((Action)call)();
            else invoke(call, argument);
        }
    }

    /// <summary>Calls an <see cref="Action{T}"/> with its argument, made once per type so a callback with an argument allocates nothing.</summary>
    private static class Invoker<T> where T : class
    {
        public static readonly Action<Delegate, object?> Call = static (call, argument) => ((Action<T>)call)((T)argument!);
    }

    // Both kept sorted by time, ties in the order placed.
    private readonly List<Tween> _tweens = new();
    private readonly List<TimedCallback> _callbacks = new();
    private float _lastPlacedAt;
    private int _placed;
    private int _nextCallback;
    private double _elapsed;
    private bool _started;
    private bool _killed;
    private bool _completed;

    internal Sequence() { }

    public string? Id { get; private set; }

    /// <summary>Total length in seconds: the latest end of anything placed.</summary>
    public float Duration { get; private set; }

    /// <summary>True until the sequence has played to its end or was killed.</summary>
    public bool IsActive => !_killed && !_completed;

    public Sequence SetId(string id)
    {
        Id = id;
        return this;
    }

    /// <summary>Adds the tween after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds the tween at the start of the last tween or wait placed.</summary>
    public Sequence Join(Tween tween) => Insert(_lastPlacedAt, tween);

    public Sequence Insert(float atPosition, Tween tween)
    {
        EnsureEditable();
        if (!(atPosition >= 0f)) throw new ArgumentOutOfRangeException(nameof(atPosition), atPosition, "a sequence position is 0 s or more");
        tween.Place(atPosition, _placed++);
        int index = _tweens.Count;
        while (index > 0 && _tweens[index - 1].Start > atPosition) index--;
        _tweens.Insert(index, tween);
        _lastPlacedAt = atPosition;
        Duration = Math.Max(Duration, tween.End);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a wait lasts 0 s or more");
        _lastPlacedAt = Duration;
        Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => AddCallback(callback, null, null);

    /// <summary>
    /// Appends a call of <paramref name="callback"/> with <paramref name="argument"/>: with a delegate
    /// made once (a field), a callback about one of many things allocates nothing per sequence.
    /// </summary>
    public Sequence AppendCallback<T>(Action<T> callback, T argument) where T : class => AddCallback(callback, argument, Invoker<T>.Call);

    private Sequence AddCallback(Delegate callback, object? argument, Action<Delegate, object?>? invoke)
    {
        EnsureEditable();
        // Appended at the end, so it never goes before a callback placed earlier.
        _callbacks.Add(new TimedCallback(Duration, _placed++, callback, argument, invoke));
        return this;
    }

    /// <summary>Stops the sequence where it is, without completing anything.</summary>
    public void Kill() => _killed = true;

    /// <summary>
    /// Plays the next stretch: the first call starts at time 0 (callbacks at 0 fire), later calls
    /// move on by <paramref name="dt"/>. Steps an update jumps over happen in time order: tweens
    /// reach the time of each callback before it fires.
    /// </summary>
    internal void Advance(float dt)
    {
        if (!IsActive) return;
        _elapsed = _started ? _elapsed + dt : 0.0;
        _started = true;
        while (_nextCallback < _callbacks.Count && _callbacks[_nextCallback].At <= _elapsed)
        {
            var callback = _callbacks[_nextCallback++];
            PlayTweensAt(callback.At, callback.Order);
            callback.Run();
            if (_killed) return;
        }
        PlayTweensAt(_elapsed, int.MaxValue);
        if (_elapsed >= Duration && _nextCallback == _callbacks.Count) _completed = true;
    }

    /// <summary>Shows every started tween at <paramref name="time"/>; tweens starting exactly then count only if placed before <paramref name="placedBefore"/>.</summary>
    private void PlayTweensAt(double time, int placedBefore)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.Start > time) break;
            if (tween.IsDone || (tween.Start == time && tween.Order > placedBefore)) continue;
            tween.PlayAt(time);
        }
    }

    /// <summary>Empties the ended sequence, which still reads as ended until it is reused; its tweens go back to <paramref name="pools"/>.</summary>
    internal void Recycle(TweenPools pools)
    {
        foreach (var tween in _tweens) tween.Recycle(pools);
        _tweens.Clear();
        _callbacks.Clear();
        Id = null;
    }

    /// <summary>Makes an emptied sequence a new one.</summary>
    internal void Reuse()
    {
        Duration = 0f;
        _lastPlacedAt = 0f;
        _placed = 0;
        _nextCallback = 0;
        _elapsed = 0.0;
        _started = _killed = _completed = false;
    }

    private void EnsureEditable()
    {
        if (_started) throw new InvalidOperationException($"sequence '{Id}' is already playing; build it completely before the next update");
    }
}
