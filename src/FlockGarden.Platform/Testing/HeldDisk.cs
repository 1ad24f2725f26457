using FlockGarden.Platform.Services;

namespace FlockGarden.Platform.Testing;

/// <summary>
/// Writes files as the real disk does, except that while it is held every write waits until it is
/// released (a slow or busy disk), and while it refuses every write fails (a full one).
/// </summary>
public sealed class HeldDisk : AtomicFile, IDisposable
{
    private readonly ManualResetEventSlim _open = new(initialState: true);
    private readonly SemaphoreSlim _waiting = new(0);
    private volatile bool _refuses;

    public void Hold() => _open.Reset();

    public void Release() => _open.Set();

    public bool Refuses
    {
        get => _refuses;
        set => _refuses = value;
    }

    /// <summary>Files written so far, by name, in order.</summary>
    public List<string> Written { get; } = [];

    /// <summary>True once a write has begun waiting on the held disk (within the time given).</summary>
    public bool WriteWaits(TimeSpan within) => _waiting.Wait(within);

    public void Dispose()
    {
        _open.Dispose();
        _waiting.Dispose();
    }

    protected override void CreateSynced(string path, ReadOnlySpan<byte> bytes)
    {
        if (!_open.IsSet) _waiting.Release();
        _open.Wait();
        if (_refuses) throw new IOException("No space left on device");
        base.CreateSynced(path, bytes);
        lock (Written) Written.Add(Path.GetFileName(path).Split('.')[0]);
    }
}
