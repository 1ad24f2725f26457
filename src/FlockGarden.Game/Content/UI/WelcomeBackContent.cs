/*
 * Builds the card once, hidden, and returns the controller that holds the pieces it works with:
 * the card, two labels, the double button and the stage's stand. Build first sets up a separate
 * stage in the world, whose picture becomes a sprite on the panel, then lays out the panel from
 * the title down to the buttons, and last hands the pieces over. Presses on both buttons go to
 * methods of that controller.
 */
using System.Numerics;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;
using static FlockGarden.Game.Content.UI.UIBuild;
using static FlockGarden.Game.Content.UI.UIStyle;

namespace FlockGarden.Game.Content.UI;

/// <summary>The welcome-back card: the likes earned while away, the flock standing around them, OK and double-with-an-ad.</summary>
internal static class WelcomeBackContent
{
    public const int SortOrder = 30;
    private static readonly Vector3 StagePosition = new(-500f, 0f, 500f);
    /// <summary>
    /// Shared by the stage, the card behind the picture and the picture itself, so the three keep
    /// one shape.
    /// </summary>
    private static readonly Vector2 PictureSize = new(540f, 250f);
    private static readonly Color OkGreen = Color.FromHex(0x6CC04A);
    private static readonly Color AdViolet = Color.FromHex(0xC3A6EE);

    /// <summary>
    /// The offsets in Build are worked out against this size. From the top, the picture ends at 122
    /// + 250 = 372 and the away line at 386 + 32 = 418; the buttons begin at 580 - 36 - 76 = 468.
    /// </summary>
    private static readonly Vector2 PanelSize = new(600f, 580f);

    public static WelcomeBackController Build(Scene scene, int displayLayer)
    {
        // Comes first because the panel uses its picture as a sprite and the controller receives
        // its stand.
        var stage = DisplayStage.Build("WelcomeFlock", StagePosition, PictureSize, 0.62f, new Vector3(0f, 0f, -4f), 0f, StageBackground, displayLayer);
        scene.Add(stage.root);

        var canvasObject = new GameObject("WelcomeBackCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortOrder = SortOrder;
        canvas.fitSize = FitAround(PanelSize);
        var controller = canvasObject.AddComponent<WelcomeBackController>();
        var card = Backdrop(canvasObject, "WelcomeBack", new Color(0f, 0f, 0f, 0.45f)).GameObject;
        var panel = Image(card, "Panel", Middle, Vector2.Zero, PanelSize, Cream, cornerRadius: 32f).GameObject;
        Label(panel, "Title", "Welcome back!", 44f, Ink, Top, new Vector2(0f, -22f), new Vector2(520f, 56f), bold: true);
        Label(panel, "Hint", "Your flock kept earning while you were away", 22f, Soft, Top, new Vector2(0f, -80f), new Vector2(540f, 30f));

        Image(panel, "FlockCard", Top, new Vector2(0f, -122f), PictureSize, StageBackground, cornerRadius: 22f);
        var picture = Image(panel, "Flock", Top, new Vector2(0f, -122f), PictureSize, Color.White, cornerRadius: 22f, sprite: stage.picture);
        // A child of the picture, so it stays centred on it; the radius of 44 is half the height
        // of 88, which rounds the ends fully.
        var pill = Image(picture.GameObject, "AmountPill", Middle, Vector2.Zero, new Vector2(280f, 88f), Cream, cornerRadius: 44f).GameObject;
        Image(pill, "Heart", Left, new Vector2(18f, 0f), new Vector2(58f, 58f), Color.White, sprite: LikesHeart.Sprite);
        // The heart ends at 18 + 58 = 76, so starting at 86 leaves a gap of 10, and the text ends
        // at 266 of the pill's 280.
        var amount = Label(pill, "Amount", "0", 52f, Ink, Left, new Vector2(86f, 0f), new Vector2(180f, 70f), bold: true, align: TextAlign.Left);
        var away = Label(panel, "Away", "", 24f, Soft, Top, new Vector2(0f, -386f), new Vector2(540f, 32f));

        var ok = Button(panel, "OkButton", BottomLeft, new Vector2(36f, 36f), OkGreen, "OK", out _);
        ok.Bind(controller, nameof(WelcomeBackController.OkClicked));
        var twice = Button(panel, "DoubleButton", BottomRight, new Vector2(-36f, 36f), AdViolet, "×2 with an ad", out var twiceCaption);
        twice.Bind(controller, nameof(WelcomeBackController.DoubleClicked));
        // Greyed until an ad is ready: it says when one will be, or that none has come yet.
        twice.disabledTint = new Color(0.85f, 0.85f, 0.85f, 1f);
        AdWaitLine(twice.GameObject, twiceCaption, new Vector2(ButtonSize.X, 26f));

        controller.card = card;
        controller.amountTxt = amount;
        controller.awayTxt = away;
        controller.doubleButton = twice;
        controller.flockStand = stage.stand;
        // Hides the backdrop and the panel under it before the canvas joins the scene. The
        // controller sits on the canvas object, outside the card, so it stays active meanwhile.
        card.SetActive(false);
        scene.Add(canvasObject);
        return controller;
    }

    /// <summary>
    /// Two buttons and their margins of 36 take 572 of the panel's 600, leaving 28 between them;
    /// wider than 264 each, they would overlap.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(250f, 76f);

    /// <summary>
    /// Hands the caption back because the double button's wait line needs it; the OK button
    /// discards it.
    /// </summary>
    private static UIButton Button(GameObject panel, string name, Vector2 corner, Vector2 offset, Color color, string caption, out UIText captionTxt)
    {
        var button = Image(panel, name, corner, offset, ButtonSize, color, cornerRadius: 22f).GameObject;
        captionTxt = Label(button, name + "Caption", caption, 30f, Ink, Middle, Vector2.Zero, new Vector2(ButtonSize.X, 40f), bold: true);
        return button.AddComponent<UIButton>();
    }
}
