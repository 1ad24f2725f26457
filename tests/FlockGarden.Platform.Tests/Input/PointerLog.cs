/*
 * Turns pointer events into text, so that a test can compare a whole gesture with one list.
 * Entries holds the events in the order they arrived; clicks are also kept as data, because their
 * text leaves out the press position.
 */
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Tests.Input;

/// <summary>Writes every pointer event its object gets, as "kind x,y".</summary>
internal sealed class PointerLog : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public readonly List<string> Entries = new();
    public readonly List<PointerEventData> Clicks = new();

    public void OnBeginDrag(PointerEventData e) => Entries.Add($"begin {e.Position.X},{e.Position.Y}");
    public void OnDrag(PointerEventData e) => Entries.Add($"drag {e.Position.X},{e.Position.Y} by {e.Delta.X},{e.Delta.Y}");
    public void OnEndDrag(PointerEventData e) => Entries.Add($"end {e.Position.X},{e.Position.Y}");

    public void OnPointerClick(PointerEventData e)
    {
        Entries.Add($"click {e.Position.X},{e.Position.Y}");
        // Keeps its own copy of both positions, so later changes to the event object cannot alter
        // a recorded click.
        Clicks.Add(new PointerEventData { PressPosition = e.PressPosition, Position = e.Position });
    }
}
