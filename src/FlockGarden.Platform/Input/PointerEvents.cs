using System.Numerics;

namespace FlockGarden.Platform.Input;

/// <summary>What a pointer handler is told: screen positions in pixels, top-left origin, y down.</summary>
public sealed class PointerEventData
{
    public int PointerId;
    public Vector2 Position;
    public Vector2 PressPosition;
    /// <summary>Movement since the previous event of this gesture.</summary>
    public Vector2 Delta;
}

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
