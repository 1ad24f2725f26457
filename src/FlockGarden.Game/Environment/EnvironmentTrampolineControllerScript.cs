/*
 * Seats one bird on the jumping spot and plays a landing sound in time with its jump. An accepted
 * touch starts a sequence that hops the bird on in 0.8 s, calls StartBouncing, waits 3 s and calls
 * Leave. StartBouncing sets _boingsLeft and _untilBoing, which Update counts down to play the
 * sounds. Update also ends the visit of a bird that vanishes, since killing the sequence keeps
 * Leave from running.
 */
using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.State;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Tweening;

namespace FlockGarden.Game.Environment;

/// <summary>One bird at a time hops onto the jumping spot, bounces for 3 s and flies off.</summary>
public class EnvironmentTrampolineControllerScript : BirdTouchComponent
{
    private const float VisitSeconds = 3f;
    /// <summary>One bounce of the bird's jump, so each landing on the mat is heard.</summary>
    private const float BounceSeconds = 0.6f;

    public GameObject? birdHolder;
    private Transform? _birdParent;
    private readonly List<GameObject> _activeBirds = new();
    private EnvironmentItemControllerScript? _environmentItemController;
    private Rigidbody? _itemRigidbody;
    private Sequence? _visit;
    private int _boingsLeft;
    private float _untilBoing;
    private readonly Action<BirdControllerScript> _startBouncing;
    private readonly Action<BirdControllerScript> _leave;

    public EnvironmentTrampolineControllerScript()
    {
        _startBouncing = StartBouncing;
        _leave = Leave;
    }

    protected override void Awake()
    {
        _environmentItemController = GetComponent<EnvironmentItemControllerScript>();
        _itemRigidbody = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (ToyRides.DropLostRider(_activeBirds, ref _visit)) _boingsLeft = 0;
        if (_boingsLeft == 0) return;
        _untilBoing -= Scene.Time.DeltaTime;
        if (_untilBoing > 0f) return;
        // Adds instead of assigning, so lateness carries over: a sound 0.01 s late leaves 0.59 s
        // to the next, and the beat does not drift.
        _untilBoing += BounceSeconds;
        _boingsLeft--;
        SoundCues.Play(Scene, SoundCue.TrampolineBoing);
    }

    protected override void OnBirdTouched(GameObject bird, BirdControllerScript controller)
    {
        if (!ToyRides.TryBoard(controller, bird, _activeBirds, _environmentItemController)) return;
        var spot = birdHolder!.Transform;
        spot.LocalPosition = Vector3.Zero;
        _birdParent = ToyRides.Seat(bird, spot);

        var tweens = Scene.Tweens;
        _visit = ToyRides.HopOn(tweens, bird.Transform, facing: new Vector3(0f, 180f, 0f))
            .AppendCallback(_startBouncing, controller)
            .AppendInterval(VisitSeconds)
            .AppendCallback(_leave, controller);
    }

    private void StartBouncing(BirdControllerScript controller)
    {
        if (!controller.GameObject.IsAlive) return;
        controller.BirdBehavior.ForceBehavior(BirdBehaviorState.Jump);
        // 3 / 0.6 gives 5 sounds, due at about 0, 0.6, 1.2, 1.8 and 2.4 s; rounding absorbs float
        // error in the division.
        _boingsLeft = (int)MathF.Round(VisitSeconds / BounceSeconds);
        _untilBoing = 0f;
    }

    private void Leave(BirdControllerScript controller)
    {
        var bird = controller.GameObject;
        _visit = null;
        // Sounds that slow frames left unplayed are dropped with the visit.
        _boingsLeft = 0;
        if (bird.IsAlive)
        {
            bird.Transform.SetParent(_birdParent, worldPositionStays: true);
            ToyRides.FlyOff(controller);
        }
        // Frees the trampoline for another bird while this one may still be in the air.
        _activeBirds.Remove(bird);
    }
}
