using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Tweening;

namespace FlockGarden.Game.Environment;

/// <summary>
/// A bowl of servings: each bird that touches it eats one and gains a food portion, the bowl shrinks
/// towards half its size, and the empty bowl leaves the world.
/// </summary>
public class FoodItemControllerScript : BirdTouchComponent
{
    public FoodItemConfig? foodConfig;
    private EnvironmentItemControllerScript? _environmentItemController;
    private Rigidbody? _itemRigidbody;
    private int _currentFoodCount;
    private bool _isDestoyed;
    private readonly List<GameObject> _activeBirds = new();
    private int _servingsAtCreation;
    private readonly Action<BirdControllerScript> _startEating;
    private readonly Action<BirdControllerScript> _endVisit;

    public FoodItemControllerScript()
    {
        _startEating = StartEating;
        _endVisit = EndVisit;
    }

    public int CurrentFoodCount => _currentFoodCount;

    protected override void Awake()
    {
        _environmentItemController = GetComponent<EnvironmentItemControllerScript>();
        _itemRigidbody = GetComponent<Rigidbody>();
        _currentFoodCount = foodConfig?.foodCount ?? 0;
        _servingsAtCreation = _currentFoodCount;
    }

    protected override void Start()
    {
        if (_environmentItemController != null) _environmentItemController.environmentItemConfig = foodConfig;
        if (foodConfig != null) foodConfig.position = Transform.Position;
    }

    protected override void OnBirdTouched(GameObject bird, BirdControllerScript controller)
    {
        // An empty bowl (its last meal still under way) leaves the bird alone: taking a held bird
        // from the finger with nothing to eat would leave it hanging in its flying pose.
        if (!controller.IsAvailable || _activeBirds.Contains(bird) || _currentFoodCount < 1) return;
        _activeBirds.Add(bird);
        controller.StopDrag();

        _currentFoodCount -= 1;
        controller.Feed();
        float scale = ScaleAfterServing();
        float yaw = EulerMath.YawOf(Transform.Position - bird.Transform.Position);

        var tweens = Scene.Tweens;
        tweens.Sequence()
            .Append(Tween.LocalRotate(bird.Transform, new Vector3(0f, yaw, 0f), 0.2f))
            .AppendCallback(_startEating, controller)
            .Append(Tween.Scale(Transform, new Vector3(scale), 0.3f))
            .AppendInterval(2f)
            .AppendCallback(_endVisit, controller);
    }

    private static void StartEating(BirdControllerScript controller)
    {
        if (controller.GameObject.IsAlive) controller.BirdBehavior.ForceBehavior(BirdBehaviorState.Eat);
    }

    /// <summary>
    /// From 1 for a full bowl down to 0.5 for an empty one. A saved record without servings (a
    /// damaged save) is measured against the servings this bowl was made with instead.
    /// </summary>
    private float ScaleAfterServing()
    {
        int full = foodConfig is { foodCount: > 0 } ? foodConfig.foodCount : _servingsAtCreation;
        return 0.5f * (full + _currentFoodCount) / full;
    }

    private void EndVisit(BirdControllerScript controller)
    {
        var bird = controller.GameObject;
        _activeBirds.Remove(bird);
        // A bird merged away during its meal has nothing left to do.
        if (!bird.IsAlive) { TakeEmptyBowlAway(); return; }
        if (_currentFoodCount != 0)
        {
            controller.BirdBehavior.ChooseRandomBehavior();
            return;
        }
        TakeEmptyBowlAway();
        controller.BirdBehavior.ForceBehavior(BirdBehaviorState.Idle);
    }

    private void TakeEmptyBowlAway()
    {
        if (_currentFoodCount != 0 || _isDestoyed) return;
        if (foodConfig != null) Scene.SaveManager.RemoveFood(foodConfig);
        _isDestoyed = true;
        SoundCues.Play(Scene, SoundCue.UsedUp);
        Scene.Destroy(GameObject);
    }
}
