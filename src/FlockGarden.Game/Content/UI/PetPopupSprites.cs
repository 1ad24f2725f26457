using System.Numerics;
using FlockGarden.Game.Records;
using FlockGarden.Platform.Rendering;

namespace FlockGarden.Game.Content.UI;

/// <summary>The pet popup's pictures, painted in code: a row background per rarity and an icon per slot.</summary>
internal static class PetPopupSprites
{
    public const int RowWidth = 480;
    public const int RowHeight = 52;
    private const int IconSize = 96;

    public static readonly Color CommonText = Color.FromHex(0x6B5E4E);

    /// <summary>Border, top fill, bottom fill and text colour of each rarity; the Empty row reads as Common.</summary>
    public static readonly (RareType Rarity, Color Border, Color Top, Color Bottom, Color Text)[] Rarities =
    [
        (RareType.Common, Color.FromHex(0xCFC4B0), Color.FromHex(0xF6F1E7), Color.FromHex(0xE6DDCB), CommonText),
        (RareType.Rare, Color.FromHex(0x4C8BE0), Color.FromHex(0xE3F0FF), Color.FromHex(0xB7D4FF), Color.FromHex(0x1F5FBF)),
        (RareType.Epic, Color.FromHex(0x9B59D9), Color.FromHex(0xF3E6FF), Color.FromHex(0xD8BEF8), Color.FromHex(0x7A2FBF)),
        (RareType.Legendary, Color.FromHex(0xE8A500), Color.FromHex(0xFFF6CF), Color.FromHex(0xFFD36B), Color.FromHex(0x7A4A00)),
        (RareType.Empty, Color.FromHex(0xCFC4B0), Color.FromHex(0xF6F1E7), Color.FromHex(0xE6DDCB), CommonText),
    ];

    public static Sprite RowBackground(Color border, Color top, Color bottom, bool sparkles)
    {
        var painter = new TexturePainter(RowWidth, RowHeight, top.WithAlpha(0f))
            .RoundedRect(0f, 0f, RowWidth, RowHeight, 14f, border)
            .RoundedRect(3f, 3f, RowWidth - 6f, RowHeight - 6f, 11f, top, bottom);
        if (sparkles)
        {
            // Legendary rows glitter, so the best items stand out at a glance.
            for (int i = 0; i < 6; i++)
            {
                float x = RowWidth - 150f + i * 24f;
                float y = 12f + (i % 3) * 12f;
                painter.Circle(x, y, 2.5f + (i % 2), Color.White.WithAlpha(0.9f));
            }
        }
        return painter.ToSprite("row " + border);
    }

    public static Sprite Bird()
    {
        var body = Color.FromHex(0xFFD95A);
        return new TexturePainter(IconSize, IconSize, body.WithAlpha(0f))
            .Circle(44f, 58f, 28f, body)
            .Circle(58f, 34f, 18f, body)
            .Shape(p => Triangle(p, new Vector2(72f, 30f), new Vector2(90f, 36f), new Vector2(72f, 42f)), _ => Color.FromHex(0xFF9A2E))
            .Circle(62f, 31f, 3.5f, Color.FromHex(0x2B2424))
            .Shape(p => Ellipse(p, new Vector2(36f, 60f), new Vector2(16f, 10f)), _ => Color.FromHex(0xFFC233))
            .ToSprite("bird icon");
    }

    /// <summary>The flock book's heading icons for its hats and wings columns.</summary>
    public static Sprite Hat()
    {
        var felt = Color.FromHex(0x5F3DC4);
        return new TexturePainter(IconSize, IconSize, felt.WithAlpha(0f))
            .RoundedRect(12f, 66f, 72f, 12f, 6f, felt)
            .RoundedRect(28f, 22f, 40f, 50f, 6f, felt)
            .RoundedRect(28f, 54f, 40f, 9f, 2f, Color.FromHex(0xFFC928))
            .ToSprite("hat icon");
    }

    public static Sprite Wings()
    {
        var feather = Color.FromHex(0x74C0FC);
        var tip = Color.FromHex(0x4C8BE0);
        return new TexturePainter(IconSize, IconSize, feather.WithAlpha(0f))
            .Shape(p => Ellipse(Rotate(p, new Vector2(30f, 46f), -0.6f), new Vector2(30f, 46f), new Vector2(24f, 12f)), p => Color.Lerp(feather, tip, Math.Clamp((48f - p.X) / 40f, 0f, 1f)))
            .Shape(p => Ellipse(Rotate(p, new Vector2(66f, 46f), 0.6f), new Vector2(66f, 46f), new Vector2(24f, 12f)), p => Color.Lerp(feather, tip, Math.Clamp((p.X - 48f) / 40f, 0f, 1f)))
            .Shape(p => Ellipse(Rotate(p, new Vector2(34f, 62f), -0.2f), new Vector2(34f, 62f), new Vector2(18f, 8f)), _ => feather)
            .Shape(p => Ellipse(Rotate(p, new Vector2(62f, 62f), 0.2f), new Vector2(62f, 62f), new Vector2(18f, 8f)), _ => feather)
            .ToSprite("wings icon");
    }

    /// <summary>Approximate signed distance to an ellipse, in pixels.</summary>
    private static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii) =>
        ((p - centre) / radii).Length() * MathF.Min(radii.X, radii.Y) - MathF.Min(radii.X, radii.Y);

    private static Vector2 Rotate(Vector2 p, Vector2 centre, float radians)
    {
        var d = p - centre;
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return centre + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Largest of the three edge distances: negative inside, good enough for soft edges.
        float Edge(Vector2 from, Vector2 to)
        {
            var edge = Vector2.Normalize(to - from);
            var normal = new Vector2(edge.Y, -edge.X);
            return Vector2.Dot(p - from, normal);
        }
        float d = MathF.Max(Edge(a, b), MathF.Max(Edge(b, c), Edge(c, a)));
        return d;
    }
}
