/*
 * Paints the white cross for the shop's close button when the class is first used, as the set of
 * points within 9 pixels of either diagonal stroke.
 */
using System.Numerics;
using FlockGarden.Platform.Rendering;

namespace FlockGarden.Game.Content.UI;

/// <summary>The shop's small pictures, painted once.</summary>
internal static class ShopSprites
{
    public static readonly Sprite Cross = PaintCross();

    private static Sprite PaintCross()
    {
        const float size = 128f;
        const float inset = 30f;
        const float halfThickness = 9f;
        var a = new Vector2(inset, inset);
        var b = new Vector2(size - inset, size - inset);
        var c = new Vector2(size - inset, inset);
        var d = new Vector2(inset, size - inset);
        return new TexturePainter(128, 128, Color.White.WithAlpha(0f))
            .Shape(p => MathF.Min(DistanceToSegment(p, a, b), DistanceToSegment(p, c, d)) - halfThickness, _ => Color.White)
            .ToSprite("cross");
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point between the two ends, which rounds the stroke's tips.
        // The ends must differ, or this divides by zero.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
