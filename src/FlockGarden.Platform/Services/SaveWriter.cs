namespace FlockGarden.Platform.Services;

/// <summary>
/// Writes saves written together, either at once on the caller's thread or, with
/// <c>background</c>, on a thread of its own so the frame never waits for the disk: the values are
/// turned into their JSON on the caller's thread (a consistent picture of them, cheap) and written
/// by the one writer, one save at a time. A save asked for while another is being written waits
/// for it, and a newer one replaces it: only the latest is ever written next. Single values kept
/// beside such a save go the same way, each written after the save asked for before it.
/// </summary>
public sealed class SaveWriter : ISaveTarget
{
    /// <summary>How a save ended: the mark its caller gave it, and whether every file reached the disk.</summary>
    public readonly record struct Outcome(int Mark, bool Written);

    private sealed record Snapshot(int Mark, List<(string Key, byte[] Json, string FileName)> Values);

    private readonly ISaveStore _store;
    private readonly Thread? _thread;
    private readonly object _gate = new();
    private Snapshot? _next;
    private Dictionary<(string FileName, string Key), byte[]> _beside = new();
    private Dictionary<(string FileName, string Key), byte[]> _besideWriting = new();
    private bool _writing;
    private bool _stopping;
    private Outcome? _finished;

    public SaveWriter(ISaveStore store, bool background)
    {
        _store = store;
        if (!background) return;
        _thread = new Thread(WriteLoop) { IsBackground = true, Name = "Save writer" };
        _thread.Start();
    }

    /// <summary>
    /// Saves what <paramref name="saves"/> gives as one save of all its files, marked with
    /// <paramref name="mark"/>: written before this returns without a background thread, else
    /// encoded now and written soon.
    /// </summary>
    public void SaveTogether<TState>(TState state, Action<ISaveTarget, TState> saves, int mark)
    {
        if (_thread == null || Stopped)
        {
            _finished = new Outcome(mark, Write(state, saves));
            return;
        }
        var snapshot = new Snapshot(mark, []);
        saves(new Encoder(_store, snapshot.Values), state);
        lock (_gate)
        {
            _next = snapshot;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Saves one value into its file, alone: at once without a background thread, else encoded now and written soon.</summary>
    public void Save<T>(string key, T value, string fileName)
    {
        if (_thread == null || Stopped)
        {
            _store.Save(key, value, fileName);
            return;
        }
        byte[] json = _store.Encode(value);
        lock (_gate)
        {
            _beside[(fileName, key)] = json;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>The latest save that ended since the last call, if one did (older ones are passed over).</summary>
    public Outcome? TakeFinished()
    {
        lock (_gate)
        {
            var finished = _finished;
            _finished = null;
            return finished;
        }
    }

    /// <summary>Returns once every save asked for so far is on disk (or failed).</summary>
    public void WaitUntilWritten()
    {
        lock (_gate)
        {
            while (_next != null || _beside.Count > 0 || _writing) Monitor.Wait(_gate);
        }
    }

    private bool Stopped
    {
        get
        {
            lock (_gate) return _stopping;
        }
    }

    /// <summary>Writes what is still waiting, then stops the thread; later saves are written at once.</summary>
    public void Stop()
    {
        if (_thread == null) return;
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }

    private bool Write<TState>(TState state, Action<ISaveTarget, TState> saves)
    {
        int failedBefore = _store.FailedWrites;
        _store.SaveTogether(state, saves);
        return _store.FailedWrites == failedBefore;
    }

    private void WriteLoop()
    {
        while (true)
        {
            Snapshot? snapshot;
            lock (_gate)
            {
                while (_next == null && _beside.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_next == null && _beside.Count == 0) return;
                snapshot = _next;
                _next = null;
                (_beside, _besideWriting) = (_besideWriting, _beside);
                _writing = true;
            }
            Outcome? outcome = null;
            if (snapshot != null)
            {
                outcome = new Outcome(snapshot.Mark, Write((_store, snapshot.Values), static (_, write) =>
                {
                    foreach (var (key, json, fileName) in write.Values) write._store.SaveEncoded(key, json, fileName);
                }));
            }
            foreach (var ((fileName, key), json) in _besideWriting) _store.SaveEncoded(key, json, fileName);
            _besideWriting.Clear();
            lock (_gate)
            {
                _writing = false;
                if (outcome != null) _finished = outcome;
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Takes each value a save gives as its JSON, to be written later.</summary>
    private sealed class Encoder(ISaveStore store, List<(string Key, byte[] Json, string FileName)> values) : ISaveTarget
    {
        public void Save<T>(string key, T value, string fileName) => values.Add((key, store.Encode(value), fileName));
    }
}
