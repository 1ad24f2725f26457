using System.Numerics;
using FlockGarden.Platform.Rendering;

namespace FlockGarden.Game.Content.UI;

/// <summary>The panels' shared palette and the anchor points their elements hang from.</summary>
internal static class UIStyle
{
    public static readonly Color Cream = Color.FromHex(0xFFF8EC);
    public static readonly Color Ink = Color.FromHex(0x4A3728);
    /// <summary>The dark of the strips and tags laid over the garden (notes, hints, level numbers), each with its own see-through.</summary>
    public static readonly Color Night = Color.FromHex(0x2B2420);
    /// <summary>Secondary text on cream, still 4.5:1 against it.</summary>
    public static readonly Color Soft = Color.FromHex(0x6E4F36);
    /// <summary>The warm card behind a turning model's picture.</summary>
    public static readonly Color StageBackground = Color.FromHex(0xFFE8CC);

    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);
}
