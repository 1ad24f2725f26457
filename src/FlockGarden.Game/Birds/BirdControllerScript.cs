using System.Numerics;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Birds;

/// <summary>
/// A bird's main component: binds the object to its saved record, earns likes, gets hungry, and
/// lets the player drag it, drop it onto a bird of its level to merge, or tap it for its popup.
/// </summary>
public class BirdControllerScript : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public const string BirdTag = "Bird";
    private const float TapSlopPixels = 10f;
    private static readonly Color MergeTint = Color.Green;
    private static readonly Color NoMergeTint = Color.Red;

    public BirdConfig birdConfig = null!;
    public BirdItemsHolderDescription[] itemHolders = [];
    public MeshRenderer birdRenderer = null!;
    public GameObject shadow = null!;

    private bool _isAvailable = true;
    private bool _isDrag;
    private Color _initColor;
    private BirdControllerScript? _collidedBird;
    private Rigidbody _rigidbody = null!;
    private BirdBehaviorController _birdBehavior = null!;
    private CapsuleCollider _birdCollider = null!;
    private int _likesCount;
    private float _likesInterval;
    private float _eatFoodInterval;

    /// <summary>False while a toy carries the bird; the shadow shows exactly while available.</summary>
    public bool IsAvailable
    {
        get => _isAvailable;
        set
        {
            _isAvailable = value;
            shadow.SetActive(value);
        }
    }

    public BirdBehaviorController BirdBehavior => _birdBehavior;

    protected override void Awake()
    {
        _initColor = birdRenderer.Material.Color;
        _rigidbody = GetComponent<Rigidbody>()!;
        _birdBehavior = GetComponent<BirdBehaviorController>()!;
        _birdCollider = GetComponent<CapsuleCollider>()!;
        _likesInterval = GameController.Instance.likesAwardInterval;
        _eatFoodInterval = GameController.Instance.eatFoodInterval;
        BirdUpdated();
    }

    protected override void Start()
    {
        InvokeRepeating(nameof(AddLikeBalance), Scene.Random.Range(0.5f * _likesInterval, _likesInterval), _likesInterval);
        InvokeRepeating(nameof(EatFood), _eatFoodInterval, _eatFoodInterval);
        CheckFood();
        birdConfig.position = Transform.Position;
    }

    protected override void FixedUpdate()
    {
        // Birds move only by tweens and drags; whatever hit them is forgotten at once.
        _rigidbody.Velocity = Vector3.Zero;
        _rigidbody.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Recounts the likes per award: the bird's own plus every worn item's.</summary>
    public void BirdUpdated()
    {
        _likesCount = birdConfig.likes;
        foreach (var item in birdConfig.items) _likesCount += item.likes;
    }

    /// <summary>True makes the capsule solid, false a trigger that bodies pass through.</summary>
    public void ChangeBirdCollide(bool isCollide) => _birdCollider.isTrigger = !isCollide;

    /// <summary>Ends a hold from outside (a toy or bowl took the bird); the release then does nothing.</summary>
    public void StopDrag()
    {
        _isDrag = false;
        _birdCollider.isTrigger = false;
    }

    private void AddLikeBalance()
    {
        SaveManager.Instance.gameState.userState.balance += _likesCount;
        EffectsController.Instance.ShowHeartsAnimation(Transform.Position);
        GuiControllerScript.Instance.UpdateLikes();
    }

    private void EatFood()
    {
        if (birdConfig.foodItems >= 1) birdConfig.foodItems--;
        CheckFood();
    }

    private void CheckFood()
    {
        if (birdConfig.foodItems == 0) _birdBehavior.ForceBehavior(BirdBehaviorState.Sick);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!_isAvailable) return;
        _isDrag = true;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, 0f, p.Z);
        _birdCollider.isTrigger = true;
        _birdBehavior.StartUserDrag();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_isDrag) return;
        GroundDrag.FollowPointer(Transform, eventData.Position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_isDrag) return;
        _isDrag = false;
        birdConfig.position = Transform.Position;
        _birdCollider.isTrigger = false;
        if (_collidedBird != null && birdRenderer.Material.Color == MergeTint && TryMergeWith(_collidedBird)) return;
        _birdBehavior.ChooseRandomBehavior();
    }

    /// <summary>Replaces this bird and <paramref name="other"/> by one bird of the next level; false at the last level.</summary>
    private bool TryMergeWith(BirdControllerScript other)
    {
        var merged = BirdFactory.Instance.UpgradeBird(this, other);
        if (merged == null) return false;
        var save = SaveManager.Instance;
        save.RemoveBird(birdConfig);
        save.RemoveBird(other.birdConfig);
        save.TryAddBird(merged.birdConfig);
        other._birdBehavior.StopBehaviourAnimation();
        Scene.Destroy(GameObject);
        Scene.Destroy(other.GameObject);
        merged.BirdBehavior.BehaviorHello();
        return true;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Vector2.Distance(eventData.PressPosition, eventData.Position) > TapSlopPixels) return;
        GameController.Instance.petPopup.ShowPopup(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != BirdTag) return;
        var otherBird = other.GameObject.GetComponent<BirdControllerScript>();
        if (otherBird == null) return;
        birdRenderer.Material.Color = otherBird.birdConfig.birdId == birdConfig.birdId ? MergeTint : NoMergeTint;
        _collidedBird = otherBird;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag != BirdTag) return;
        birdRenderer.Material.Color = _initColor;
        _collidedBird = null;
    }
}
