using System.Numerics;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;
using static FlockGarden.Game.Content.UI.UIBuild;
using static FlockGarden.Game.Content.UI.UIStyle;

namespace FlockGarden.Game.Content.UI;

/// <summary>The sign that saves are failing: a small strip under the likes counter, below the notices, scaled as the HUD is, under every popup.</summary>
internal static class SaveTroubleSignContent
{
    private const int SortOrder = 1;
    private const float Margin = 18f;
    // Below the strip where notices and hints show (12 below the top bar, 64 high), so neither covers it.
    private const float BelowNotices = 86f;
    private static readonly Vector2 Size = new(264f, 44f);
    private static readonly Color StripColor = Night.WithAlpha(0.85f);

    public static SaveTroubleSign Build(Scene scene)
    {
        var root = new GameObject("SaveTroubleSign");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortOrder = SortOrder;
        canvas.fitSize = HudContent.FitSize;
        var component = root.AddComponent<SaveTroubleSign>();
        var strip = Image(root, "Strip", TopLeft, new Vector2(Margin, -(HudContent.TopBarBottom + BelowNotices)), Size, StripColor, cornerRadius: 14f);
        // Only a sign: presses go through to what is under it.
        strip.raycastTarget = false;
        Label(strip.GameObject, "Text", SaveTroubleSign.Text, 24f, Cream, Middle, Vector2.Zero, Size - new Vector2(16f, 4f));
        strip.GameObject.SetActive(false);
        component.sign = strip.GameObject;
        scene.Add(root);
        return component;
    }
}
