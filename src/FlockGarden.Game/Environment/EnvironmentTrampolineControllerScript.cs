using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Tweening;

namespace FlockGarden.Game.Environment;

/// <summary>One bird at a time hops onto the jumping spot, bounces for 3 s and flies off.</summary>
public class EnvironmentTrampolineControllerScript : BirdTouchComponent
{
    public GameObject? birdHolder;
    private Transform? _birdParent;
    private readonly List<GameObject> _activeBirds = new();
    private EnvironmentItemControllerScript? _environmentItemController;
    private Rigidbody? _itemRigidbody;
    private Sequence? _visit;

    protected override void Awake()
    {
        _environmentItemController = GetComponent<EnvironmentItemControllerScript>();
        _itemRigidbody = GetComponent<Rigidbody>();
    }

    protected override void Update() => ToyRides.DropLostRider(_activeBirds, ref _visit);

    protected override void OnBirdTouched(GameObject bird, BirdControllerScript controller)
    {
        if (!ToyRides.TryBoard(controller, bird, _activeBirds, _environmentItemController)) return;
        var spot = birdHolder!.Transform;
        spot.LocalPosition = Vector3.Zero;
        _birdParent = ToyRides.Seat(bird, spot);

        var tweens = Scene.Tweens;
        _visit = ToyRides.HopOn(tweens, bird.Transform, facing: new Vector3(0f, 180f, 0f))
            .AppendCallback(() => { if (bird.IsAlive) controller.BirdBehavior.ForceBehavior(BirdBehaviorState.Jump); })
            .AppendInterval(3f)
            .AppendCallback(() => Leave(bird, controller));
    }

    private void Leave(GameObject bird, BirdControllerScript controller)
    {
        _visit = null;
        if (bird.IsAlive)
        {
            bird.Transform.SetParent(_birdParent, worldPositionStays: true);
            controller.BirdBehavior.RandomFly(0f, () => controller.IsAvailable = true);
        }
        _activeBirds.Remove(bird);
    }
}
