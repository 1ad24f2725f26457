using System.Numerics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.UI;

/// <summary>A rectangle in screen pixels, top-left origin, y down.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public float Right => X + Width;
    public float Bottom => Y + Height;

    public bool Contains(Vector2 point) => point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Bottom;

    public PixelRect Intersect(PixelRect other)
    {
        float x = MathF.Max(X, other.X), y = MathF.Max(Y, other.Y);
        float right = MathF.Min(Right, other.Right), bottom = MathF.Min(Bottom, other.Bottom);
        return new PixelRect(x, y, MathF.Max(0f, right - x), MathF.Max(0f, bottom - y));
    }
}

/// <summary>
/// Where UI elements sit on the screen, what is visible, and in which order canvases and their
/// elements draw (later ones on top). The renderer draws by it and pointer presses are tested by it.
/// </summary>
public static class UILayout
{
    /// <summary>
    /// The element's rectangle on the screen: its anchor in the parent element's rectangle (or the
    /// screen), offset by its local position (reference px, y up), its size around its pivot, all
    /// scaled by the canvas scale and the local scales of it and its element ancestors. An element
    /// that fills its parent takes the parent's rectangle.
    /// </summary>
    public static PixelRect ScreenRect(UIRect element) => Layout(element).Rect;

    /// <summary>Screen pixels per reference pixel at this element (canvas scale times local scales).</summary>
    public static Vector2 PixelScale(UIRect element) => Layout(element).Scale;

    /// <summary>Shown: its object is active in the hierarchy and it sits under an active, enabled canvas.</summary>
    public static bool IsVisible(UIRect element)
    {
        if (!element.IsAlive || !element.GameObject.ActiveInHierarchy) return false;
        var canvas = element.GameObject.GetComponentInParent<Canvas>();
        return canvas != null && canvas.Enabled;
    }

    /// <summary>The part of the screen the element may draw into: the viewports of the scroll views around it.</summary>
    public static bool TryGetClipRect(UIRect element, out PixelRect clip)
    {
        bool clipped = false;
        clip = default;
        for (var t = element.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UIScrollView>() is not { } view) continue;
            var viewport = ScreenRect(view);
            clip = clipped ? clip.Intersect(viewport) : viewport;
            clipped = true;
        }
        return clipped;
    }

    /// <summary>Whether a screen point falls on the element where it is visible (inside its scroll views).</summary>
    public static bool IsUnderPoint(UIRect element, Vector2 point) =>
        ScreenRect(element).Contains(point) && (!TryGetClipRect(element, out var clip) || clip.Contains(point));

    /// <summary>Active, enabled canvases of the scene, bottom first.</summary>
    public static void GetCanvasesInDrawOrder(Scene scene, List<Canvas> into)
    {
        into.Clear();
        var canvases = scene.ComponentsOf<Canvas>();
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled) into.Add(canvases[i]);
        }
        // Insertion sort: stable (scene order breaks ties) and free of allocations.
        for (int i = 1; i < into.Count; i++)
        {
            var item = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].sortOrder > item.sortOrder)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = item;
        }
    }

    /// <summary>The active elements under a canvas, depth first, so that each draws over those before it.</summary>
    public static void GetElementsInDrawOrder(Canvas canvas, List<UIRect> into)
    {
        into.Clear();
        AddElements(canvas.Transform, into);
    }

    private static void AddElements(Transform transform, List<UIRect> into)
    {
        var obj = transform.GameObject;
        if (!obj.ActiveSelf) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UIRect rect) into.Add(rect);
        }
        for (int i = 0; i < transform.ChildCount; i++) AddElements(transform.GetChild(i), into);
    }

    /// <summary>Moves the element so that its pivot sits on a screen point (a label over a bird, say).</summary>
    public static void MovePivotTo(UIRect element, Vector2 screen)
    {
        var (parentRect, parentScale) = ParentLayout(element);
        var offset = (screen - (parentRect.Position + element.anchor * parentRect.Size)) / parentScale;
        element.Transform.LocalPosition = new Vector3(offset.X, -offset.Y, element.Transform.LocalPosition.Z);
    }

    private static (PixelRect Rect, Vector2 Scale) ParentLayout(UIRect element)
    {
        var parent = ParentElement(element);
        if (parent != null) return Layout(parent);
        var screen = element.Scene.Screen;
        return (new PixelRect(0f, 0f, screen.Width, screen.Height), new Vector2(CanvasScale(element)));
    }

    private static (PixelRect Rect, Vector2 Scale) Layout(UIRect element)
    {
        var (parentRect, parentScale) = ParentLayout(element);
        var transform = element.Transform;
        var scale = parentScale * new Vector2(transform.LocalScale.X, transform.LocalScale.Y);
        if (element.fillParent) return (parentRect, scale);
        var local = transform.LocalPosition;
        var anchorPoint = parentRect.Position + element.anchor * parentRect.Size;
        var pivotPoint = anchorPoint + new Vector2(local.X, -local.Y) * parentScale;
        var size = element.size * scale;
        var min = pivotPoint - element.pivot * size;
        return (new PixelRect(min.X, min.Y, size.X, size.Y), scale);
    }

    private static UIRect? ParentElement(UIRect element) =>
        element.Transform.Parent?.GameObject.GetComponentInParent<UIRect>();

    private static float CanvasScale(UIRect element)
    {
        var canvas = element.GameObject.GetComponentInParent<Canvas>();
        return canvas != null ? canvas.ScaleFactor : Canvas.ScaleFor(element.Scene, Vector2.Zero);
    }
}
