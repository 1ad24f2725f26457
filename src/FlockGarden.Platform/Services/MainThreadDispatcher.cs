using System.Collections.Concurrent;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Services;

/// <summary>Work handed to the frame loop from any thread; the scene runs it before the frame ticks.</summary>
public sealed class MainThreadDispatcher : IFrameSystem
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    public int Pending => _queue.Count;

    FrameStage IFrameSystem.Stage => FrameStage.BeforeUpdate;

    /// <summary>Runs what was queued before this call; work queued meanwhile waits for the next frame.</summary>
    void IFrameSystem.Frame(float deltaTime)
    {
        int count = _queue.Count;
        for (int i = 0; i < count && _queue.TryDequeue(out var action); i++) action();
    }
}
