using FlockGarden.Game.CameraControl;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>
/// Hands sideways drags that start on the popup's bird picture to the display stand's turner:
/// presses over UI never reach 3D objects, so the picture forwards them itself. Ticks only while
/// the popup is open.
/// </summary>
public class PetPopupTurnInput : Component
{
    /// <summary>Where a drag has to start.</summary>
    public UIRect area = null!;
    public DragRotateController turner = null!;

    private readonly PointerEventData _drag = new();
    private bool _touching;
    private bool _turning;

    protected override void Update()
    {
        var input = Scene.Pointer;
        if (input.TouchCount == 0)
        {
            _touching = false;
            _turning = false;
            return;
        }
        var position = input.GetTouchPosition(0);
        if (!_touching)
        {
            _touching = true;
            _turning = UILayout.ScreenRect(area).Contains(position);
            _drag.PressPosition = position;
            _drag.Position = position;
            return;
        }
        if (!_turning) return;
        _drag.Delta = position - _drag.Position;
        _drag.Position = position;
        if (_drag.Delta.X != 0f) turner.OnDrag(_drag);
    }
}
