using System.Numerics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Input;

/// <summary>
/// Turns the pointer feeds of a frame into UI taps and scrolls and object pointer events, and its
/// key presses into key handler calls.
/// A press over UI belongs to the UI for its whole gesture; otherwise it takes the object the main
/// camera shows under the pointer (the one whose middle is nearest, where several overlap), or the
/// nearest within a finger's reach of it.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    /// <summary>A press that stays within this distance (pixels, inclusive) is a tap; a drag begins only beyond it.</summary>
    public const float TapSlopPixels = 10f;
    /// <summary>How far one notch of the wheel scrolls a list, in reference pixels.</summary>
    public const float WheelNotchReferencePixels = 60f;
    private readonly Scene _scene;
    private readonly UIHitTester _ui = new();
    private readonly UIGesture _uiGesture = new();
    private readonly ObjectGesture _objectGesture = new();
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly KeyDispatch _keys = new();
    private bool _pressed;
    private bool _pressedOnUI;

    internal EventSystem(Scene scene) => _scene = scene;

    /// <summary>True when a press at <paramref name="press"/> has moved to <paramref name="position"/> too far to be a tap.</summary>
    public static bool IsPastTapSlop(Vector2 press, Vector2 position) => Vector2.Distance(position, press) > TapSlopPixels;

    /// <summary>True while the pointer is down and its press went to the UI.</summary>
    public bool IsPressOnUI => _pressed && _pressedOnUI;
    /// <summary>True while the pointer is down and its press went to an object with pointer handlers.</summary>
    public bool IsPressOnObject => _pressed && _objectGesture.IsActive;

    FrameStage IFrameSystem.Stage => FrameStage.BeforeUpdate;

    void IFrameSystem.Frame(float deltaTime) => Process();

    private void Process()
    {
        var input = _scene.Pointer;
        input.WheelOverWorld = 0f;
        while (input.TryTakeFeed(out var feed))
        {
            input.PointerPosition = feed.Position;
            switch (feed.Action)
            {
                case PointerAction.Wheel:
                    Wheel(feed.Position, feed.Notches);
                    break;
                case PointerAction.Press when !_pressed:
                    _pressed = true;
                    input.TouchCount = 1;
                    Press(feed.Position);
                    break;
                case PointerAction.Release when _pressed:
                    _pressed = false;
                    input.TouchCount = 0;
                    Release(feed.Position);
                    break;
                case PointerAction.Release:
                    break;
                default:
                    if (_pressed) Move(feed.Position);
                    break;
            }
        }
        for (int key = 0; key < KeyCount; key++)
        {
            if (_scene.Keys.WasPressed((Key)key)) _keys.Send(_scene, (Key)key);
        }
    }

    private void Press(Vector2 position)
    {
        var element = _ui.ElementAt(_scene, position);
        _pressedOnUI = element != null;
        if (element != null)
        {
            _uiGesture.Begin(element, position);
            return;
        }
        // A world held still takes no new drags; one already under way only gets its release.
        if (_scene.IsWorldStill) return;
        if (HandlerObjectAt(position) is { } target) _objectGesture.Begin(target, position);
    }

    /// <summary>A wheel turn over a list scrolls it, a notch at a time, as a drag down by that much would; over no UI it is the world's.</summary>
    private void Wheel(Vector2 position, float notches)
    {
        if (_ui.ElementAt(_scene, position) is not { } element)
        {
            _scene.Pointer.WheelOverWorld += notches;
            return;
        }
        if (UIHitTester.Up<UI.UIScrollView>(element) is { content: { IsAlive: true } content } view)
            UIGesture.ScrollBy(view, content, notches * WheelNotchReferencePixels * UI.UILayout.PixelScale(content).Y);
    }

    private void Move(Vector2 position)
    {
        if (_pressedOnUI) _uiGesture.Move(position);
        else if (!_scene.IsWorldStill) _objectGesture.Move(position);
    }

    private void Release(Vector2 position)
    {
        if (_pressedOnUI)
        {
            _uiGesture.End(_ui.ElementAt(_scene, position));
        }
        else if (_objectGesture.IsActive)
        {
            _objectGesture.End(position, HandlerObjectAt(position));
        }
    }

    private GameObject? HandlerObjectAt(Vector2 position) => ObjectPicker.HandlerObjectAt(_scene, position);
}

public static class InputOfScene
{
    extension(Scene scene)
    {
        /// <summary>The pointer (mouse or touch) the host feeds.</summary>
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "the screen pointer, not a memory pointer")]
        public PointerInput Pointer => scene.Systems.Get<PointerInput>();

        /// <summary>The keys the host feeds.</summary>
        public KeyInput Keys => scene.Systems.Get<KeyInput>();

        /// <summary>Where this frame's pointer and key presses went.</summary>
        public EventSystem Events => scene.Systems.Get<EventSystem>();
    }
}
