/*
 * Turns a scene's UI into raylib calls in two steps: Gather flattens the canvases into one list of
 * enabled elements, then Shows and Draw read that list, so both work from the same elements in the
 * same order. For each image or label, Draw sets the scissor first and paints second. Labels go to
 * the text painter; images come from the shared atlas, a texture of their own or a plain shape.
 * The clip fields remember the scissor last set, so it carries over from one element to the next
 * until it changes.
 */
using System.Numerics;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;
using Raylib_cs;
using RenderTexture = FlockGarden.Platform.Rendering.RenderTexture;

namespace FlockGarden.Desktop.Rendering;

/// <summary>Draws the canvases in the engine's UI draw order: images and labels, clipped to the scroll views around them.</summary>
internal sealed class UIPainter(TextureCache textures, UIAtlas atlas, TextPainter text, EdgeSmoothing? smoothing, PlainColour plain)
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<UIRect> _canvasElements = new();
    private readonly List<UIRect> _elements = new();
    private bool _clipping;
    /// <summary>
    /// Has meaning only while _clipping is true.
    /// </summary>
    private PixelRect _clip;

    /// <summary>Collects this frame's elements in draw order; call before <see cref="Shows"/> and <see cref="Draw"/>.</summary>
    public void Gather(Scene scene)
    {
        _elements.Clear();
        UILayout.GetCanvasesInDrawOrder(scene, _canvases);
        foreach (var canvas in _canvases)
        {
            UILayout.GetElementsInDrawOrder(canvas, _canvasElements);
            foreach (var element in _canvasElements)
            {
                if (element.Enabled) _elements.Add(element);
            }
        }
    }

    /// <summary>Whether an image drawn this frame shows <paramref name="target"/>, and its size in whole pixels.</summary>
    public bool Shows(RenderTexture target, out int width, out int height)
    {
        foreach (var element in _elements)
        {
            // The first match in draw order decides the size. A fully transparent image does not
            // count, so a target seen only through one is reported as not shown.
            if (element is not UIImage { sprite: { } sprite } image || sprite.RenderTarget != target || image.color.A <= 0f) continue;
            var rect = UILayout.ScreenRect(image);
            // Rounded up and at least 1, so 199.2 x 0.4 gives 200 x 1.
            width = Math.Max(1, (int)MathF.Ceiling(rect.Width));
            height = Math.Max(1, (int)MathF.Ceiling(rect.Height));
            return true;
        }
        width = height = 0;
        return false;
    }

    /// <summary>Draws the gathered elements and returns how many.</summary>
    public int Draw()
    {
        foreach (var element in _elements)
        {
            switch (element)
            {
                case UIImage image: Clip(image); DrawImage(image); break;
                case UIText label: Clip(label); text.Draw(label, ToRectangle(UILayout.ScreenRect(label)), UILayout.PixelScale(label).Y); break;
            }
        }
        // Ends any scissor the last element left on, so it cannot cut off what is drawn next.
        SetClip(false, default);
        return _elements.Count;
    }

    private void DrawImage(UIImage image)
    {
        var rect = ToRectangle(UILayout.ScreenRect(image));
        // Also keeps the division by the shorter side below from meeting zero.
        if (rect.Width <= 0f || rect.Height <= 0f || image.color.A <= 0f) return;
        var tint = image.GameObject.GetComponent<UIButton>()?.CurrentTint ?? FlockGarden.Platform.Rendering.Color.White;
        var color = (image.color * tint).ToRaylib();
        // A sprite the atlas turns down as too large, or one without a painted texture, falls
        // through to the next branch.
        if (image.sprite is { Texture: { } painted } && atlas.TryGet(painted, out var inAtlas))
        {
            Raylib.DrawTexturePro(atlas.Texture, inAtlas, rect, Vector2.Zero, 0f, color);
        }
        else if (image.sprite is { } sprite)
        {
            var texture = textures.Get(sprite, out bool flipped);
            // A camera's picture has the 3D view's hard edges: smooth them as the main view's are.
            if (flipped && smoothing != null)
            {
                smoothing.Draw(texture, rect, color);
                return;
            }
            // A negative source height makes raylib flip the picture, which sets a render target
            // upright.
            var source = new Rectangle(0, 0, texture.Width, flipped ? -texture.Height : texture.Height);
            Raylib.DrawTexturePro(texture, source, rect, Vector2.Zero, 0f, color);
        }
        else if (image.cornerRadius > 0f)
        {
            float radius = image.cornerRadius * UILayout.PixelScale(image).Y;
            plain.Begin(color);
            // Raylib takes roundness as a share of half the shorter side: radius 10 on 100 x 40
            // gives 0.5, and radius 30 gives 1.5, capped at 1.
            Raylib.DrawRectangleRounded(rect, MathF.Min(1f, 2f * radius / MathF.Min(rect.Width, rect.Height)), 10, color);
            PlainColour.End();
        }
        else
        {
            plain.Begin(color);
            Raylib.DrawRectangleRec(rect, color);
            PlainColour.End();
        }
    }

    private void Clip(UIRect element)
    {
        bool clipped = UILayout.TryGetClipRect(element, out var clip);
        SetClip(clipped, clip);
    }

    // Scissor changes flush raylib's batch, so only change it when the clip does.
    private void SetClip(bool clipping, PixelRect clip)
    {
        // With clipping off before and after, a differing rectangle is no change.
        if (clipping == _clipping && (!clipping || clip == _clip)) return;
        _clipping = clipping;
        _clip = clip;
        if (!clipping)
        {
            Raylib.EndScissorMode();
            return;
        }
        Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
    }

    private static Rectangle ToRectangle(PixelRect r) => new(r.X, r.Y, r.Width, r.Height);
}
