/*
 * Builds the shop popup and the row templates it is filled from. Build lays out the fixed parts
 * (title, hint line, balance, close button, scroll view), then gives the controller the offers,
 * the empty rows holder and one template for each kind of row or heading. The templates are never
 * parented or added to the scene here. Offer rows carry their own camera and model holder, both on
 * the display layer, and DisplayModel wraps a model for that same layer. The popup enters the
 * scene inactive, and the caller also receives the balance counter.
 */
using System.Numerics;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;
using static FlockGarden.Game.Content.UI.UIBuild;
using static FlockGarden.Game.Content.UI.UIStyle;

namespace FlockGarden.Game.Content.UI;

/// <summary>Lays out the shop popup: a rounded panel over a dim backdrop, a scrolling list of offers and a close button.</summary>
internal static class ShopPopupBuilder
{
    public const int SortOrder = 20;
    private static readonly Vector2 PanelSize = new(600f, 660f);
    private const float ViewportHeight = 440f;
    /// <summary>
    /// The list's top hangs this far above the viewport's, so the popup's opening offset of -220
    /// shows its first row however long the list is (the popup sets its height to its rows).
    /// </summary>
    private const float ContentOverhang = 220f;
    private const float RowHeight = 160f;
    /// <summary>
    /// Shared by the upgrade rows and the egg rows, since both come from LineRowTemplate.
    /// </summary>
    private const float UpgradeRowHeight = 112f;
    /// <summary>Display models sit this far behind the rows, well away from the garden.</summary>
    private const float DisplayDepth = 2000f;

    private static readonly Color Brown = Color.FromHex(0x5A3A22);

    public static ShopPopupControllerScript Build(Scene scene, ShopItemConfig[] offers, int displayLayer, out CountingLabel balance)
    {
        var root = new GameObject("Shop popup");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortOrder = SortOrder;
        canvas.fitSize = FitAround(PanelSize);
        var popup = root.AddComponent<ShopPopupControllerScript>();

        Backdrop(root, "Backdrop", new Color(0f, 0f, 0f, 0.45f));
        var panel = Image(root, "Panel", Middle, Vector2.Zero, PanelSize, Cream, 32f).GameObject;
        Label(panel, "Title", "Shop", 46f, Brown, Top, new Vector2(0f, -24f), new Vector2(180f, 52f), bold: true);
        // Two lines tall, clear of the close button: what a purchase (or any note) says shows here, under the title, rather than over it.
        var hint = Label(panel, "Hint", "Spend your likes on toys, food and upgrades", 22f, Color.FromHex(0x7A5A40), Top, new Vector2(0f, -80f), new Vector2(380f, 56f));
        root.AddComponent<NoteLine>().line = hint;
        balance = Balance(panel);
        AddCloseButton(panel, popup);

        // Shares its centre with the scroll view below and is 16 larger each way, which leaves a
        // rim of 8 around the list. Move both offsets together.
        Image(panel, "List background", Middle, new Vector2(0f, -60f), new Vector2(556f, ViewportHeight + 16f), Color.FromHex(0xF3E3CC), 22f);
        var scroll = Rect<UIScrollView>(panel, "Offers", Middle, new Vector2(0f, -60f), new Vector2(540f, ViewportHeight));
        // Anchors are fractions of the parent with y = 0 at its top, so -220 / 440 = -0.5 puts the
        // anchor half a viewport above the top edge. With the pivot at the top, a change of height
        // moves only the lower edge.
        var content = Rect<UIRect>(scroll.GameObject, "Rows", new Vector2(0.5f, -ContentOverhang / ViewportHeight), Vector2.Zero, new Vector2(540f, ViewportHeight), pivot: Top);
        // The holder is only a container: presses between the rows go through it to the scroll
        // view.
        content.raycastTarget = false;
        scroll.content = content;

        popup.itemsConfig = offers;
        popup.scrollRect = scroll;
        popup.itemsHolder = content.GameObject;
        popup.itemPrefab = RowTemplate(displayLayer);
        popup.upgradesHeadingPrefab = Heading("Upgrades heading", "Garden upgrades", "They last, and each step costs more");
        popup.upgradeRowPrefab = LineRowTemplate<ShopUpgradeRowScript>("Upgrade row");
        popup.eggsHeadingPrefab = Heading("Eggs heading", EggWording.HeadingText, EggWording.HintText);
        popup.eggRowPrefab = LineRowTemplate<ShopEggRowScript>("Egg row");

        // The canvas sits on this same object, so switching it off hides the whole popup. This
        // comes before the scene gets it, so the shop starts closed.
        root.SetActive(false);
        scene.Add(root);
        return popup;
    }

