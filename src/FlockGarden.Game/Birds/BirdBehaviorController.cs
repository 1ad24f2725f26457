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
    public const string AnimationParameter = "animation";
    private const float WalkRange = 0.7f;
    private const float RestingYaw = 168f;
    private const float FlightRise = 0.5f;
    private const float FlightRiseSeconds = 0.5f;
    /// <summary>A bird let fly leaves the view this far out and up, in this long.</summary>
    private const float DepartureDistance = 6f;
    private const float DepartureHeight = 3f;
    private const float DepartureSeconds = 2.2f;

    public Animator birdAnimator = null!;
    /// <summary>World units per second of walking and flying.</summary>
    public float speed;

    private BirdControllerScript _birdController = null!;
    private float _availableAreaR = 0.7f;
    private readonly BirdBehaviorState[] _defaultBehaviors =
        [BirdBehaviorState.Eat, BirdBehaviorState.Move, BirdBehaviorState.Happy, BirdBehaviorState.Idle];
    private BirdBehaviorState _nextState = BirdBehaviorState.None;

    private string? _behaviorAnimationId;
    /// <summary>The pending end of a flight: what the flight's caller asked to run when it lands, and where it lands.</summary>
    private Action? _landing;
    private float _landingHeight;
    private bool _walking;
    private bool _standingStill;

    // Made once, so that starting a behaviour allocates nothing.
    private readonly Dictionary<BirdBehaviorState, Action> _showStates = new();
    private readonly Action _behaviorEnded;
    private readonly Action _walkEnded;
    private readonly Action _helloEnded;
    private readonly Action _flightEnded;

    public BirdBehaviorController()
    {
        _behaviorEnded = BehaviorEnded;
        _walkEnded = WalkEnded;
        _helloEnded = HelloEnded;
        _flightEnded = FlightEnded;
        foreach (var state in Enum.GetValues<BirdBehaviorState>()) _showStates[state] = () => ShowState(state);
    }

    /// <summary>The tween id of this bird's behaviour sequences.</summary>
    public string BehaviorAnimationId => _behaviorAnimationId ??=
        "behaviorAnimation" + GameObject.InstanceId.ToString(CultureInfo.InvariantCulture);

    /// <summary>(x, z) of where the bird's latest walk or flight was heading: where it stands once there.</summary>
    public Vector2 Destination { get; private set; }

    private TweenRunner Tweens => Scene.Tweens;

    protected override void Start()
    {
        _birdController = GetComponent<BirdControllerScript>()!;
        var p = Transform.Position;
        Destination = new Vector2(p.X, p.Z);
        Scene.BirdFactory.Spots.Join(this);
        _availableAreaR = Scene.GameController.availableAreaR;
        if (_nextState == BirdBehaviorState.None) ChooseRandomBehavior();
        else SwitchBehavior(_nextState);
    }

    protected override void OnDestroy() => Scene.BirdFactory.Spots.Leave(this);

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

    /// <summary>
    /// Stops the running behaviour where it is. A flight cut short still lands: the bird is put down
    /// at the flight's height and the flight's end action runs, so a toy's rider is never left
    /// unavailable in the air.
    /// </summary>
    public void StopBehaviourAnimation()
    {
        Tweens.Kill(BehaviorAnimationId);
        _walking = false;
        if (_landing == null) return;
        var p = Transform.Position;
        Transform.Position = p with { Y = _landingHeight };
        Land();
    }

    /// <summary>
    /// While set, the bird takes no walk of its own and one under way stops where it is: a bird of
    /// the held one's level waits for the drop instead of walking away from it.
    /// </summary>
    public void StandStill(bool still)
    {
        _standingStill = still;
        if (!still || !_walking) return;
        var p = Transform.Position;
        Destination = new Vector2(p.X, p.Z);
        _birdController.birdConfig.position = p;
        ForceBehavior(BirdBehaviorState.Idle);
    }

    public void StartUserDrag()
    {
        StopBehaviourAnimation();
        SetAnimation(BirdBehaviorState.Fly);
    }

    public void BehaviorHello()
    {
        _nextState = BirdBehaviorState.Hello;
        StopBehaviourAnimation();
        BehaviorSequence(BirdBehaviorState.Hello).AppendInterval(2f).AppendCallback(_helloEnded);
    }

    public void RandomFly(float height, Action afterAction)
    {
        StopBehaviourAnimation();
        var start = Transform.Position;
        var target = DrawTargetAndFaceIt();
        _landing = afterAction;
        _landingHeight = height;
        BehaviorSequence(BirdBehaviorState.Fly)
            .Append(Tween.Move(Transform, start + new Vector3(0f, FlightRise, 0f), FlightRiseSeconds))
            .Append(Tween.Move(Transform, new Vector3(target.X, height, target.Y), HorizontalDistance(start, target) / speed).SetEase(Ease.Linear))
            .AppendCallback(_flightEnded);
    }

    /// <summary>The send-off of a bird let fly: up, then away over the garden's edge, then <paramref name="gone"/>.</summary>
    public void FlyAway(Action gone)
    {
        StopBehaviourAnimation();
        var start = Transform.Position;
        var outward = new Vector2(start.X, start.Z);
        outward = outward.LengthSquared() > 0.01f ? Vector2.Normalize(outward) : Vector2.UnitX;
        var far = new Vector3(start.X + outward.X * DepartureDistance, DepartureHeight, start.Z + outward.Y * DepartureDistance);
        Transform.EulerAngles = new Vector3(0f, MathF.Atan2(outward.X, outward.Y) * EulerMath.RadToDeg, 0f);
        BehaviorSequence(BirdBehaviorState.Fly)
            .Append(Tween.Move(Transform, start + new Vector3(0f, FlightRise * 2f, 0f), FlightRiseSeconds))
            .Append(Tween.Move(Transform, far, DepartureSeconds).SetEase(Ease.InQuad))
            .AppendCallback(gone);
    }

    private void FlightEnded()
    {
        Land();
        WalkEnded();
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
        // A toy's own walk (off the slide) still runs: only a bird on its own feet waits.
        if (_standingStill && _birdController.IsAvailable)
        {
            BehaviorIdle();
            return;
        }
        _walking = true;
        var start = Transform.Position;
        var target = DrawTargetAndFaceIt();
        float height = Transform.LocalPosition.Y;
        BehaviorSequence(BirdBehaviorState.Move)
            .Append(Tween.Move(Transform, new Vector3(target.X, height, target.Y), HorizontalDistance(start, target) / speed).SetEase(Ease.Linear))
            .AppendCallback(_walkEnded);
    }

    private void TimedBehavior(BirdBehaviorState state, float seconds) =>
        BehaviorSequence(state).AppendInterval(seconds).AppendCallback(_behaviorEnded);

    /// <summary>A sequence with this bird's id whose first step shows the state's animation.</summary>
    private Sequence BehaviorSequence(BirdBehaviorState state) =>
        Tweens.Sequence().SetId(BehaviorAnimationId).AppendCallback(_showStates[state]);

    private void ShowState(BirdBehaviorState state)
    {
        SetAnimation(state);
        var (cue, chance) = Voice(state);
        SoundCues.BirdVoice(Scene, cue, chance, Level);
    }

    /// <summary>What a bird says as it starts a behaviour, and how likely it is to say it.</summary>
    private static (SoundCue Cue, float Chance) Voice(BirdBehaviorState state) => state switch
    {
        BirdBehaviorState.Idle => (SoundCue.Chirp, 0.3f),
        BirdBehaviorState.Happy => (SoundCue.HappyChirp, 0.6f),
        BirdBehaviorState.Hello => (SoundCue.HelloChirp, 1f),
        BirdBehaviorState.Sick => (SoundCue.SadPeep, 1f),
        BirdBehaviorState.Eat => (SoundCue.Pecks, 1f),
        _ => (SoundCue.Chirp, 0f),
    };

    // Asked for before this bird's first frame too (a merged bird greets at once).
    private int Level => GetComponent<BirdControllerScript>()?.birdConfig?.birdId ?? 0;

    /// <summary>Runs the flight's end action once; the record keeps the landing spot.</summary>
    private void Land()
    {
        var landing = _landing!;
        _landing = null;
        landing();
        _birdController.birdConfig.position = Transform.Position;
    }

    private void HelloEnded()
    {
        _nextState = BirdBehaviorState.None;
        BehaviorEnded();
    }

    /// <summary>End of a walk or a flight: the record keeps the spot and the bird faces the player.</summary>
    private void WalkEnded()
    {
        _walking = false;
        _birdController.birdConfig.position = Transform.Position;
        Transform.EulerAngles = new Vector3(0f, RestingYaw, 0f);
        BehaviorEnded();
    }

    /// <summary>Draws a spot in the walk square clear of the other birds and turns the bird towards it; (x, z) of the spot.</summary>
    private Vector2 DrawTargetAndFaceIt()
    {
        var target = Scene.BirdFactory.Spots.Draw(Scene.Random, WalkRange, this);
        var p = Transform.Position;
        float yaw = MathF.Atan2(target.X - p.X, target.Y - p.Z) * EulerMath.RadToDeg;
        Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        Destination = target;
        return target;
    }

    private static float HorizontalDistance(Vector3 from, Vector2 to)
    {
        float dx = to.X - from.X, dz = to.Y - from.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private void SetAnimation(BirdBehaviorState state) => birdAnimator.SetInteger(AnimationParameter, (int)state);
}
