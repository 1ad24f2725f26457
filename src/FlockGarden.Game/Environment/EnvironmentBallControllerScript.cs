/*
 * Turns a touch by an available bird into a timed kick, with one tween sequence per touch. The
 * handler takes the bird off the player's finger and turns it towards the ball. Callbacks then run
 * in order: Kick spends a use and sets the attack pose, Push rolls the ball 0.1 s later, and
 * CalmDown returns the bird to idle after another 0.2 s. Bird or ball may be gone by then, so Kick
 * and CalmDown test the bird and Push tests the ball.
 */
using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.State;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Tweening;

namespace FlockGarden.Game.Environment;

/// <summary>The toy that wears out: every bird that touches it kicks it away and spends one use.</summary>
public class EnvironmentBallControllerScript : BirdTouchComponent
{
    private EnvironmentItemControllerScript? _environmentItemController;
    private Rigidbody? _itemRigidbody;
    private readonly Action<BirdControllerScript> _kick;
    private readonly Action<BirdControllerScript> _push;
    private readonly Action<BirdControllerScript> _calmDown;

    public EnvironmentBallControllerScript()
    {
        _kick = Kick;
        _push = Push;
        _calmDown = CalmDown;
    }

    protected override void Awake()
    {
        _environmentItemController = GetComponent<EnvironmentItemControllerScript>();
        _itemRigidbody = GetComponent<Rigidbody>();
    }

    protected override void OnBirdTouched(GameObject bird, BirdControllerScript controller)
    {
        if (!controller.IsAvailable) return;
        controller.StopDrag();
        // Worked out once at the touch: a ball that moves during the 0.2 s turn is not followed.
        float yaw = EulerMath.YawOf(Transform.Position - bird.Transform.Position);

        var tweens = Scene.Tweens;
        tweens.Sequence()
            .Append(Tween.LocalRotate(bird.Transform, new Vector3(0f, yaw, 0f), 0.2f))
            .AppendCallback(_kick, controller)
            .AppendInterval(0.1f)
            .AppendCallback(_push, controller)
            .AppendInterval(0.2f)
            .AppendCallback(_calmDown, controller);
    }

    private void Kick(BirdControllerScript controller)
    {
        var item = _environmentItemController!;
        var config = item.environmentItemConfig;
        SoundCues.Play(Scene, SoundCue.BallKick);
        if (config != null)
        {
            // Spends a use on the item's own record: 2 becomes 1 and the ball stays, 1 becomes 0
            // and DestroyItem hides it before Push is due.
            config.useCount -= 1;
            if (config.useCount <= 0) item.DestroyItem();
        }
        if (controller.GameObject.IsAlive) controller.BirdBehavior.ForceBehavior(BirdBehaviorState.Attack);
    }

    private void Push(BirdControllerScript controller)
    {
        // A ball already taken out by another kick has nothing left to roll.
        if (_itemRigidbody == null || !GameObject.ActiveInHierarchy) return;
        var away = Transform.Position - controller.Transform.Position;
        // Normalizing a zero vector gives NaN, so centres less than a millionth of a unit apart
        // get no push; otherwise the impulse has length 1 at whatever distance.
        if (away.LengthSquared() < 1e-12f) return;
        _itemRigidbody.AddImpulse(Vector3.Normalize(away));
    }

    private static void CalmDown(BirdControllerScript controller)
    {
        if (controller.GameObject.IsAlive) controller.BirdBehavior.ForceBehavior(BirdBehaviorState.Idle);
    }
}
