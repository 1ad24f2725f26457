using System.Numerics;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.CameraControl;

/// <summary>Turns its object about its own up axis while the pointer drags sideways over it.</summary>
public class DragRotateController : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Degrees per pixel of horizontal movement.</summary>
    public float rotationSpeed;

    private float _rotationVelocity;

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        _rotationVelocity = rotationSpeed * eventData.Delta.X;
        Transform.RotateLocal(Vector3.UnitY, -_rotationVelocity);
    }

    public void OnEndDrag(PointerEventData eventData) { }
}
