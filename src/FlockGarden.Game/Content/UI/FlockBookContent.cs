/*
 * Builds the flock book popup, closed, with a page of birds and a page of items whose pictures are
 * filmed from stands far from the garden. Build makes the canvas, panel and tabs, lets BirdCards
 * and ItemColumn fill the pages, and hands entries, pages and colours to the FlockBookController.
 * The stands are left without models and stored in the entries for the controller to use. Stage
 * roots join the scene on their own, apart from the canvas, so hiding the book does not deactivate
 * them.
 */
using System.Globalization;
using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Records;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;
using static FlockGarden.Game.Content.UI.UIBuild;
using static FlockGarden.Game.Content.UI.UIStyle;

namespace FlockGarden.Game.Content.UI;

/// <summary>The flock book: a page of bird cards, eight to a row, and a page of hats and wings by rarity.</summary>
internal static class FlockBookContent
{
    /// <summary>
    /// Above the floating likes at 5 and the bird cues at -1.
    /// </summary>
    public const int SortOrder = 25;
    /// <summary>Wide enough for twenty-four levels in three rows, and within the reference screen.</summary>
    private static readonly Vector2 PanelSize = new(1220f, 760f);
    /// <summary>
    /// A row takes 8 × 140 + 7 × 8 = 1176, which leaves 22 on each side of the 1220 panel.
    /// </summary>
    private const int Columns = 8;
    private static readonly Vector2 CardSize = new(140f, 194f);
    private static readonly Vector2 PictureSize = new(108f, 108f);
    private static readonly Vector2 LevelChipSize = new(40f, 28f);
    private const float Gap = 8f;
    /// <summary>
    /// Measured down from the panel's top, clear of the title and tabs. Three card rows end at 144
    /// + 3 × 194 + 2 × 8 = 742, inside the height of 760; a fourth would not fit.
    /// </summary>
    private const float PageTop = -144f;
    private static readonly Vector2 ItemRowSize = new(420f, 34f);
    /// <summary>
    /// Leaves 4 between rows. Rows start at 188, so fifteen end at 188 + 14 × 38 + 34 = 754 and a
    /// sixteenth would leave the panel.
    /// </summary>
    private const float ItemRowPitch = 38f;
    /// <summary>Book stands line up here, a few units apart: each camera sees only its own model.</summary>
    private static readonly Vector3 FirstStage = new(600f, 100f, 500f);
    /// <summary>
    /// Must stay wider than a camera's view. The pictures are square, so the views are 0.62 wide
    /// for birds and 0.7 for items.
    /// </summary>
    private const float StageSpacing = 4f;
    /// <summary>
    /// The item stands' row, behind the birds' row and well above it: the bird cameras look straight
    /// along z, so a stand behind theirs at the same height would show in their pictures.
    /// </summary>
    private static readonly Vector3 FirstItemStage = new(600f, 110f, 540f);
    private static readonly Vector2 ItemPictureSize = new(30f, 30f);

    private static readonly Color CardColor = Color.FromHex(0xF3E3CC);
    private static readonly Color NewRed = Color.FromHex(0xC42848);

