using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Rendering;

/// <summary>Poses an animator's bones from its parameters; shared by every animator that uses it.</summary>
public abstract class AnimationController : IAsset
{
    /// <summary>Called once per frame, after the late frame tick.</summary>
    public abstract void Evaluate(Animator animator, float deltaTime);
}

/// <summary>Integer parameters plus the bones a controller poses.</summary>
public sealed class Animator : Component
{
    public AnimationController? controller;
    /// <summary>The parts the controller moves, in the order it expects.</summary>
    public Transform[] bones = [];

    private readonly Dictionary<string, int> _integers = new();

    /// <summary>Free slots for the controller's per-animator state (blend weights, clip times).</summary>
    public float[] State { get; } = new float[8];

    public void SetInteger(string name, int value) => _integers[name] = value;

    public int GetInteger(string name) => _integers.TryGetValue(name, out var v) ? v : 0;

    internal void Evaluate(float deltaTime) => controller?.Evaluate(this, deltaTime);
}

/// <summary>Evaluates the scene's active animators once per frame, after the late frame ticks, while the world moves.</summary>
public sealed class AnimatorRunner(Scene scene) : IFrameSystem
{
    private readonly IReadOnlyList<Animator> _animators = scene.ComponentsOf<Animator>();

    FrameStage IFrameSystem.Stage => FrameStage.AfterLateUpdate;

    void IFrameSystem.Frame(float deltaTime)
    {
        int count = _animators.Count;
        for (int i = 0; i < count; i++)
        {
            var animator = _animators[i];
            if (animator.IsActiveAndEnabled) animator.Evaluate(deltaTime);
        }
    }
}
