using FlockGarden.Game.Records;
using FlockGarden.Platform.Rendering;

namespace FlockGarden.Game.Content.UI;

/// <summary>The pet popup's row backgrounds, painted in code: one per rarity.</summary>
internal static class PetPopupSprites
{
    public const int RowWidth = 480;
    public const int RowHeight = 52;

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
}
