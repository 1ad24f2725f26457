using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Platform.Input;

/// <summary>
/// Offers a key press to the scene's key handlers, those under the highest canvas sort order first
/// (a handler under no canvas comes last), scene order breaking ties, until one uses it.
/// </summary>
internal sealed class KeyDispatch
{
    private readonly List<(int Order, int Index, IKeyPressHandler Handler)> _handlers = new();

    public void Send(Scene scene, Key key)
    {
        _handlers.Clear();
        var components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IKeyPressHandler handler && components[i].IsActiveAndEnabled)
                _handlers.Add((components[i].GameObject.GetComponentInParent<Canvas>()?.sortOrder ?? int.MinValue, i, handler));
        }
        _handlers.Sort(static (a, b) => a.Order != b.Order ? b.Order.CompareTo(a.Order) : a.Index.CompareTo(b.Index));
        foreach (var (_, _, handler) in _handlers)
        {
            if (handler.OnKeyPress(key)) return;
        }
    }
}
