using System.Numerics;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Desktop.Rendering;

/// <summary>
/// Where a UI element sits on screen, in pixels from the top-left: anchored in the nearest
/// ancestor element (or the screen), offset by its local position (reference pixels, y up) and
/// scaled by the canvas factor and by the local scales on the way down (pop-in tweens).
/// </summary>
internal static class UIRectLayout
{
    public readonly record struct ScreenRect(Vector2 Position, Vector2 Size, Vector2 Scale);

    public static ScreenRect Of(UIRect element, ScreenSize screen, float canvasScale)
    {
        var parent = ParentRect(element, screen, canvasScale);
        var local = element.Transform.LocalScale;
        var scale = parent.Scale * new Vector2(local.X, local.Y);
        var offset = new Vector2(element.Transform.LocalPosition.X, -element.Transform.LocalPosition.Y) * parent.Scale * canvasScale;
        var size = element.size * scale * canvasScale;
        var pivotAt = parent.Position + element.anchor * parent.Size + offset;
        return new ScreenRect(pivotAt - element.pivot * size, size, scale);
    }

    private static ScreenRect ParentRect(UIRect element, ScreenSize screen, float canvasScale)
    {
        for (var t = element.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UIRect>() is { } parent) return Of(parent, screen, canvasScale);
        }
        return new ScreenRect(Vector2.Zero, screen.AsVector, Vector2.One);
    }
}
