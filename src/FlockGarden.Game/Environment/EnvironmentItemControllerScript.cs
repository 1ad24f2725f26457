using System.Numerics;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Tweening;

namespace FlockGarden.Game.Environment;

/// <summary>
/// What every toy and bowl shares: its saved record, dragging over the ground, the trip home when it
/// has strayed out of the environment area, and leaving the world once used up.
/// </summary>
public class EnvironmentItemControllerScript : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public EnvironmentItemConfig? environmentItemConfig;
    private Vector3 _startPosition;
    private readonly float _itemHiddenInterval = 5f;
    private float _currentItemHiddenInterval;
    private float _availableEnvironmentAreaX = 3.7f;
    private float _availableEnvironmentAreaY = 1.7f;
    private bool _isDrag;
    private bool _isDisabled;
    private readonly Action _backHome;
    private MeshRenderer? _itemRenderer;
    /// <summary>A rolling toy's body, held still while it is carried home.</summary>
    private Rigidbody? _rolling;

    public EnvironmentItemControllerScript() => _backHome = BackHome;

    public bool IsDrag => _isDrag;

    /// <summary>
    /// Moves a newly bought item to the nearest spot of the environment area clear of the other toys
    /// and bowls, which becomes its home: a purchase never lands inside one already there. A bowl
    /// prefers the square where the birds wander.
    /// </summary>
    public void SettleOnFreeSpot()
    {
        var area = new Vector2(_availableEnvironmentAreaX, _availableEnvironmentAreaY);
        // A bowl goes where the birds wander when there is room, so they find it by themselves.
        Vector2? preferred = GetComponent<FoodItemControllerScript>() != null ? new Vector2(Scene.GameController.availableAreaR) : null;
        var settings = Scene.GameController;
        Transform.Position = EnvironmentSpots.NearestFree(Scene, Transform.Position, area, this, settings.lawnObstacles, preferred);
        _startPosition = Transform.LocalPosition;
    }

    /// <summary>Whether a newly bought item would find a spot clear of the toys and bowls already there.</summary>
    public static bool HasRoomForOneMore(Scene scene)
    {
        var settings = scene.GameController;
        var area = new Vector2(settings.availableEnvironmentAreaX, settings.availableEnvironmentAreaY);
        return EnvironmentSpots.HasFreeSpot(scene, area, settings.lawnObstacles);
    }

    protected override void Awake()
    {
        _itemRenderer = GetComponent<MeshRenderer>();
        if (GetComponent<Rigidbody>() is { isKinematic: false } body) _rolling = body;
        _startPosition = Transform.LocalPosition;
        _availableEnvironmentAreaX = Scene.GameController.availableEnvironmentAreaX;
        _availableEnvironmentAreaY = Scene.GameController.availableEnvironmentAreaY;
    }

    protected override void Start()
    {
        if (environmentItemConfig != null) environmentItemConfig.position = Transform.Position;
    }

    protected override void Update()
    {
        if (_currentItemHiddenInterval >= _itemHiddenInterval)
        {
            _currentItemHiddenInterval = 0f;
            if (IsOutsideArea(Transform.Position)) ReturnHome();
        }
        // Paced by the fixed step, not the frame length, like the rest of the item's timing.
        _currentItemHiddenInterval += Scene.Time.FixedDeltaTime;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (_isDisabled) return;
        _isDrag = true;
        SoundCues.Play(Scene, SoundCue.PickUp);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_isDisabled) return;
        GroundDrag.FollowPointer(Transform, Scene.Pointer.PointerPosition);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _isDrag = false;
        // A release during the trip home only lets go: the item is on its way back, there is nothing to store.
        if (_isDisabled) return;
        SoundCues.Play(Scene, SoundCue.Drop);
        if (!IsStrictlyInsideArea(Transform.Position)) return;
        _startPosition = Transform.LocalPosition;
        if (environmentItemConfig != null) environmentItemConfig.position = _startPosition;
    }

    /// <summary>Takes a used-up toy out of the world with a puff of clouds; the object stays, hidden.</summary>
    public void DestroyItem()
    {
        SceneListeners.First<IToyClouds>(Scene)?.ShowClouds(Transform.Parent, Transform.Position);
        SoundCues.Play(Scene, SoundCue.UsedUp);
        GameObject.SetActive(false);
        if (environmentItemConfig != null) Scene.SaveManager.RemoveEnvironment(environmentItemConfig);
    }

    private void ReturnHome()
    {
        _isDisabled = true;
        // Carried, a ball would gather falling speed all the way and land shooting off again.
        if (_rolling != null) _rolling.isKinematic = true;
        Scene.Tweens.Sequence()
            .Append(Tween.LocalMove(Transform, _startPosition + Vector3.UnitY, 1f))
            .Append(Tween.LocalMove(Transform, _startPosition, 0.5f))
            .AppendCallback(_backHome);
    }

    private void BackHome()
    {
        _isDisabled = false;
        if (_rolling == null) return;
        _rolling.isKinematic = false;
        _rolling.Velocity = Vector3.Zero;
        _rolling.AngularVelocity = Vector3.Zero;
    }

    /// <summary>A ball pushed through the lawn by a heap of toys falls for good: this far under it, it is lost from sight.</summary>
    private const float FallenBelow = -1f;

    private bool IsOutsideArea(Vector3 p) =>
        MathF.Abs(p.X) > _availableEnvironmentAreaX || MathF.Abs(p.Z) > _availableEnvironmentAreaY || p.Y < FallenBelow;

    private bool IsStrictlyInsideArea(Vector3 p) =>
        MathF.Abs(p.X) < _availableEnvironmentAreaX && MathF.Abs(p.Z) < _availableEnvironmentAreaY;
}