    public static FlockBookController Build(Scene scene, BirdControllerScript[] birds, ItemControllerScript[] hats, ItemControllerScript[] wings, int displayLayer)
    {
        var root = new GameObject("FlockBookCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortOrder = SortOrder;
        canvas.fitSize = FitAround(PanelSize);
        var book = root.AddComponent<FlockBookController>();
        var backdrop = Backdrop(root, "FlockBook", new Color(0f, 0f, 0f, 0.45f)).GameObject;
        var panel = Image(backdrop, "Panel", Middle, Vector2.Zero, PanelSize, Cream, cornerRadius: 32f).GameObject;
        Label(panel, "Title", "Flock book", 44f, Ink, Top, new Vector2(0f, -20f), new Vector2(500f, 56f), bold: true);
        CloseButton(panel, book);

        book.birdsTab = Tab(panel, "BirdsTab", "Birds", -120f, book, nameof(FlockBookController.ShowBirdsPage));
        book.itemsTab = Tab(panel, "ItemsTab", "Hats & wings", 120f, book, nameof(FlockBookController.ShowItemsPage));
        // Both tabs are built in Ink, so they look alike until the controller applies these two
        // colours.
        book.activeTab = Ink;
        book.idleTab = Soft.WithAlpha(0.55f);
        book.silhouette = new Color(0.08f, 0.07f, 0.07f, 0.92f);
        book.unknownText = Soft;

        var birdsPage = Rect<UIRect>(panel, "BirdsPage", Top, Vector2.Zero, PanelSize);
        // The page covers the whole panel and is added after the tabs and the close button, so as
        // a raycast target it could take their clicks.
        birdsPage.raycastTarget = false;
        // Only the number of birds is used; an entry's index is its level counted from zero.
        book.birdEntries = BirdCards(scene, birdsPage.GameObject, birds.Length, displayLayer);
        var itemsPage = Rect<UIRect>(panel, "ItemsPage", Top, Vector2.Zero, PanelSize);
        itemsPage.raycastTarget = false;
        // One array holds the hats first, then the wings. The sign of x also selects the stretch
        // of stands in ItemStageOffset, so the hats' column must stay on the negative side.
        book.itemEntries = [.. ItemColumn(scene, itemsPage.GameObject, "Hats", hats, -230f, displayLayer), .. ItemColumn(scene, itemsPage.GameObject, "Wings", wings, 230f, displayLayer)];

        book.book = backdrop;
        book.birdsPage = birdsPage.GameObject;
        book.itemsPage = itemsPage.GameObject;
        // Hides the backdrop and not the root, so the controller on the root stays active while
        // the book is closed.
        backdrop.SetActive(false);
        scene.Add(root);
        return book;
    }

    private static BookBirdDescription[] BirdCards(Scene scene, GameObject page, int levels, int displayLayer)
    {
        var entries = new BookBirdDescription[levels];
        float rowWidth = Columns * CardSize.X + (Columns - 1) * Gap;
        for (int level = 0; level < levels; level++)
        {
            int column = level % Columns, row = level / Columns;
            // Offsets run from the panel's top centre to the card's top centre. Level index 9 is
            // column 1, row 1: x = -588 + 148 + 70 = -370 and y = -144 - 202 = -346.
            var offset = new Vector2(-rowWidth / 2f + column * (CardSize.X + Gap) + CardSize.X / 2f, PageTop - row * (CardSize.Y + Gap));
            var card = Image(page, $"Level{level}", Top, offset, CardSize, CardColor, cornerRadius: 20f).GameObject;

            var stage = DisplayStage.ForBird($"Book{level}", FirstStage + new Vector3(level * StageSpacing, 0f, 0f), PictureSize, StageBackground, displayLayer);
            stage.stand.AddComponent<ShopDisplayTurntable>();
            scene.Add(stage.root);
            Image(card, "PictureCard", Top, new Vector2(0f, -6f), PictureSize, StageBackground, cornerRadius: 16f);
            var picture = Image(card, "Picture", Top, new Vector2(0f, -6f), PictureSize, Color.White, cornerRadius: 16f, sprite: stage.picture);
            var chip = Image(card, "LevelChip", TopLeft, new Vector2(8f, -8f), LevelChipSize, Ink, cornerRadius: LevelChipSize.Y / 2f).GameObject;
            // Levels count from zero in code and from one on the card.
            Label(chip, "LevelNumber", (level + 1).ToString(CultureInfo.InvariantCulture), 20f, Color.White, Middle, Vector2.Zero, LevelChipSize, bold: true);

            // The positive offset makes the badge stick out past the card's corner, 6 to the right
            // and 8 up.
            var badge = Image(card, "New", TopRight, new Vector2(6f, 8f), new Vector2(70f, 32f), NewRed, cornerRadius: 16f).GameObject;
            Label(badge, "NewText", "NEW", 20f, Color.White, Middle, Vector2.Zero, new Vector2(70f, 32f), bold: true);
            entries[level] = new BookBirdDescription
            {
                stand = stage.stand,
                picture = picture,
                name = Label(card, "Name", "?", 26f, Ink, Top, new Vector2(0f, -114f), new Vector2(CardSize.X - 8f, 28f), bold: true),
                // Two lines: the likes, and under them how many have been let fly.
                detail = Label(card, "Detail", "", 20f, Soft, Top, new Vector2(0f, -142f), new Vector2(CardSize.X - 8f, 46f)),
                newBadge = badge,
            };
        }
        return entries;
    }

    /// <summary>A column of every item of one kind, rarest last, each with a picture of its own model.</summary>
    private static List<BookItemDescription> ItemColumn(Scene scene, GameObject page, string title, ItemControllerScript[] items, float x, int displayLayer)
    {
        Label(page, title + "Title", title, 28f, Ink, Top, new Vector2(x, PageTop), new Vector2(ItemRowSize.X, 36f), bold: true);
        // OrderBy is stable, so items of equal rarity keep the order of the array passed in, and
        // the array itself is left unsorted.
        var sorted = items.OrderBy(i => i.itemConfig.rareType).ToArray();
        var entries = new List<BookItemDescription>(sorted.Length);
        for (int i = 0; i < sorted.Length; i++)
        {
            var config = sorted[i].itemConfig;
            var (_, border, top, _, text) = RarityColors(config.rareType);
            // The 44 makes room for the column title. Row 3 sits at -144 - 44 - 3 × 38 = -302.
            var row = Image(page, $"{title}{i}", Top, new Vector2(x, PageTop - 44f - i * ItemRowPitch), ItemRowSize, top, cornerRadius: 12f).GameObject;
            Image(row, "Edge", Left, Vector2.Zero, new Vector2(8f, ItemRowSize.Y), border, cornerRadius: 4f);
            // Two pixels per point give the 30-point icon a 60-pixel texture. The wings' stands
            // begin 100 along the row, which leaves the hats 100 / 4 = 25 places before the two
            // would meet.
            var stage = DisplayStage.ForItem($"Book{title}{i}", FirstItemStage + new Vector3(ItemStageOffset(x) + i * StageSpacing, 0f, 0f), ItemPictureSize, displayLayer, pixelsPerPoint: 2);
            scene.Add(stage.root);
            var mark = Image(row, "Icon", Left, new Vector2(16f, 0f), ItemPictureSize, Color.White, sprite: stage.picture);
            Label(row, "Rarity", config.rareType.ToString(), 20f, text, Right, new Vector2(-12f, 0f), new Vector2(110f, 28f), align: TextAlign.Right);
            entries.Add(new BookItemDescription
            {
                itemId = config.itemId,
                itemType = config.itemType,
                stand = stage.stand,
                itemName = sorted[i].GameObject.Name,
                foundColor = text,
                name = Label(row, "Name", "?", 20f, text, Left, new Vector2(54f, 0f), new Vector2(250f, 28f), bold: true, align: TextAlign.Left),
                mark = mark,
            });
        }
        return entries;
    }

    /// <summary>The wings' stands follow the hats' along the row.</summary>
    private static float ItemStageOffset(float columnX) => columnX < 0f ? 0f : 100f;

    /// <summary>
    /// Looks the rarity up in the popup's table, so both use the same colours. A rarity without a
    /// row gets the first row's colours; the table must therefore not be empty.
    /// </summary>
    private static (RareType, Color Border, Color Top, Color Bottom, Color Text) RarityColors(RareType rarity)
    {
        foreach (var row in PetPopupSprites.Rarities)
        {
            if (row.Rarity == rarity) return row;
        }
        return PetPopupSprites.Rarities[0];
    }

    /// <summary>
    /// Centres at -120 and 120 with a width of 220 leave 20 between the tabs. The button is bound
    /// by method name, which callers pass through nameof so that a rename can't break it silently.
    /// </summary>
    private static UIImage Tab(GameObject panel, string name, string caption, float x, FlockBookController book, string method)
    {
        var size = new Vector2(220f, 50f);
        var tab = Image(panel, name, Top, new Vector2(x, -84f), size, Ink, cornerRadius: 25f);
        tab.GameObject.AddComponent<UIButton>().Bind(book, method);
        Label(tab.GameObject, name + "Caption", caption, 24f, Color.White, Middle, Vector2.Zero, size, bold: true);
        return tab;
    }

    private static void CloseButton(GameObject panel, FlockBookController book)
    {
        // With the pivot in the middle, the offset places the button's centre 46 in from the
        // panel's top and right edges.
        var close = Image(panel, "BookCloseButton", TopRight, new Vector2(-46f, -46f), new Vector2(60f, 60f), Color.FromHex(0xF26D5B), 30f, pivot: Middle);
        close.GameObject.AddComponent<UIButton>().Bind(book, nameof(FlockBookController.CloseClicked));
        var cross = Image(close.GameObject, "Cross", Middle, Vector2.Zero, new Vector2(30f, 30f), Color.White);
        cross.sprite = ShopSprites.Cross;
        // Lets a click on the cross reach the button under it.
        cross.raycastTarget = false;
    }
}
