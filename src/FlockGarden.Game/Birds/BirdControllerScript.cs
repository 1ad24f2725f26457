using System.Numerics;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Birds;

/// <summary>
/// A bird's main component: binds the object to its saved record, earns likes, gets hungry, and
/// lets the player drag it, drop it onto a bird of its level to merge, or tap it for its popup.
/// </summary>
public class BirdControllerScript : Component, ITriggerListener, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public const string BirdTag = "Bird";
    [KeptByDesign("a drop merges exactly when the held bird wears the merge green")]
    private static readonly Color MergeTint = Color.Green;
    private static readonly Color NoMergeTint = Color.Red;

    public BirdConfig birdConfig = null!;
    public BirdItemsHolderDescription[] itemHolders = [];
    public MeshRenderer birdRenderer = null!;
    public GameObject shadow = null!;
    /// <summary>Shown above the bird while it has no food portion left; optional.</summary>
    public GameObject? hungryCue;

    private bool _isAvailable = true;
    private bool _isDrag;
    private Color _initColor;
    private BirdControllerScript? _collidedBird;
    private readonly List<BirdControllerScript> _contacts = new();
    private Rigidbody _rigidbody = null!;
    private BirdBehaviorController _birdBehavior = null!;
    private CapsuleCollider _birdCollider = null!;
    private long _likesCount;
    private float _likesInterval;
    /// <summary>Seconds since the bird last used up a food portion (or since its start).</summary>
    private float _sincePortion;
    private float _hungerTick;
    private Action? _becomeAvailable;
    private Action? _gone;
    private bool _departing;
    /// <summary>The birds of this one's level told to wait while it is held.</summary>
    private readonly List<BirdBehaviorController> _waitingPartners = new();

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

    /// <summary>Makes the bird available again (the end of a toy's ride); one delegate for every ride.</summary>
    public Action BecomeAvailable => _becomeAvailable ??= () => IsAvailable = true;

    /// <summary>The player is holding this bird.</summary>
    public bool IsHeld => _isDrag;

    /// <summary>
    /// The bird a release would act on: the latest one this began to overlap, or when that overlap
    /// ended, the latest of those it still overlaps.
    /// </summary>
    public BirdControllerScript? TouchedBird => _collidedBird;

    protected override void Awake()
    {
        _initColor = birdRenderer.Material.Color;
        _rigidbody = GetComponent<Rigidbody>()!;
        _birdBehavior = GetComponent<BirdBehaviorController>()!;
        _birdCollider = GetComponent<CapsuleCollider>()!;
        _likesInterval = Scene.GameController.likesAwardInterval;
        BirdUpdated();
    }

    protected override void Start()
    {
        InvokeRepeating(nameof(AddLikeBalance), Scene.Random.Range(0.5f * _likesInterval, _likesInterval), _likesInterval);
        _hungerTick = MathF.Min(HungerTick, Scene.GameController.eatFoodInterval);
        InvokeRepeating(nameof(Digest), _hungerTick, _hungerTick);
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
    public void BirdUpdated() => _likesCount = BirdIncome.PerAward(birdConfig);

    /// <summary>True makes the capsule solid, false a trigger that bodies pass through.</summary>
    public void ChangeBirdCollide(bool isCollide) => _birdCollider.isTrigger = !isCollide;

    /// <summary>Ends a hold from outside (a toy or bowl took the bird); the release then does nothing.</summary>
    public void StopDrag()
    {
        LetPartnersGo();
        _isDrag = false;
        _birdCollider.isTrigger = false;
    }

    private void AddLikeBalance()
    {
        LikesBalance.Add(Scene.SaveManager.gameState.userState, _likesCount);
        SoundCues.Play(Scene, SoundCue.LikesAward);
        Scene.BirdFactory.TellLikesEarned(Transform.Position, _likesCount);
    }

    /// <summary>
    /// The bird has been let fly: it earns and eats no more, takes no touch, drag or tap, and flies
    /// off; it is gone at the end of the flight. Its record is the caller's to remove.
    /// </summary>
    public void Depart()
    {
        CancelInvoke();
        LetPartnersGo();
        _isDrag = false;
        _departing = true;
        IsAvailable = false;
        _birdCollider.Enabled = false;
        hungryCue?.SetActive(false);
        _birdBehavior.FlyAway(_gone ??= () => Scene.Destroy(GameObject));
    }

    /// <summary>Let fly and on its way out.</summary>
    public bool IsDeparting => _departing;

    /// <summary>One serving from a bowl: one more food portion, and the bird is no longer hungry.</summary>
    public void Feed()
    {
        birdConfig.foodItems += 1;
        ShowHunger();
    }

    /// <summary>How often hunger looks at the portion's length: a longer one bought meanwhile counts for birds already here.</summary>
    private const float HungerTick = 1f;

    private void Digest()
    {
        _sincePortion += _hungerTick;
        if (_sincePortion < Scene.GameController.eatFoodInterval) return;
        _sincePortion = 0f;
        EatFood();
    }

    private void EatFood()
    {
        if (birdConfig.foodItems >= 1) birdConfig.foodItems--;
        CheckFood();
    }

    private void CheckFood()
    {
        if (birdConfig.foodItems == 0) _birdBehavior.ForceBehavior(BirdBehaviorState.Sick);
        ShowHunger();
    }

    private void ShowHunger() => hungryCue?.SetActive(birdConfig.foodItems <= 0);

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!_isAvailable) return;
        _isDrag = true;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, 0f, p.Z);
        _birdCollider.isTrigger = true;
        _birdBehavior.StartUserDrag();
        HoldPartnersStill();
        SoundCues.Play(Scene, SoundCue.PickUp);
    }

    protected override void OnDestroy() => LetPartnersGo();

    /// <summary>Every other bird of this level stands where it is until the drop, so the twin aimed at stays there.</summary>
    private void HoldPartnersStill()
    {
        var birds = Scene.ComponentsOf<BirdControllerScript>();
        for (int i = 0; i < birds.Count; i++)
        {
            var bird = birds[i];
            if (bird == this || !GardenBirds.LivesInGarden(bird) || bird._departing || !IsMatch(bird)) continue;
            bird._birdBehavior.StandStill(true);
            _waitingPartners.Add(bird._birdBehavior);
        }
    }

    private void LetPartnersGo()
    {
        foreach (var partner in _waitingPartners)
        {
            if (partner.IsAlive) partner.StandStill(false);
        }
        _waitingPartners.Clear();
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
        LetPartnersGo();
        birdConfig.position = Transform.Position;
        _birdCollider.isTrigger = false;
        if (_collidedBird != null && birdRenderer.Material.Color == MergeTint && TryMergeWith(_collidedBird)) return;
        SoundCues.Play(Scene, SoundCue.Drop);
        _birdBehavior.ChooseRandomBehavior();
    }

    /// <summary>Replaces this bird and <paramref name="other"/> by one bird of the next level; false at the last level.</summary>
    private bool TryMergeWith(BirdControllerScript other)
    {
        var merged = Scene.BirdFactory.UpgradeBird(this, other);
        if (merged == null) return false;
        var save = Scene.SaveManager;
        save.RemoveBird(birdConfig);
        save.RemoveBird(other.birdConfig);
        save.TryAddBird(merged.birdConfig);
        Scene.Discoveries.Owned(merged.birdConfig);
        other._birdBehavior.StopBehaviourAnimation();
        Scene.Destroy(GameObject);
        Scene.Destroy(other.GameObject);
        SoundCues.PlayMerge(Scene, merged.birdConfig.birdId);
        merged.BirdBehavior.BehaviorHello();
        return true;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_departing || EventSystem.IsPastTapSlop(eventData.PressPosition, eventData.Position)) return;
        Scene.BirdFactory.TellTapped(this);
    }

    // The latest contact decides the release, and the tints say so: only this bird and the bird it
    // would act on are tinted; a bird touched before gets its own colour back. Ending a contact
    // hands the release back to the latest bird still touched, so brushing past a third bird never
    // loses the twin under the finger.
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != BirdTag) return;
        var otherBird = other.GameObject.GetComponent<BirdControllerScript>();
        if (otherBird == null) return;
        _contacts.Remove(otherBird);
        _contacts.Add(otherBird);
        PairWith(otherBird);
        // Only the held bird speaks up, so an overlap is heard once.
        if (_isDrag) SoundCues.Play(Scene, IsMatch(otherBird) ? SoundCue.HoldMatch : SoundCue.HoldMismatch);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag != BirdTag) return;
        var otherBird = other.GameObject.GetComponent<BirdControllerScript>();
        if (otherBird == null) return;
        _contacts.Remove(otherBird);
        if (_collidedBird != otherBird) return;
        _collidedBird = null;
        var next = LatestStillTouched();
        PairWith(next);
        next?.ResumeContactWith(this);
    }

    private BirdControllerScript? LatestStillTouched()
    {
        for (int i = _contacts.Count - 1; i >= 0; i--)
        {
            var bird = _contacts[i];
            if (bird.IsAlive && !bird._departing) return bird;
            _contacts.RemoveAt(i);
        }
        return null;
    }

    private void PairWith(BirdControllerScript? bird)
    {
        if (_collidedBird != bird) _collidedBird?.ForgetContactWith(this);
        _collidedBird = bird;
        birdRenderer.Material.Color = bird == null ? _initColor : IsMatch(bird) ? MergeTint : NoMergeTint;
    }

    private bool IsMatch(BirdControllerScript bird) => bird.birdConfig.birdId == birdConfig.birdId;

    /// <summary>Tints this bird for <paramref name="bird"/> again, when it still touches it and shows nothing else.</summary>
    private void ResumeContactWith(BirdControllerScript bird)
    {
        if (_collidedBird == null && _contacts.Contains(bird)) PairWith(bird);
    }

    /// <summary>Drops the tint this bird shows for <paramref name="bird"/>, when that is still its latest contact.</summary>
    private void ForgetContactWith(BirdControllerScript bird)
    {
        if (_collidedBird != bird) return;
        birdRenderer.Material.Color = _initColor;
        _collidedBird = null;
    }
}
