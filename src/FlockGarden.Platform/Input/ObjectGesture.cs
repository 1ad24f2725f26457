using System.Numerics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Input;

/// <summary>
/// A press on a 3D object with pointer handlers: either a tap (a click on release over the object)
/// or, once the pointer has gone past the threshold, a drag (begin, a drag on each move, end on
/// release), never both. The object keeps the gesture until release.
/// </summary>
internal sealed class ObjectGesture
{
    private readonly PointerEventData _data = new();
    private GameObject? _target;
    private bool _dragging;

    public bool IsActive => _target != null;

    public void Begin(GameObject target, Vector2 position)
    {
        _target = target;
        _dragging = false;
        _data.PointerId = 0;
        _data.PressPosition = position;
        _data.Position = position;
        _data.Delta = Vector2.Zero;
    }

    public void Move(Vector2 position)
    {
        if (_target == null) return;
        _data.Delta = position - _data.Position;
        _data.Position = position;
        if (!_dragging)
        {
            if (!EventSystem.IsPastTapSlop(_data.PressPosition, position)) return;
            _dragging = true;
            Send(_target, HandlerCall.BeginDrag);
        }
        Send(_target, HandlerCall.Drag);
    }

    /// <summary>Ends the gesture; <paramref name="releasedOn"/> is the handler object under the release, if any.</summary>
    public void End(Vector2 position, GameObject? releasedOn)
    {
        var target = _target;
        if (target == null) return;
        _target = null;
        _data.Delta = position - _data.Position;
        _data.Position = position;
        if (_dragging) Send(target, HandlerCall.EndDrag);
        else if (releasedOn == target) Send(target, HandlerCall.Click);
    }

    /// <summary>The first object from <paramref name="obj"/> up that has a live pointer handler.</summary>
    public static GameObject? HandlerObjectFrom(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsActiveAndEnabled && c is IBeginDragHandler or IDragHandler or IEndDragHandler or IPointerClickHandler)
                    return t.GameObject;
            }
        }
        return null;
    }

    private enum HandlerCall { BeginDrag, Drag, EndDrag, Click }

    private void Send(GameObject target, HandlerCall call)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (call)
            {
                case HandlerCall.BeginDrag when c is IBeginDragHandler h: h.OnBeginDrag(_data); break;
                case HandlerCall.Drag when c is IDragHandler h: h.OnDrag(_data); break;
                case HandlerCall.EndDrag when c is IEndDragHandler h: h.OnEndDrag(_data); break;
                case HandlerCall.Click when c is IPointerClickHandler h: h.OnPointerClick(_data); break;
            }
        }
    }
}
