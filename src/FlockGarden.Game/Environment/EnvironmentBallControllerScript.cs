using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Sound;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Tweening;

namespace FlockGarden.Game.Environment;

/// <summary>The toy that wears out: every bird that touches it kicks it away and spends one use.</summary>
public class EnvironmentBallControllerScript : BirdTouchComponent
{
    private EnvironmentItemControllerScript? _environmentItemController;
    private Rigidbody? _itemRigidbody;

    protected override void Awake()
    {
        _environmentItemController = GetComponent<EnvironmentItemControllerScript>();
        _itemRigidbody = GetComponent<Rigidbody>();
    }

    protected override void OnBirdTouched(GameObject bird, BirdControllerScript controller)
    {
        if (!controller.IsAvailable) return;
        controller.StopDrag();
        float yaw = EulerMath.YawOf(Transform.Position - bird.Transform.Position);

        var tweens = Scene.Tweens;
        tweens.Sequence()
            .Append(Tween.LocalRotate(bird.Transform, new Vector3(0f, yaw, 0f), 0.2f))
            .AppendCallback(() => Kick(bird, controller))
            .AppendInterval(0.1f)
            .AppendCallback(() => Push(bird))
            .AppendInterval(0.2f)
            .AppendCallback(() => { if (bird.IsAlive) controller.BirdBehavior.ForceBehavior(BirdBehaviorState.Idle); });
    }

    private void Kick(GameObject bird, BirdControllerScript controller)
    {
        var item = _environmentItemController!;
        var config = item.environmentItemConfig;
        SoundController.Play(Scene, SoundCue.BallKick);
        if (config != null)
        {
            config.useCount -= 1;
            if (config.useCount <= 0) item.DestroyItem();
        }
        if (bird.IsAlive) controller.BirdBehavior.ForceBehavior(BirdBehaviorState.Attack);
    }

    private void Push(GameObject bird)
    {
        // A ball already taken out by another kick has nothing left to roll.
        if (_itemRigidbody == null || !GameObject.ActiveInHierarchy) return;
        var away = Transform.Position - bird.Transform.Position;
        if (away.LengthSquared() < 1e-12f) return;
        _itemRigidbody.AddImpulse(Vector3.Normalize(away));
    }
}
