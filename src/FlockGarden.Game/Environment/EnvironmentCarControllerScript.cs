/*
 * Splits a ride between two clocks: a tween sequence decides when the car starts, turns and stops,
 * while FixedUpdate moves it as long as _isMove is set and turns it by _angleSpeed. A touch must
 * pass TryBoard, which holds the car to one rider in _activeBirds; the bird is then seated and the
 * sequence runs through to LetOff. Update watches for a rider that vanishes mid-ride and ends the
 * ride in LetOff's place.
 */
using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.State;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Tweening;

namespace FlockGarden.Game.Environment;

/// <summary>Gives one bird at a time a short ride: straight, a turn, straight, a turn, straight, then the bird flies off.</summary>
public class EnvironmentCarControllerScript : BirdTouchComponent
{
    /// <summary>World units driven per physics tick.</summary>
    private const float DriveStep = 0.03f;
    /// <summary>
    /// Degrees added per physics tick: with a 0.02 s tick, a 0.3 s turn would take 15 ticks, about
    /// 150 degrees.
    /// </summary>
    private static readonly Vector3 Turning = new(0f, 10f, 0f);

    public GameObject? birdHolder;
    private Transform? _birdParent;
    private readonly List<GameObject> _activeBirds = new();
    private EnvironmentItemControllerScript? _environmentItemController;
    private Rigidbody? _itemRigidbody;
    private bool _isMove;
    private Vector3 _angleSpeed = Turning;
    private Sequence? _ride;
    // Made once: a ride allocates nothing.
    private readonly Action<BirdControllerScript> _startDriving;
    private readonly Action<BirdControllerScript> _letOff;
    private readonly Action _turn;
    private readonly Action _goStraight;

    public EnvironmentCarControllerScript()
    {
        _startDriving = StartDriving;
        _letOff = LetOff;
        _turn = () => _angleSpeed = Turning;
        _goStraight = () => _angleSpeed = Vector3.Zero;
    }

    public bool IsMoving => _isMove;

    protected override void Awake()
    {
        _environmentItemController = GetComponent<EnvironmentItemControllerScript>();
        _itemRigidbody = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (!_isMove) return;
        // Forward is read afresh each tick, so turning the car bends its path.
        Transform.Position += Transform.Forward * DriveStep;
        Transform.LocalEulerAngles += _angleSpeed;
    }

    protected override void Update()
    {
        // Dropping the rider kills the sequence, so LetOff will not run and the car has to be
        // stopped here.
        if (!ToyRides.DropLostRider(_activeBirds, ref _ride)) return;
        // The car halts where it is and waits for the next bird.
        _isMove = false;
        _angleSpeed = Vector3.Zero;
    }

    protected override void OnBirdTouched(GameObject bird, BirdControllerScript controller)
    {
        if (!ToyRides.TryBoard(controller, bird, _activeBirds, _environmentItemController)) return;
        // Paired with the opposite call in LetOff: a ride that ends with a live bird has to
        // restore this.
        controller.ChangeBirdCollide(false);
        // Seat keeps the bird's world position, so the tween to local zero glides it onto the seat
        // instead of snapping; the old parent is kept for LetOff.
        _birdParent = ToyRides.Seat(bird, birdHolder!.Transform);

        var tweens = Scene.Tweens;
        _ride = tweens.Sequence()
            .Append(Tween.LocalMove(bird.Transform, Vector3.Zero, 0.5f))
            .Join(Tween.LocalRotate(bird.Transform, Vector3.Zero, 0.2f))
            .AppendCallback(_startDriving, controller)
            .AppendInterval(0.5f)
            .AppendCallback(_turn)
            .AppendInterval(0.3f)
            .AppendCallback(_goStraight)
            .AppendInterval(0.5f)
            .AppendCallback(_turn)
            .AppendInterval(0.3f)
            .AppendCallback(_goStraight)
            .AppendInterval(0.3f)
            .AppendCallback(_letOff, controller);
    }

    private void StartDriving(BirdControllerScript controller)
    {
        if (controller.GameObject.IsAlive) controller.BirdBehavior.ForceBehavior(BirdBehaviorState.Happy);
        _angleSpeed = Vector3.Zero;
        _isMove = true;
        SoundCues.Play(Scene, SoundCue.CarHorn);
        SoundCues.Play(Scene, SoundCue.CarDrive);
    }

    private void LetOff(BirdControllerScript controller)
    {
        var bird = controller.GameObject;
        _isMove = false;
        _ride = null;
        if (bird.IsAlive)
        {
            controller.ChangeBirdCollide(true);
            bird.Transform.SetParent(_birdParent, worldPositionStays: true);
            ToyRides.FlyOff(controller);
        }
        // Done for a lost bird too: while the list holds a bird, TryBoard refuses the next one.
        _activeBirds.Remove(bird);
    }
}
