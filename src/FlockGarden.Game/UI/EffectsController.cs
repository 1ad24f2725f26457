using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.State;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.UI;

/// <summary>Plays a burst of hearts where a bird has just earned likes.</summary>
public class EffectsController : Component
{
    public const float EffectLifetime = 3f;

    /// <summary>The hearts effect; it or one of its children carries a particle system.</summary>
    public GameObject effectsPrefab = null!;

    private readonly EffectPool _pool = new();
    public static EffectsController Instance => SceneSingleton.Of<EffectsController>();
    private Action<Vector3, long>? _heartsForLikes;

    protected override void Awake() => SceneSingleton.Register(this);

    protected override void Start()
    {
        _heartsForLikes = (where, _) => ShowHeartsAnimation(where);
        // The effects also play alone, shown by hand, in a scene without birds.
        if (Scene.BirdFactory is { } birds) birds.LikesEarned += _heartsForLikes;
    }

    protected override void OnDestroy()
    {
        if (Scene.BirdFactory is { } birds) birds.LikesEarned -= _heartsForLikes;
    }

    public void ShowHeartsAnimation(Vector3 position)
    {
        var hearts = _pool.Take(Scene, effectsPrefab, null, EffectLifetime);
        hearts.Transform.Position = position;
        hearts.GetComponentInChildren<ParticleSystem>()!.Play();
    }

    protected override void Update() => _pool.Tick(Scene.Time.DeltaTime);
}
