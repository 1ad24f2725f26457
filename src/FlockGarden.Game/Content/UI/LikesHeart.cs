using FlockGarden.Platform.Rendering;

namespace FlockGarden.Game.Content.UI;

/// <summary>The likes heart: one picture in one palette wherever likes show (HUD, popup, shop, hearts effect).</summary>
internal static class LikesHeart
{
    public static readonly Color Red = Color.FromHex(0xE8355A);
    public static readonly Color Shade = Color.FromHex(0xC21F45);

    public static readonly Sprite Sprite = new TexturePainter(96, 96, Red.WithAlpha(0f))
        .Heart(48f, 50f, 88f, Shade)
        .Heart(48f, 47f, 80f, Red)
        .Circle(30f, 30f, 8f, Color.White.WithAlpha(0.75f))
        .ToSprite("likes-heart");
}
