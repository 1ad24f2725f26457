/*
 * Keeps one stack per concrete type: a request pops an ended object, or makes a new one when the
 * stack is empty, and Return pushes it back.
 */
namespace FlockGarden.Platform.Tweening;

/// <summary>Tweens and sequences that have ended, kept for reuse so that starting a new one allocates nothing.</summary>
internal sealed class TweenPools
{
    private readonly Stack<VectorTween> _vectors = new();
    private readonly Stack<RotateTween> _rotations = new();
    private readonly Stack<PathTween> _paths = new();
    private readonly Stack<Sequence> _sequences = new();

    /// <summary>
    /// A reused tween still holds its old values here; the Set call that follows resets them
    /// through Begin.
    /// </summary>
    public VectorTween Vector() => _vectors.TryPop(out var tween) ? tween : new VectorTween();
    public RotateTween Rotate() => _rotations.TryPop(out var tween) ? tween : new RotateTween();
    public PathTween Path() => _paths.TryPop(out var tween) ? tween : new PathTween();
    public Sequence Sequence()
    {
        if (!_sequences.TryPop(out var sequence)) return new Sequence();
        // Reset on the way out, before TweenRunner queues it.
        sequence.Reuse();
        return sequence;
    }

    /// <summary>
    /// Reached from Tween.Recycle through ReturnTo, after the target is let go.
    /// </summary>
    public void Return(VectorTween tween) => _vectors.Push(tween);
    public void Return(RotateTween tween) => _rotations.Push(tween);
    public void Return(PathTween tween) => _paths.Push(tween);
    public void Return(Sequence sequence) => _sequences.Push(sequence);
}
