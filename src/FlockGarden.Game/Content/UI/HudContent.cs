using System.Numerics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;
using static FlockGarden.Game.Content.UI.UIBuild;
using static FlockGarden.Game.Content.UI.UIStyle;

namespace FlockGarden.Game.Content.UI;

/// <summary>
/// The HUD canvas: a top bar with the likes balance, the Book button at the top right, and a bottom bar with the spawn button (and
/// its countdown), the gift button and the shop button. Layout in reference pixels of 1280x800.
/// </summary>
public sealed class HudContent
{
    private static readonly Color SpawnGreen = Color.FromHex(0x6CC04A);
    // Light enough that the ink captions read on it at better than 4.5:1, like on the green and the orange.
    private static readonly Color GiftViolet = Color.FromHex(0xC3A6EE);
    private static readonly Color ShopOrange = Color.FromHex(0xF39A45);
    private static readonly Color BookTeal = Color.FromHex(0x6FC7C0);
    private static readonly Vector2 ButtonSize = new(224f, 84f);
    private const float ButtonGap = 18f;
    private const float Margin = 18f;
    private const float IconSize = 56f;
    private const float TopBarHeight = 72f;

    /// <summary>The reference size the HUD needs: the bottom bar's width, so a larger interface never pushes its buttons off the screen.</summary>
    public static readonly Vector2 FitSize = new(ButtonSize.X * 3f + ButtonGap * 2f + Margin * 2f, 0f);
    /// <summary>How far down the top bar (the likes counter, the Book button) reaches, in reference pixels under <see cref="FitSize"/>.</summary>
    public const float TopBarBottom = Margin + TopBarHeight;

    public required GameObject root;
    public required Canvas canvas;
    public required GameObject topPanel;
    public required GameObject bottomPanel;
    public required UIText likesTxt;
    public required UIButton spawnButton;
    public required UIText nextSpawnTxt;
    public required UIButton giftButton;
    public required UIButton shopButton;
    public required UIButton bookButton;

    public static HudContent Build()
    {
        var root = new GameObject("HUD");
        var canvas = root.AddComponent<Canvas>();
        canvas.fitSize = FitSize;

        var top = Image(root, "TopPanel", TopLeft, new Vector2(Margin, -Margin), new Vector2(250f, TopBarHeight), Cream, cornerRadius: 20f).GameObject;
        Image(top, "LikesIcon", Left, new Vector2(14f, 0f), new Vector2(50f, 50f), Color.White, sprite: LikesHeart.Sprite);
        var likes = Label(top, "LikesText", "0", 38f, Ink, Left, new Vector2(76f, 0f), new Vector2(164f, 56f), bold: true, align: TextAlign.Left);

        var bottomRect = Rect<UIRect>(root, "BottomPanel", new(0.5f, 1f), new Vector2(0f, Margin), new(ButtonSize.X * 3f + ButtonGap * 2f, ButtonSize.Y));
        bottomRect.raycastTarget = false;
        var bottom = bottomRect.GameObject;

        // The countdown stands at the caption's right end: a long caption keeps clear of it.
        var spawn = Button("SpawnButton", bottom, 0, SpawnGreen, HudSprites.Egg(), "Hatch", out _, captionRoom: 60f);
        var countdown = Label(spawn.GameObject, "CountdownText", "", 32f, Ink, Right, new Vector2(-16f, 0f), new Vector2(52f, 56f), bold: true, align: TextAlign.Right);
        // Behind the gift button, which dims itself (alpha 0.6) while no ad is ready: dimmed, it shows this plate, not the garden.
        Image(bottom, "GiftPlate", Left, new Vector2(ButtonSize.X + ButtonGap, 0f), ButtonSize, Cream, cornerRadius: 22f).raycastTarget = false;
        var gift = Button("GiftButton", bottom, 1, GiftViolet, HudSprites.Gift(), "Gift", out var giftCaption);
        // A second tint would dim it twice.
        gift.disabledTint = Color.White;
        AdWaitLine(gift.GameObject, giftCaption, new Vector2(ButtonSize.X - CaptionLeft, 26f));
        var shop = Button("ShopButton", bottom, 2, ShopOrange, HudSprites.ShopBag(), "Shop", out _);
        var book = Image(root, "BookButton", new Vector2(1f, 0f), new Vector2(-Margin, -Margin), new Vector2(150f, TopBarHeight), BookTeal, cornerRadius: 20f).GameObject;
        Image(book, "BookButtonIcon", Left, new Vector2(10f, 0f), new Vector2(48f, 48f), Color.White, sprite: HudSprites.Book()).raycastTarget = false;
        Label(book, "BookButtonCaption", "Book", 28f, Ink, Left, new Vector2(64f, 0f), new Vector2(80f, 56f), bold: true, align: TextAlign.Left);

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
            bookButton = book.AddComponent<UIButton>(),
        };
    }

    private const float CaptionLeft = IconSize + 18f;

    /// <summary>A bar button: its icon on the left, its caption beside it.</summary>
    private static UIButton Button(string name, GameObject bar, int slot, Color color, Sprite icon, string caption, out UIText captionTxt, float captionRoom = 0f)
    {
        float x = slot * (ButtonSize.X + ButtonGap);
        var button = Image(bar, name, Left, new Vector2(x, 0f), ButtonSize, color, cornerRadius: 22f).GameObject;
        var ui = button.AddComponent<UIButton>();
        Image(button, name + "Icon", Left, new Vector2(12f, 0f), new Vector2(IconSize, IconSize), Color.White, sprite: icon).raycastTarget = false;
        captionTxt = Label(button, name + "Caption", caption, 28f, Ink, Left, new Vector2(CaptionLeft, 0f), new Vector2(ButtonSize.X - CaptionLeft - captionRoom, 56f), bold: true, align: TextAlign.Left);
        return ui;
    }
}
