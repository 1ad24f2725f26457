using System.Numerics;
using FlockGarden.Game.CameraControl;
using FlockGarden.Game.Languages;
using FlockGarden.Game.Records;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;
using static FlockGarden.Game.Content.UI.UIBuild;
using static FlockGarden.Game.Content.UI.UIStyle;

namespace FlockGarden.Game.Content.UI;

/// <summary>
/// The pet popup: a cream panel over a dimmed garden with the bird's name and level, the bird
/// turning on a display stand (drawn by its own camera into a texture), a row per rarity and the
/// likes income.
/// </summary>
internal static class PetPopupContent
{
    /// <summary>The display stand stands far from the garden, so no garden camera or ray meets it.</summary>
    private static readonly Vector3 StagePosition = new(500f, 0f, 500f);
    private static readonly Vector2 ViewSize = new(300f, 240f);
    private static readonly Vector2 PanelSize = new(560f, 620f);
    private const int PopupSortOrder = 20;
    private const int RowCount = 3;
    /// <summary>Item stages stand this far apart along x, well beyond each other's cameras.</summary>
    private const float ItemStageSpacing = 20f;
    private const float RowPictureSize = 40f;
    /// <summary>The rarity word's column ("Legendary" at its widest), then the name's.</summary>
    private const float RarityWidth = 140f;
    /// <summary>Twice the pixels the row shows, as render textures get no multisampling.</summary>
    private const int RowPicturePixels = 2;

