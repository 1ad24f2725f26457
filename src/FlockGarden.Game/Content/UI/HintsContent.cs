using System.Numerics;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;
using static FlockGarden.Game.Content.UI.UIBuild;
using static FlockGarden.Game.Content.UI.UIStyle;

namespace FlockGarden.Game.Content.UI;

/// <summary>The hints' canvas, over the HUD and under the popups: the hand and a caption strip at the top.</summary>
internal static class HintsContent
{
    public const int SortOrder = 10;
    private static readonly Color StripColor = Night.WithAlpha(0.9f);

    public static HintsController Build(Scene scene, GardenParts parts)
    {
        var root = new GameObject("Hints");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortOrder = SortOrder;
        canvas.fitSize = new Vector2(820f, 0f);
        var hints = root.AddComponent<HintsController>();

        var strip = Image(root, "Hint strip", new Vector2(0.5f, 0f), new Vector2(0f, -112f), new Vector2(780f, 64f), StripColor, cornerRadius: 20f);
        strip.raycastTarget = false;
        hints.caption = Label(strip.GameObject, "Hint text", "", 24f, Cream, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(740f, 58f));
        // The fingertip is the pivot, so placing the hand puts the tip on its target.
        hints.hand = Image(root, "Hand", Vector2.Zero, Vector2.Zero, new Vector2(72f, 100f), Color.White, pivot: new Vector2(0.42f, 0.02f), sprite: PaintHand());
        hints.hand.raycastTarget = false;
        hints.spawnButton = parts.spawnButton;
        hints.shopButton = parts.shopButton;
        hints.shopPopup = parts.shopPopup;
        scene.Add(root);
        return hints;
    }

    /// <summary>A pointing hand, index finger up, white with a dark outline so it reads on grass and on buttons.</summary>
    private static Sprite PaintHand()
    {
        var outline = Color.FromHex(0x3A2A1E);
        var skin = Color.FromHex(0xFFFFFF);
        var shade = Color.FromHex(0xF1E4D4);
        const float o = 5f;
        return new TexturePainter(144, 200, skin.WithAlpha(0f))
            .RoundedRect(44f - o, 4f - o, 28f + 2 * o, 100f, 14f + o, outline)
            .RoundedRect(30f - o, 78f - o, 96f + 2 * o, 110f + 2 * o, 30f + o, outline)
            .Circle(28f, 122f, 18f + o, outline)
            .RoundedRect(44f, 4f, 28f, 100f, 14f, skin)
            .RoundedRect(30f, 78f, 96f, 110f, 30f, skin, shade)
            .Circle(28f, 122f, 18f, skin)
            .RoundedRect(74f, 80f, 22f, 40f, 11f, shade)
            .RoundedRect(98f, 86f, 22f, 36f, 11f, shade)
            .ToSprite("hint-hand");
    }
}
