/*
 * Brings a bird down by moving the carrier with the bird parented to it. Awake fits the path to
 * this slide. A touch that TryBoard accepts puts the carrier at its local zero, seats the bird and
 * starts a sequence of hop (0.8 s), glide (0.5 s) and GetOff, which returns the bird to its old
 * parent and frees the toy. If the rider vanishes first, Update ends the ride and resets the
 * carrier itself.
 */
using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Tweening;

namespace FlockGarden.Game.Environment;

/// <summary>One bird at a time gets onto the carrier at the top and glides down the path with it, then walks off.</summary>
public class EnvironmentSlideControllerScript : BirdTouchComponent
{
    /// <summary>The carrier's path as designed, before it is fitted to where the carrier's parent sits.</summary>
    private static readonly Vector3[] AuthoredWaypoints =
    [
        new(0.000528723f, 0.3056655f, -0.04315418f),
        new(-0.001624942f, 0.2499453f, 0.05359349f),
        new(0.0008334517f, 0.1645763f, 0.1210674f),
        new(0.0009943843f, 0.09215654f, 0.1820763f),
        new(0.001244247f, 0.03412622f, 0.2640959f),
        new(0.0005144384f, 0.009800315f, 0.396281f),
    ];

    public GameObject? birdHolder;
    public GameObject? endPosition;
    public GameObject? lookObject;
    /// <summary>
    /// A copy for each slide, since Awake rewrites the points and the authored array is shared.
    /// </summary>
    private readonly Vector3[] _waypoints = (Vector3[])AuthoredWaypoints.Clone();
    private Transform? _birdParent;
    private EnvironmentItemControllerScript? _environmentItemController;
    private readonly List<GameObject> _activeBirds = new();
    private Sequence? _ride;
    private readonly Action _whoosh;
    private readonly Action<BirdControllerScript> _getOff;

    public EnvironmentSlideControllerScript()
    {
        _whoosh = () => SoundCues.Play(Scene, SoundCue.SlideWhoosh);
        _getOff = GetOff;
    }

    public static IReadOnlyList<Vector3> AuthoredPath => AuthoredWaypoints;

    /// <summary>The carrier's path, in its parent's space.</summary>
    public IReadOnlyList<Vector3> Waypoints => _waypoints;

    protected override void Awake()
    {
        _environmentItemController = GetComponent<EnvironmentItemControllerScript>();
        var q = birdHolder!.Transform.Parent!.LocalPosition;
        // Each point becomes twice itself minus the parent's local position: with q.Y at 0.1, the
        // first height of 0.3057 becomes about 0.5113. The result replaces its own input, so a
        // second pass would shift the path again.
        for (int i = 0; i < _waypoints.Length; i++) _waypoints[i] = 2f * _waypoints[i] - q;
    }

    protected override void Update()
    {
        // The carrier goes back to the top for the next bird.
        if (ToyRides.DropLostRider(_activeBirds, ref _ride)) birdHolder!.Transform.LocalPosition = Vector3.Zero;
    }

    protected override void OnBirdTouched(GameObject bird, BirdControllerScript controller)
    {
        if (!ToyRides.TryBoard(controller, bird, _activeBirds, _environmentItemController)) return;
        controller.BirdBehavior.ForceBehavior(BirdBehaviorState.Fly);
        var carrier = birdHolder!.Transform;
        // Comes before seating: once the bird is a child of the carrier, this reset would drag it
        // along.
        carrier.LocalPosition = Vector3.Zero;
        _birdParent = ToyRides.Seat(bird, carrier);

        var tweens = Scene.Tweens;
        _ride = ToyRides.HopOn(tweens, bird.Transform, facing: Vector3.Zero)
            .AppendCallback(_whoosh)
            .Append(Tween.LocalPath(carrier, _waypoints, 0.5f, resolution: 10))
            .Join(Tween.LocalRotate(bird.Transform, new Vector3(-39f, -6f, 0f), 0.1f))
            .AppendCallback(_getOff, controller);
    }

    private void GetOff(BirdControllerScript controller)
    {
        var bird = controller.GameObject;
        _ride = null;
        var t = bird.Transform;
        if (bird.IsAlive)
        {
            // Detached before the carrier goes back to the top, or the bird would be taken up with
            // it. Its height is then set to 0 in the old parent's space.
            t.SetParent(_birdParent, worldPositionStays: true);
            t.LocalPosition = t.LocalPosition with { Y = 0f };
        }
        birdHolder!.Transform.LocalPosition = Vector3.Zero;
        if (bird.IsAlive)
        {
            t.Rotation = Transform.Rotation;
            controller.BirdBehavior.ForceBehavior(BirdBehaviorState.Move);
            // Set at once because the bird walks off from here; a bird sent away through FlyOff
            // has to land first.
            controller.IsAvailable = true;
        }
        _activeBirds.Remove(bird);
    }
}
