using System.Numerics;
using FlockGarden.Game.Environment;
using FlockGarden.Game.State;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.UI;

/// <summary>Plays a puff of clouds where a used-up toy has just left the world, or a bought one arrived.</summary>
public class DestroyItemParticlesController : Component, IToyClouds
{
    private static readonly Vector3 CloudsScale = new(0.3f);
    private const float CloudsLift = 0.2f;

    /// <summary>The clouds effect; its particle system plays by itself when a copy is made.</summary>
    public ParticleSystem destroyParticles = null!;

    private readonly EffectPool _pool = new();
    public static DestroyItemParticlesController Instance => SceneSingleton.Of<DestroyItemParticlesController>();

    protected override void Awake() => SceneSingleton.Register(this);

    /// <summary>
    /// Puts the clouds under <paramref name="parentPosition"/> (null: the top level), a little above
    /// <paramref name="where"/> (world), the spot the toy vanished from or appeared on.
    /// </summary>
    public void ShowClouds(Transform? parentPosition, Vector3 where)
    {
        var clouds = _pool.Take(Scene, destroyParticles.GameObject, parentPosition, EffectsController.EffectLifetime);
        clouds.Transform.LocalScale = CloudsScale;
        clouds.Transform.Position = where + new Vector3(0f, CloudsLift, 0f);
        // A new copy has played on its creation; a reused one starts again here.
        var particles = clouds.GetComponent<ParticleSystem>()!;
        if (!particles.IsPlaying) particles.Play();
    }

    protected override void Update() => _pool.Tick(Scene.Time.DeltaTime);
}
