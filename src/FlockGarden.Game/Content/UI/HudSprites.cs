/*
 * Paints the HUD button icons in code, layer by layer, on a square transparent canvas. A later
 * shape covers an earlier one, so the order of calls in a chain decides what shows in front.
 * Coordinates are pixels with y growing downwards. The methods share the canvas size but no other
 * state, and shapes the painter has no call for are given as signed distance functions, negative
 * inside and positive outside.
 */
using System.Numerics;
using FlockGarden.Platform.Rendering;

namespace FlockGarden.Game.Content.UI;

/// <summary>The HUD's icons, painted in code.</summary>
public static class HudSprites
{
    /// <summary>
    /// Shape coordinates are written out for a 96-pixel canvas, so changing this alone moves the
    /// canvas edge without scaling the drawings.
    /// </summary>
    private const int Size = 96;

    public static Sprite Gift()
    {
        var box = Color.FromHex(0xFF6F91);
        var ribbon = Color.FromHex(0xFFE066);
        // The small box-coloured circles punch the holes of the bow's loops. The ribbon comes last
        // so that it runs unbroken over lid and box, from y 32 to 88.
        return new TexturePainter(Size, Size, box.WithAlpha(0f))
            .Circle(36f, 24f, 12f, ribbon)
            .Circle(60f, 24f, 12f, ribbon)
            .Circle(36f, 24f, 5f, box)
            .Circle(60f, 24f, 5f, box)
            .RoundedRect(14f, 32f, 68f, 20f, 5f, Color.FromHex(0xFF8FA9))
            .RoundedRect(18f, 50f, 60f, 38f, 6f, box, Color.FromHex(0xE3557A))
            .RoundedRect(41f, 32f, 14f, 56f, 2f, ribbon)
            .ToSprite("hud-gift");
    }

    /// <summary>A shopping bag with a heart on it: likes buy things.</summary>
    public static Sprite ShopBag()
    {
        var paper = Color.FromHex(0xFFF4DF);
        var handle = Color.FromHex(0x9A5B2E);
        // Centred on the bag's top edge (y 32), so half the ring shows; its band lies between
        // radii 11.5 and 18.5.
        var handleCentre = new Vector2(48f, 32f);
        return new TexturePainter(Size, Size, paper.WithAlpha(0f))
            // The handle: a ring whose lower half hides behind the bag.
            .Shape(p => MathF.Abs(Vector2.Distance(p, handleCentre) - 15f) - 3.5f, _ => handle)
            .RoundedRect(18f, 32f, 60f, 56f, 7f, paper, Color.FromHex(0xF2DDB8))
            .RoundedRect(18f, 32f, 60f, 8f, 3f, Color.FromHex(0xE9C894))
            .Heart(48f, 62f, 30f, LikesHeart.Red)
            .ToSprite("hud-shop");
    }

    /// <summary>An open book with a feather on its page: the flock book.</summary>
    public static Sprite Book()
    {
        var cover = Color.FromHex(0x2F7F78);
        var page = Color.FromHex(0xFFF8EC);
        var feather = Color.FromHex(0xF39A45);
        // The feather is a slanted stroke 7 pixels wide around x = 64 - 0.45 * (y - 46). More than
        // 18 pixels above or below y 46 the last term narrows it, ending in points at y 24.5 and
        // 67.5.
        return new TexturePainter(Size, Size, page.WithAlpha(0f))
            .RoundedRect(8f, 20f, 80f, 64f, 8f, cover)
            .RoundedRect(14f, 16f, 33f, 60f, 5f, page, Color.FromHex(0xE9DCC4))
            .RoundedRect(49f, 16f, 33f, 60f, 5f, page, Color.FromHex(0xE9DCC4))
            .RoundedRect(46f, 16f, 4f, 66f, 2f, cover)
            .Shape(p => MathF.Abs(p.X - 64f + 0.45f * (p.Y - 46f)) - 3.5f + MathF.Max(0f, MathF.Abs(p.Y - 46f) - 18f), _ => feather)
            .ToSprite("hud-book");
    }

    /// <summary>A speckled egg: what a new bird hatches from.</summary>
    public static Sprite Egg()
    {
        var shell = Color.FromHex(0xFFF8E8);
        var centre = new Vector2(48f, 52f);
        // The shell spans y 12 to 92, the same range over which its colour runs from light to
        // dark.
        return new TexturePainter(Size, Size, shell.WithAlpha(0f))
            .Shape(p => EggDistance(p, centre, 30f, 40f), p => Color.Lerp(shell, Color.FromHex(0xF1DDB8), Math.Clamp((p.Y - 12f) / 80f, 0f, 1f)))
            .Circle(38f, 44f, 4f, Color.FromHex(0x9CCFE8))
            .Circle(58f, 58f, 5f, Color.FromHex(0x9CCFE8))
            .Circle(50f, 32f, 3f, Color.FromHex(0x9CCFE8))
            .Circle(40f, 68f, 3f, Color.FromHex(0x9CCFE8))
            .ToSprite("hud-egg");
    }

    /// <summary>Approximate distance to an egg: an ellipse that narrows towards the top.</summary>
    private static float EggDistance(Vector2 p, Vector2 centre, float halfWidth, float halfHeight)
    {
        var d = p - centre;
        // Only the upper half narrows: at the very top (d.Y = -40, halfHeight 40) the factor is
        // 0.82, so 30 becomes 24.6.
        float width = halfWidth * (d.Y < 0f ? 1f + 0.18f * d.Y / halfHeight : 1f);
        var q = new Vector2(d.X / width, d.Y / halfHeight);
        // Scaled back to roughly pixels: the centre gives -30 for a 30 by 40 egg, the outline 0.
        return (q.Length() - 1f) * MathF.Min(width, halfHeight);
    }
}
