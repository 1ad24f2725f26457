using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Tweening;

/// <summary>
/// Makes sequences and plays them once per frame, after the frame ticks. A sequence
/// made now starts at the next update; one made by a callback during an update waits for the one after.
/// Ended sequences and their tweens are kept and reused, so a steady stream of them allocates nothing.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private readonly List<Sequence> _playing = new();
    private readonly List<Sequence> _waiting = new();

    /// <summary>Sequences made and not yet finished or killed.</summary>
    public int ActiveSequenceCount => CountActive(_playing) + CountActive(_waiting);

    internal TweenPools Pools { get; } = new();

    public Sequence Sequence()
    {
        var sequence = Pools.Sequence();
        _waiting.Add(sequence);
        return sequence;
    }

    /// <summary>Kills every sequence with this id without completing it; safe from inside their callbacks.</summary>
    public void Kill(string id)
    {
        KillIn(_playing, id);
        KillIn(_waiting, id);
    }

    public bool IsPlaying(string id) => HasActive(_playing, id) || HasActive(_waiting, id);

    FrameStage IFrameSystem.Stage => FrameStage.AfterUpdate;

    void IFrameSystem.Frame(float deltaTime) => Update(deltaTime);

    internal void Update(float dt)
    {
        // Sequences made before this update join now; ones made by the callbacks below wait for the next.
        for (int i = 0; i < _waiting.Count; i++) _playing.Add(_waiting[i]);
        _waiting.Clear();
        // A sequence's first advance starts it at time 0, whatever dt is.
        int count = _playing.Count;
        for (int i = 0; i < count; i++) _playing[i].Advance(dt);
        RecycleEnded();
    }

    // Only here, after every advance of the update: a sequence that ended inside a callback is still being played until then.
    private void RecycleEnded()
    {
        int kept = 0;
        for (int i = 0; i < _playing.Count; i++)
        {
            var sequence = _playing[i];
            if (sequence.IsActive)
            {
                _playing[kept++] = sequence;
                continue;
            }
            sequence.Recycle(Pools);
            Pools.Return(sequence);
        }
        _playing.RemoveRange(kept, _playing.Count - kept);
    }

    private static void KillIn(List<Sequence> list, string id)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Id == id) list[i].Kill();
        }
    }

    private static bool HasActive(List<Sequence> list, string id)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].IsActive && list[i].Id == id) return true;
        }
        return false;
    }

    private static int CountActive(List<Sequence> list)
    {
        int count = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].IsActive) count++;
        }
        return count;
    }
}

public static class TweensOfScene
{
    extension(Scene scene)
    {
        /// <summary>The scene's tweens, played after the frame ticks.</summary>
        public TweenRunner Tweens => scene.Systems.Get<TweenRunner>();
    }
}