    /// <summary>A small scene of its own for one offer's model: a holder that turns and a camera looking at it.</summary>
    public static GameObject DisplayModel(GameObject model, float scale, Vector3 centre, int displayLayer)
    {
        // Only the holder is made here; the camera and the turntable belong to the row from
        // RowTemplate.
        var root = new GameObject($"Shop model {model.Name}");
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        model.Transform.LocalScale = new Vector3(scale);
        // Brings the model's centre to the holder's origin, the point it turns about. The offset
        // is scaled because the model is: with centre (0, 0.5, 0) and scale 2, the model moves to
        // y = -1 and its centre to 2 × 0.5 - 1 = 0. This holds for a model with no rotation of its
        // own.
        model.Transform.LocalPosition = -centre * scale;
        // Must follow the parenting above, so that the model and its children get the layer too;
        // the row's camera draws no other.
        root.SetLayerRecursively(displayLayer);
        return root;
    }

    /// <summary>
    /// Makes the template of an offer row: picture, name, price and Buy button, plus the holder and
    /// camera that supply the picture. Texts start as "" or "0", which have no letters, so Label
    /// leaves them out of the catalogue; "Buy" is translated.
    /// </summary>
    private static ShopItemControllerScript RowTemplate(int displayLayer)
    {
        var row = new GameObject("Shop row");
        var background = row.AddComponent<UIImage>();
        Place(background, Top, new Vector2(516f, RowHeight), Vector2.Zero, Top);
        background.color = Color.White;
        background.cornerRadius = 22f;
        var controller = row.AddComponent<ShopItemControllerScript>();
        var display = row.AddComponent<ShopRowDisplay>();

        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        var picture = Image(row, "Picture", left, new Vector2(12f, 0f), new Vector2(136f, 136f), Color.White, 18f, pivot: left);
        picture.raycastTarget = false;
        // Ends where the buy button starts: a longer name is drawn smaller rather than under the button.
        var name = Label(row, "Name", "", 30f, Brown, Middle, new Vector2(-62f, 30f), new Vector2(180f, 40f), bold: true, align: TextAlign.Left, pivot: left);
        // Centred at -40 and 44 wide, so its left edge is at -62, in line with the name above. Its
        // right edge is at -18, 6 before the price.
        var heart = Image(row, "Heart", Middle, new Vector2(-40f, -22f), new Vector2(44f, 44f), Color.White);
        heart.sprite = LikesHeart.Sprite;
        heart.raycastTarget = false;
        var price = Label(row, "Price", "0", 40f, Brown, Middle, new Vector2(-12f, -22f), new Vector2(150f, 56f), bold: true, align: TextAlign.Left, pivot: left);

        var buy = Image(row, "Buy button", right, new Vector2(-16f, 0f), new Vector2(132f, 68f), Color.FromHex(0x6CC04A), 22f, pivot: right);
        var buyButton = buy.GameObject.AddComponent<UIButton>();
        buyButton.Bind(controller, nameof(ShopItemControllerScript.BuyBtnClicked));
        Label(buy.GameObject, "Label", "Buy", 32f, Ink, Middle, Vector2.Zero, new Vector2(132f, 68f), bold: true);

        var holder = new GameObject("Model holder");
        holder.Transform.SetParent(row.Transform, worldPositionStays: false);
        holder.Transform.LocalPosition = new Vector3(0f, 0f, DisplayDepth);
        holder.AddComponent<ShopDisplayTurntable>();

        var eye = new GameObject("Model camera");
        eye.Transform.SetParent(row.Transform, worldPositionStays: false);
        // The camera stands 1.2 in front of the holder and 0.45 above it. The pitch below aims it
        // at the holder's origin: atan(0.45 / 1.2) is about 20.6 degrees. Change the height or
        // distance and the angle must change with it.
        eye.Transform.LocalPosition = new Vector3(0f, 0.45f, DisplayDepth - 1.2f);
        eye.Transform.LocalEulerAngles = new Vector3(20.5f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.orthographicSize = 0.42f;
        camera.backgroundColor = Color.FromHex(0xFFE9CF);
        // A mask with a single bit: layer 8 gives 256. The layer must lie from 0 to 31, because C#
        // shifts an int by the low five bits only, and 32 would select layer 0.
        camera.cullingMask = 1 << displayLayer;
        camera.depth = -1;
        holder.SetLayerRecursively(displayLayer);
        eye.SetLayerRecursively(displayLayer);

        controller.itemHolder = holder;
        controller.nameTxt = name;
        controller.priceTxt = price;
        controller.priceHeart = heart;
        controller.buyButton = buyButton;
        display.displayCamera = camera;
        display.picture = picture;
        return controller;
    }

    /// <summary>
    /// A plain UIRect with two labels and no background. The title takes 6 to 48 from the top and
    /// the hint 48 to 76, which nearly fills the height of 78.
    /// </summary>
    private static GameObject Heading(string name, string title, string hint)
    {
        var obj = new GameObject(name);
        var heading = obj.AddComponent<UIRect>();
        Place(heading, Top, new Vector2(516f, 78f), Vector2.Zero, Top);
        heading.raycastTarget = false;
        Label(heading.GameObject, "Title", title, 34f, Brown, Top, new Vector2(0f, -6f), new Vector2(500f, 42f), bold: true);
        Label(heading.GameObject, "Hint", hint, 20f, Color.FromHex(0x7A5A40), Top, new Vector2(0f, -48f), new Vector2(500f, 28f));
        return heading.GameObject;
    }

    /// <summary>
    /// Upgrade and egg rows differ only in their controller type T; the fields and the click
    /// handler used here come from ShopLineRow. The texts end before the button, whose left edge is
    /// at 516 - 14 - 170 = 332: the name stops at 322 and the effect exactly at 332, so a wider
    /// button needs narrower texts.
    /// </summary>
    private static T LineRowTemplate<T>(string name) where T : ShopLineRow, new()
    {
        var row = new GameObject(name);
        var background = row.AddComponent<UIImage>();
        Place(background, Top, new Vector2(516f, UpgradeRowHeight), Vector2.Zero, Top);
        background.color = Color.White;
        background.cornerRadius = 22f;
        var controller = row.AddComponent<T>();

        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        controller.nameTxt = Label(row, "Name", "", 30f, Brown, left, new Vector2(22f, 20f), new Vector2(300f, 40f), bold: true, align: TextAlign.Left, pivot: left);
        controller.effectTxt = Label(row, "Effect", "", 20f, Color.FromHex(0x7A5A40), left, new Vector2(22f, -22f), new Vector2(310f, 30f), align: TextAlign.Left, pivot: left);

        var buy = Image(row, "Buy button", right, new Vector2(-14f, 0f), new Vector2(170f, 68f), Color.FromHex(0x6CC04A), 22f, pivot: right);
        var buyButton = buy.GameObject.AddComponent<UIButton>();
        buyButton.Bind(controller, nameof(ShopLineRow.BuyBtnClicked));
        var heart = Image(buy.GameObject, "Heart", left, new Vector2(12f, 0f), new Vector2(34f, 34f), Color.White, pivot: left);
        heart.sprite = LikesHeart.Sprite;
        // The heart lies on the button, so it must let presses through or that spot would not buy.
        heart.raycastTarget = false;
        controller.priceTxt = Label(buy.GameObject, "Price", "0", 28f, Ink, left, new Vector2(50f, 0f), new Vector2(112f, 60f), bold: true, align: TextAlign.Left, pivot: left);
        controller.buyButton = buyButton;
        return controller;
    }

    /// <summary>The balance at the panel's top left, across from the close button: the HUD is hidden while the shop is open.</summary>
    private static CountingLabel Balance(GameObject panel)
    {
        // Spans 18 to 204 across the panel, 6 short of the title's box, which starts at (600 -
        // 180) / 2 = 210. The radius of 28 is half the height and makes the ends round.
        var pill = Image(panel, "Balance", TopLeft, new Vector2(18f, -20f), new Vector2(186f, 56f), Color.FromHex(0xF3E3CC), 28f).GameObject;
        var heart = Image(pill, "Heart", Left, new Vector2(10f, 0f), new Vector2(40f, 40f), Color.White, sprite: LikesHeart.Sprite);
        heart.raycastTarget = false;
        var label = Label(pill, "Likes", "0", 28f, Brown, Left, new Vector2(54f, 0f), new Vector2(124f, 48f), bold: true, align: TextAlign.Left);
        var counter = pill.AddComponent<CountingLabel>();
        counter.label = label;
        return counter;
    }

    private static void AddCloseButton(GameObject panel, ShopPopupControllerScript popup)
    {
        // The pivot follows the anchor, the top right corner, so the button lies wholly inside the
        // panel, from 494 to 554 across. The hint line ends at 490, so widening it by more than 8
        // would bring it under the button.
        var close = Image(panel, "Close button", new Vector2(1f, 0f), new Vector2(-46f, -46f), new Vector2(60f, 60f), Color.FromHex(0xF26D5B), 30f);
        close.GameObject.AddComponent<UIButton>().Bind(popup, nameof(ShopPopupControllerScript.CloseBtnClick));
        var cross = Image(close.GameObject, "Cross", Middle, Vector2.Zero, new Vector2(30f, 30f), Color.White);
        cross.sprite = ShopSprites.Cross;
        cross.raycastTarget = false;
    }

    /// <summary>
    /// Does for an existing element what UIBuild.Rect does for a new one, without a parent: the
    /// template roots have none yet. The anchor takes effect against whatever parent the element is
    /// given later.
    /// </summary>
    private static void Place(UIRect rect, Vector2 anchor, Vector2 size, Vector2 offset, Vector2 pivot)
    {
        rect.anchor = anchor;
        rect.pivot = pivot;
        rect.size = size;
        rect.Transform.LocalPosition = new Vector3(offset, 0f);
    }
}
