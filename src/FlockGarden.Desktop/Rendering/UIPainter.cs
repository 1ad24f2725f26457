using System.Numerics;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;
using Raylib_cs;

namespace FlockGarden.Desktop.Rendering;

/// <summary>Draws a canvas tree in hierarchy order: images, then labels, scroll views clipping their children.</summary>
internal sealed class UIPainter(TextureCache textures, TextPainter text)
{
    private const int MaxClipDepth = 8;
    private readonly Rectangle[] _clips = new Rectangle[MaxClipDepth];
    private int _clipDepth;

    public void Draw(Canvas canvas, ScreenSize screen)
    {
        _clipDepth = 0;
        DrawTree(canvas.GameObject, screen, canvas.ScaleFactor);
    }

    private void DrawTree(GameObject obj, ScreenSize screen, float scale)
    {
        if (!obj.ActiveSelf) return;
        bool clipping = false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UIRect element || !element.Enabled) continue;
            var rect = ToRectangle(UIRectLayout.Of(element, screen, scale));
            switch (element)
            {
                case UIImage image: DrawImage(image, rect, scale); break;
                case UIText label: text.Draw(label, rect, scale); break;
                case UIScrollView when !clipping: clipping = PushClip(rect); break;
            }
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i].GameObject, screen, scale);
        if (clipping) PopClip();
    }

    private void DrawImage(UIImage image, Rectangle rect, float scale)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || image.color.A <= 0f) return;
        var color = image.color.ToRaylib();
        if (image.sprite is { } sprite)
        {
            var texture = textures.Get(sprite, out bool flipped);
            var source = new Rectangle(0, 0, texture.Width, flipped ? -texture.Height : texture.Height);
            Raylib.DrawTexturePro(texture, source, rect, Vector2.Zero, 0f, color);
        }
        else if (image.cornerRadius > 0f)
        {
            float roundness = MathF.Min(1f, 2f * image.cornerRadius * scale / MathF.Min(rect.Width, rect.Height));
            Raylib.DrawRectangleRounded(rect, roundness, 10, color);
        }
        else
        {
            Raylib.DrawRectangleRec(rect, color);
        }
    }

    private bool PushClip(Rectangle rect)
    {
        if (_clipDepth == MaxClipDepth) return false;
        if (_clipDepth > 0) rect = Intersect(rect, _clips[_clipDepth - 1]);
        _clips[_clipDepth++] = rect;
        Scissor(rect);
        return true;
    }

    private void PopClip()
    {
        _clipDepth--;
        if (_clipDepth > 0) Scissor(_clips[_clipDepth - 1]);
        else Raylib.EndScissorMode();
    }

    private static void Scissor(Rectangle r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.X + a.Width, b.X + b.Width), bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, MathF.Max(0f, right - x), MathF.Max(0f, bottom - y));
    }

    private static Rectangle ToRectangle(UIRectLayout.ScreenRect r) => new(r.Position.X, r.Position.Y, r.Size.X, r.Size.Y);
}