    public static PetPopupControllerScript Build(Scene scene, float likesAwardInterval, int displayLayer)
    {
        var (holder, view) = BuildStage(scene, displayLayer);

        var canvasObject = new GameObject("PetPopupCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortOrder = PopupSortOrder;
        canvas.fitSize = FitAround(PanelSize);
        var backdrop = Backdrop(canvasObject, "PetPopup", new Color(0.15f, 0.12f, 0.1f, 0.45f));
        var root = backdrop.GameObject;
        var popup = root.AddComponent<PetPopupControllerScript>();

        var panel = Image(root, "Panel", Middle, Vector2.Zero, PanelSize, Cream, cornerRadius: 28f).GameObject;
        popup.titleTxt = Label(panel, "Title", "", 30f, Ink, TopLeft, new Vector2(28f, -22f), new Vector2(320f, 44f), bold: true, align: TextAlign.Left);
        // The stage's picture is cleared transparent, so a rounded card of its colour frames the bird.
        Image(panel, "BirdViewCard", Top, new Vector2(0f, -74f), ViewSize, StageBackground, cornerRadius: 20f);
        var picture = Image(panel, "BirdView", Top, new Vector2(0f, -74f), ViewSize, Color.White, cornerRadius: 20f);
        picture.sprite = view;
        var turnInput = root.AddComponent<PetPopupTurnInput>();
        turnInput.area = picture;
        turnInput.turner = holder.GetComponent<DragRotateController>()!;

        popup.petHolder = holder;
        popup.items = Rows(panel);
        popup.bgTypeImages = RarityBackgrounds();
        popup.txtTypeColors = RarityColors();
        for (int i = 0; i < popup.items.Length; i++) (popup.items[i].itemStand, popup.items[i].itemPicture) = BuildRowStage(scene, displayLayer, i);
        popup.likesTxt = LikesIncome(panel, likesAwardInterval);
        CloseButton(panel, popup);
        LetFlyButton(panel, popup);

        scene.Add(canvasObject);
        root.SetActive(false);
        return popup;
    }

    /// <summary>The turning stand (the popup's petHolder) and the camera that films it into the panel's picture.</summary>
    private static (GameObject Holder, Sprite View) BuildStage(Scene scene, int displayLayer)
    {
        var stage = new GameObject("PetStage") { Layer = displayLayer };
        stage.Transform.LocalPosition = StagePosition;
        var holder = new GameObject("PetHolder") { Layer = displayLayer };
        holder.Transform.SetParent(stage.Transform, worldPositionStays: false);
        holder.AddComponent<DragRotateController>().rotationSpeed = 0.6f;

        var cameraObject = new GameObject("PetCamera") { Layer = displayLayer };
        cameraObject.Transform.SetParent(stage.Transform, worldPositionStays: false);
        // Framed for the tallest bird wearing a hat, feet to crest, tilted a little to show its back.
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0.58f, -3f);
        cameraObject.Transform.LocalEulerAngles = new Vector3(5f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 0.38f;
        camera.backgroundColor = StageBackground;
        camera.cullingMask = 1 << displayLayer;
        camera.depth = -10;
        // The host draws it at the size it shows in pixels.
        var target = new RenderTexture((int)ViewSize.X, (int)ViewSize.Y);
        camera.targetTexture = target;
        scene.Add(stage);
        return (holder, new Sprite(target, "pet view"));
    }

    /// <summary>
    /// A small stand and camera for row <paramref name="row"/>, beside the bird's stage but out of its
    /// camera's sight: the bird itself in the first row, the worn hat or wings in the others.
    /// </summary>
    private static (GameObject Stand, Sprite Picture) BuildRowStage(Scene scene, int displayLayer, int row)
    {
        var position = StagePosition + new Vector3(ItemStageSpacing * (row + 1), 0f, 0f);
        var size = new Vector2(RowPictureSize);
        var stage = row == 0
            ? DisplayStage.ForBird("PetRow0", position, size, Color.Clear, displayLayer, RowPicturePixels)
            : DisplayStage.ForItem("PetRow" + row, position, size, displayLayer, RowPicturePixels);
        scene.Add(stage.root);
        return (stage.stand, stage.picture);
    }

    private static PetItemDescription[] Rows(GameObject panel)
    {
        var rows = new PetItemDescription[RowCount];
        PetItemType[] labels = [PetItemType.Body, PetItemType.Hat, PetItemType.WingL];
        var rowSize = new Vector2(PetPopupSprites.RowWidth, PetPopupSprites.RowHeight);
        for (int i = 0; i < RowCount; i++)
        {
            var bg = Image(panel, "Row" + i, Top, new Vector2(0f, -330f - i * 60f), rowSize, Color.White);
            rows[i] = new PetItemDescription
            {
                petItemType = labels[i],
                bg = bg,
                item = Image(bg.GameObject, "Item", Left, new Vector2(14f, 0f), new Vector2(RowPictureSize), Color.White),
                text = Label(bg.GameObject, "Rarity", "Common", 26f, PetPopupSprites.CommonText, Left, new Vector2(70f, 0f), new Vector2(RarityWidth, 40f), bold: true, align: TextAlign.Left),
                nameTxt = Label(bg.GameObject, "Name", "", 24f, Ink, Left, new Vector2(70f + RarityWidth, 0f), new Vector2(PetPopupSprites.RowWidth - 84f - RarityWidth, 40f), align: TextAlign.Left),
            };
        }
        return rows;
    }

    private static PetDescriptionRareSprites[] RarityBackgrounds()
    {
        var table = new PetDescriptionRareSprites[PetPopupSprites.Rarities.Length];
        for (int i = 0; i < table.Length; i++)
        {
            var r = PetPopupSprites.Rarities[i];
            table[i] = new PetDescriptionRareSprites
            {
                rareType = r.Rarity,
                sprite = PetPopupSprites.RowBackground(r.Border, r.Top, r.Bottom, sparkles: r.Rarity == RareType.Legendary),
            };
        }
        return table;
    }

    private static PetDescriptionRareColors[] RarityColors()
    {
        var table = new PetDescriptionRareColors[PetPopupSprites.Rarities.Length];
        for (int i = 0; i < table.Length; i++)
        {
            var r = PetPopupSprites.Rarities[i];
            table[i] = new PetDescriptionRareColors { rareType = r.Rarity, color = r.Text };
        }
        return table;
    }

    private static UIText LikesIncome(GameObject panel, float likesAwardInterval)
    {
        Image(panel, "Heart", BottomLeft, new Vector2(40f, 40f), new Vector2(44f, 44f), Color.White).sprite = LikesHeart.Sprite;
        Label(panel, "LikesCaption", English.Text("Likes every {0:0.#} s"), 20f, PetPopupSprites.CommonText, BottomLeft, new Vector2(40f, 92f), new Vector2(260f, 28f), align: TextAlign.Left)
            .GetComponent<CatalogueText>()!.number = likesAwardInterval;
        return Label(panel, "Likes", "0", 36f, Ink, BottomLeft, new Vector2(94f, 38f), new Vector2(200f, 48f), bold: true, align: TextAlign.Left);
    }

    private static void LetFlyButton(GameObject panel, PetPopupControllerScript popup)
    {
        var size = new Vector2(190f, 50f);
        var image = Image(panel, "LetFlyButton", TopRight, new Vector2(-18f, -16f), size, Color.FromHex(0x9AD0F5), cornerRadius: 18f);
        var button = image.GameObject.AddComponent<UIButton>();
        button.Bind(popup, nameof(PetPopupControllerScript.LetFlyBtnClick));
        popup.letFlyButton = button;
        popup.letFlyImage = image;
        popup.letFlyTxt = Label(image.GameObject, "Label", "Let fly", 22f, Ink, Middle, Vector2.Zero, size - new Vector2(10f, 6f), bold: true);
    }

    private static void CloseButton(GameObject panel, PetPopupControllerScript popup)
    {
        var button = Image(panel, "CloseButton", BottomRight, new Vector2(-36f, 36f), new Vector2(150f, 60f), Color.FromHex(0x6CC04A), cornerRadius: 18f).GameObject;
        button.AddComponent<UIButton>().Bind(popup, nameof(PetPopupControllerScript.CloseBtnClick));
        Label(button, "Label", "OK", 30f, Ink, Middle, Vector2.Zero, new Vector2(150f, 60f), bold: true);
    }
}
