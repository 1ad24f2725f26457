/*
 * Builds the HUD's object tree in code and returns the references other code needs to drive it.
 * Create lays out the two bars; Panel and Button are both built on Image, and Label makes the
 * texts. Anchors and pivots run from 0 at the top to 1 at the bottom, while local positions grow
 * upwards, so an offset down from the top edge is negative.
 */
using System.Numerics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Content;

/// <summary>
/// The HUD canvas: a top bar with the likes balance, and a bottom bar with the spawn button (and
/// its countdown), the gift button and the shop button. Layout in reference pixels of 1280x800.
/// </summary>
public sealed class HudContent
{
    private static readonly Color Cream = Color.FromHex(0xFFF8EC);
    private static readonly Color Ink = Color.FromHex(0x4A3728);
    private static readonly Color SpawnGreen = Color.FromHex(0x6CC04A);
    private static readonly Color GiftViolet = Color.FromHex(0xA57BE0);
    private static readonly Color ShopOrange = Color.FromHex(0xF39A45);
    private static readonly Vector2 ButtonSize = new(224f, 84f);
    private const float ButtonGap = 18f;
    private const float Margin = 18f;
    /// <summary>
    /// Used for the icon's size and also for where the caption starts, so both move together.
    /// </summary>
    private const float IconSize = 56f;

    /// <summary>
    /// Being required, a field left out of the initializer in Create is a compile error rather than
    /// a null found at run time.
    /// </summary>
    public required GameObject root;
    public required Canvas canvas;
    public required GameObject topPanel;
    public required GameObject bottomPanel;
    public required UIText likesTxt;
    public required UIButton spawnButton;
    public required UIText nextSpawnTxt;
    public required UIButton giftButton;
    public required UIButton shopButton;

    public static HudContent Create()
    {
        var root = new GameObject("HUD");
        var canvas = root.AddComponent<Canvas>();

        var top = Panel("TopPanel", root, anchor: new(0f, 0f), pivot: new(0f, 0f), new Vector2(Margin, -Margin), new Vector2(250f, 72f));
        // The icon covers 14 to 64 across the panel and the text starts at 76 and ends at 240,
        // inside the panel's width of 250.
        Image("LikesIcon", top, new(0f, 0.5f), new(0f, 0.5f), new Vector2(14f, 0f), new Vector2(50f, 50f), HudSprites.Heart(), Color.White);
        var likes = Label("LikesText", top, new(0f, 0.5f), new(0f, 0.5f), new Vector2(76f, 0f), new Vector2(164f, 56f), "0", 38f, Ink, TextAlign.Left);

        var bottom = new GameObject("BottomPanel");
        bottom.Transform.SetParent(root.Transform);
        var bottomRect = bottom.AddComponent<UIRect>();
        bottomRect.anchor = new(0.5f, 1f);
        bottomRect.pivot = new(0.5f, 1f);
        // Three buttons and two gaps: 3 * 224 + 2 * 18 = 708. A fourth button needs a wider bar
        // here, or it would stick out and the row would no longer be centred.
        bottomRect.size = new(ButtonSize.X * 3f + ButtonGap * 2f, ButtonSize.Y);
        // The bar itself has no picture, so it must not catch the pointer in the gaps between its
        // buttons.
        bottomRect.raycastTarget = false;
        bottom.Transform.LocalPosition = new Vector3(0f, Margin, 0f);

        var spawn = Button("SpawnButton", bottom, 0, SpawnGreen, HudSprites.Egg(), "Hatch");
        // Sits inside the spawn button at its right end, from 156 to 208 of 224, and is
        // right-aligned. Its box overlaps the caption's, so a longer caption than "Hatch" could
        // run into the number.
        var countdown = Label("CountdownText", spawn.GameObject, new(1f, 0.5f), new(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(52f, 56f), "", 32f, Color.White, TextAlign.Right);
        var gift = Button("GiftButton", bottom, 1, GiftViolet, HudSprites.Gift(), "Gift");
        // The gift button dims itself (alpha 0.6) while no ad is ready; a second tint would dim it twice.
        gift.disabledTint = Color.White;
        var shop = Button("ShopButton", bottom, 2, ShopOrange, null, "Shop");

        return new HudContent
        {
            root = root,
            canvas = canvas,
            topPanel = top,
            bottomPanel = bottom,
            likesTxt = likes,
            spawnButton = spawn,
            nextSpawnTxt = countdown,
            giftButton = gift,
            shopButton = shop,
        };
    }

    private static GameObject Panel(string name, GameObject parent, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size)
    {
        var panel = Image(name, parent, anchor, pivot, offset, size, null, Cream);
        panel.GetComponent<UIImage>()!.cornerRadius = 20f;
        return panel;
    }

    private static UIButton Button(string name, GameObject bar, int slot, Color color, Sprite? icon, string caption)
    {
        // Slots count from 0 at the bar's left edge: slots 0, 1 and 2 start at 0, 242 and 484, and
        // the last ends at 708, the bar's full width.
        float x = slot * (ButtonSize.X + ButtonGap);
        var button = Image(name, bar, new(0f, 0.5f), new(0f, 0.5f), new Vector2(x, 0f), ButtonSize, null, color);
        button.GetComponent<UIImage>()!.cornerRadius = 22f;
        var ui = button.AddComponent<UIButton>();
        // With an icon the caption starts at 74, just past the icon's right edge at 68, and is
        // left-aligned. Without one it takes the full width and is centred, as on the shop button.
        var (captionLeft, align) = icon == null ? (0f, TextAlign.Center) : (IconSize + 18f, TextAlign.Left);
        if (icon != null)
        {
            var iconImage = Image(name + "Icon", button, new(0f, 0.5f), new(0f, 0.5f), new Vector2(12f, 0f), new Vector2(IconSize, IconSize), icon, Color.White);
            // The icon lies over the button, so it lets the pointer through and a press there
            // still reaches the button.
            iconImage.GetComponent<UIImage>()!.raycastTarget = false;
        }
        Label(name + "Caption", button, new(0f, 0.5f), new(0f, 0.5f), new Vector2(captionLeft, 0f), new Vector2(ButtonSize.X - captionLeft, 56f), caption, 28f, Color.White, align);
        return ui;
    }

    /// <summary>
    /// Anchor and pivot are fractions of the parent and of the object itself; the offset is in
    /// pixels between those two points. Panel and Button pass no sprite, so the colour alone fills
    /// their shape, while icons pass white to keep their own colours.
    /// </summary>
    private static GameObject Image(string name, GameObject parent, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size, Sprite? sprite, Color color)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform);
        var image = obj.AddComponent<UIImage>();
        image.anchor = anchor;
        image.pivot = pivot;
        image.size = size;
        image.sprite = sprite;
        image.color = color;
        // Placed after parenting, so the offset is measured within the parent.
        obj.Transform.LocalPosition = new Vector3(offset, 0f);
        return obj;
    }

    /// <summary>
    /// Follows the same placement rules as Image, but makes bold text; the alignment only matters
    /// within the given size.
    /// </summary>
    private static UIText Label(string name, GameObject parent, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size, string text, float fontSize, Color color, TextAlign align)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform);
        var label = obj.AddComponent<UIText>();
        label.anchor = anchor;
        label.pivot = pivot;
        label.size = size;
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.align = align;
        label.bold = true;
        obj.Transform.LocalPosition = new Vector3(offset, 0f);
        return label;
    }
}
