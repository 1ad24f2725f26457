using System.Numerics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Content.UI;

/// <summary>
/// Makes the UI elements of the HUD and the popups. An element hangs from the point
/// <c>anchor</c> of its parent by its own <c>pivot</c> (the same point unless told), moved by
/// <c>offset</c> reference pixels (y up).
/// </summary>
internal static class UIBuild
{
    public static T Rect<T>(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null) where T : UIRect, new()
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = new Vector3(offset, 0f);
        var rect = obj.AddComponent<T>();
        rect.anchor = anchor;
        rect.pivot = pivot ?? anchor;
        rect.size = size;
        return rect;
    }

    public static UIImage Image(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color,
        float cornerRadius = 0f, Vector2? pivot = null, Sprite? sprite = null)
    {
        var image = Rect<UIImage>(parent, name, anchor, offset, size, pivot);
        image.color = color;
        image.cornerRadius = cornerRadius;
        image.sprite = sprite;
        return image;
    }

    public static UIText Label(GameObject parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 offset, Vector2 size,
        bool bold = false, TextAlign align = TextAlign.Center, Vector2? pivot = null)
    {
        var label = Rect<UIText>(parent, name, anchor, offset, size, pivot);
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.bold = bold;
        label.align = align;
        return label;
    }
}
