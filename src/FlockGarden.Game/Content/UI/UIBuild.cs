using System.Numerics;
using FlockGarden.Game.Languages;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;
using static FlockGarden.Game.Content.UI.UIStyle;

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

    /// <summary>A dim shade over exactly the window: it dims the garden and keeps taps off it.</summary>
    public static UIImage Backdrop(GameObject parent, string name, Color color)
    {
        var backdrop = Image(parent, name, Middle, Vector2.Zero, Vector2.Zero, color);
        backdrop.fillParent = true;
        return backdrop;
    }

    /// <summary>A label; a text with letters is a catalogue text, shown in the scene's language (pass <paramref name="fromCatalogue"/> false for a name that is never translated).</summary>
    public static UIText Label(GameObject parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 offset, Vector2 size,
        bool bold = false, TextAlign align = TextAlign.Center, Vector2? pivot = null, bool fromCatalogue = true)
    {
        var label = Rect<UIText>(parent, name, anchor, offset, size, pivot);
        label.text = text;
        if (fromCatalogue && HasLetter(text))
        {
            var shown = label.GameObject.AddComponent<CatalogueText>();
            shown.english = text;
            shown.label = label;
        }
        label.fontSize = fontSize;
        label.color = color;
        label.bold = bold;
        label.align = align;
        return label;
    }

    private static bool HasLetter(string text)
    {
        foreach (char c in text)
        {
            if (char.IsLetter(c)) return true;
        }
        return false;
    }

    /// <summary>The size a popup's canvas keeps on screen: its panel with a margin all round, so no edge or close button leaves the window.</summary>
    public static Vector2 FitAround(Vector2 panelSize) => panelSize + new Vector2(40f, 40f);

    /// <summary>
    /// A popup on a canvas of its own: a dim backdrop that keeps taps off the garden (the object
    /// shown and hidden, returned as <c>root</c>) and a cream panel with a title at its top.
    /// The canvas never grows the panel past the screen.
    /// </summary>
    public static (GameObject canvas, GameObject root, GameObject panel) Popup(string name, int sortOrder, Vector2 panelSize, string title)
    {
        var canvasObject = new GameObject(name + " canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortOrder = sortOrder;
        canvas.fitSize = FitAround(panelSize);
        var root = Backdrop(canvasObject, name, new Color(0.15f, 0.12f, 0.1f, 0.55f)).GameObject;
        var panel = Image(root, "Panel", Middle, Vector2.Zero, panelSize, Cream, cornerRadius: 28f).GameObject;
        Label(panel, "Title", title, 40f, Ink, new Vector2(0.5f, 0f), new Vector2(0f, -24f), new Vector2(panelSize.X - 120f, 52f), bold: true);
        root.SetActive(false);
        return (canvasObject, root, panel);
    }

    /// <summary>A rounded button with a caption; the caller binds its click.</summary>
    public static UIButton TextButton(GameObject parent, string name, string caption, Color color, Color captionColor, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize = 30f)
    {
        var image = Image(parent, name, anchor, offset, size, color, cornerRadius: MathF.Min(22f, size.Y / 2f));
        var button = image.GameObject.AddComponent<UIButton>();
        Label(image.GameObject, name + " caption", caption, fontSize, captionColor, Middle, Vector2.Zero, size - new Vector2(12f, 8f), bold: true);
        return button;
    }

    /// <summary>The line under <paramref name="caption"/> that says how long until an ad is ready, or why there is none.</summary>
    public static AdWaitLabel AdWaitLine(GameObject button, UIText caption, Vector2 size)
    {
        var wait = button.AddComponent<AdWaitLabel>();
        var at = caption.Transform.LocalPosition;
        wait.label = Label(button, button.Name + "Wait", "", 20f, Ink, caption.anchor, new Vector2(at.X, at.Y - 19f), size, bold: true, align: caption.align);
        wait.caption = caption;
        return wait;
    }
}
