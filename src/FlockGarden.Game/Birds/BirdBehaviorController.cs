using System.Globalization;
using System.Numerics;
using FlockGarden.Game.State;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Tweening;

namespace FlockGarden.Game.Birds;

/// <summary>
/// A bird's behaviour state machine. Every behaviour is one tween sequence tagged with this bird's
/// own id, so stopping this bird never touches another bird or any toy, bowl or effect sequence.
/// </summary>
public class BirdBehaviorController : Component
{
    private const string AnimationParameter = "animation";
    private const float WalkRange = 0.7f;
    private const float RestingYaw = 168f;
    private const float FlightRise = 0.5f;
    private const float FlightRiseSeconds = 0.5f;

    public Animator birdAnimator = null!;
    /// <summary>World units per second of walking and flying.</summary>
    public float speed;

    private BirdControllerScript _birdController = null!;
    private float _availableAreaR = 0.7f;
    private readonly BirdBehaviorState[] _defaultBehaviors =
        [BirdBehaviorState.Eat, BirdBehaviorState.Move, BirdBehaviorState.Happy, BirdBehaviorState.Idle];
    private BirdBehaviorState _nextState = BirdBehaviorState.None;

    private string? _behaviorAnimationId;

    /// <summary>The tween id of this bird's behaviour sequences.</summary>
    public string BehaviorAnimationId => _behaviorAnimationId ??=
        "behaviorAnimation" + GameObject.InstanceId.ToString(CultureInfo.InvariantCulture);

    private TweenRunner Tweens => Scene.Tweens;

    protected override void Start()
    {
        _birdController = GetComponent<BirdControllerScript>()!;
        _availableAreaR = GameController.Instance.availableAreaR;
        if (_nextState == BirdBehaviorState.None) ChooseRandomBehavior();
        else SwitchBehavior(_nextState);
    }

    public void ChooseRandomBehavior()
    {
        StopBehaviourAnimation();
        SwitchBehavior(_defaultBehaviors[Scene.Random.Range(0, _defaultBehaviors.Length)]);
    }

    public void ForceBehavior(BirdBehaviorState newState)
    {
        StopBehaviourAnimation();
        SwitchBehavior(newState);
    }

    public void StopBehaviourAnimation() => Tweens.Kill(BehaviorAnimationId);

    public void StartUserDrag()
    {
        StopBehaviourAnimation();
        SetAnimation(BirdBehaviorState.Fly);
    }

    public void BehaviorHello()
    {
        _nextState = BirdBehaviorState.Hello;
        StopBehaviourAnimation();
        BehaviorSequence(BirdBehaviorState.Hello).AppendInterval(2f).AppendCallback(HelloEnded);
    }

    public void RandomFly(float height, Action afterAction)
    {
        StopBehaviourAnimation();
        var start = Transform.Position;
        var target = DrawTargetAndFaceIt();
        BehaviorSequence(BirdBehaviorState.Fly)
            .Append(Tweens.Move(Transform, start + new Vector3(0f, FlightRise, 0f), FlightRiseSeconds))
            .Append(Tweens.Move(Transform, new Vector3(target.X, height, target.Y), HorizontalDistance(start, target) / speed).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                afterAction();
                WalkEnded();
            });
    }

    private void SwitchBehavior(BirdBehaviorState newState)
    {
        switch (newState)
        {
            case BirdBehaviorState.Idle: BehaviorIdle(); break;
            case BirdBehaviorState.Happy: BehaviorHappy(); break;
            case BirdBehaviorState.Hello: BehaviorHello(); break;
            case BirdBehaviorState.Sick: BehaviorSick(); break;
            case BirdBehaviorState.Eat: BehaviorEat(); break;
            case BirdBehaviorState.Attack: BehaviorAttack(); break;
            case BirdBehaviorState.Jump: BehaviorJump(); break;
            case BirdBehaviorState.Fly: BehaviorFly(); break;
            case BirdBehaviorState.Move: BehaviorMove(); break;
        }
    }

    /// <summary>Walks back when the bird has strayed outside the allowed square, else picks anew.</summary>
    private void BehaviorEnded()
    {
        var p = Transform.Position;
        if (MathF.Abs(p.X) > _availableAreaR || MathF.Abs(p.Z) > _availableAreaR) BehaviorMove();
        else ChooseRandomBehavior();
    }

    private void BehaviorIdle() => TimedBehavior(BirdBehaviorState.Idle, 5f);
    private void BehaviorHappy() => TimedBehavior(BirdBehaviorState.Happy, 2f);
    private void BehaviorEat() => TimedBehavior(BirdBehaviorState.Eat, 3f);
    private void BehaviorAttack() => TimedBehavior(BirdBehaviorState.Attack, 0.3f);
    private void BehaviorSick() => BehaviorSequence(BirdBehaviorState.Sick);
    private void BehaviorJump() => BehaviorSequence(BirdBehaviorState.Jump);
    private void BehaviorFly() => BehaviorSequence(BirdBehaviorState.Fly);

    private void BehaviorMove()
    {
        var start = Transform.Position;
        var target = DrawTargetAndFaceIt();
        float height = Transform.LocalPosition.Y;
        BehaviorSequence(BirdBehaviorState.Move)
            .Append(Tweens.Move(Transform, new Vector3(target.X, height, target.Y), HorizontalDistance(start, target) / speed).SetEase(Ease.Linear))
            .AppendCallback(WalkEnded);
    }

    private void TimedBehavior(BirdBehaviorState state, float seconds) =>
        BehaviorSequence(state).AppendInterval(seconds).AppendCallback(BehaviorEnded);

    /// <summary>A sequence with this bird's id whose first step shows the state's animation.</summary>
    private Sequence BehaviorSequence(BirdBehaviorState state) =>
        Tweens.Sequence().SetId(BehaviorAnimationId).AppendCallback(() => SetAnimation(state));

    private void HelloEnded()
    {
        _nextState = BirdBehaviorState.None;
        BehaviorEnded();
    }

    /// <summary>End of a walk or a flight: the record keeps the spot and the bird faces the player.</summary>
    private void WalkEnded()
    {
        _birdController.birdConfig.position = Transform.Position;
        Transform.EulerAngles = new Vector3(0f, RestingYaw, 0f);
        BehaviorEnded();
    }

    /// <summary>Draws a spot in the walk square (x first) and turns the bird towards it; (x, z) of the spot.</summary>
    private Vector2 DrawTargetAndFaceIt()
    {
        float tx = Scene.Random.Range(-WalkRange, WalkRange);
        float tz = Scene.Random.Range(-WalkRange, WalkRange);
        var p = Transform.Position;
        float yaw = MathF.Atan2(tx - p.X, tz - p.Z) * EulerMath.RadToDeg;
        Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return new Vector2(tx, tz);
    }

    private static float HorizontalDistance(Vector3 from, Vector2 to)
    {
        float dx = to.X - from.X, dz = to.Y - from.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private void SetAnimation(BirdBehaviorState state) => birdAnimator.SetInteger(AnimationParameter, (int)state);
}
