using System.Numerics;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Platform.Input;

/// <summary>Finds the topmost UI element that takes presses under a screen point.</summary>
internal sealed class UIHitTester
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<UIRect> _elements = new();

    public UIRect? ElementAt(Scene scene, Vector2 point)
    {
        UILayout.GetCanvasesInDrawOrder(scene, _canvases);
        for (int c = _canvases.Count - 1; c >= 0; c--)
        {
            UILayout.GetElementsInDrawOrder(_canvases[c], _elements);
            for (int i = _elements.Count - 1; i >= 0; i--)
            {
                var element = _elements[i];
                if (element.raycastTarget && element.Enabled && UILayout.IsUnderPoint(element, point)) return element;
            }
        }
        return null;
    }

    /// <summary>The first component of type T on the element's object or an ancestor, below its canvas.</summary>
    public static T? Up<T>(UIRect element) where T : Component
    {
        for (var t = element.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<T>() is { } found) return found;
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }
}
