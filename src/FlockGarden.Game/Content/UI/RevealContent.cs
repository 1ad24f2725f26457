/*
 * Builds two separate pieces of UI driven by one controller: a full-screen card that presents a
 * new bird, and a small toast. The bird stands on a stage of its own, whose picture is shown in
 * the card's panel. Card and toast both start inactive under canvases that stay active, and the
 * controller holds references to them, their texts, the stand and the confetti. The stage is built
 * first because the panel needs its picture.
 */
using System.Numerics;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;
using static FlockGarden.Game.Content.UI.UIBuild;
using static FlockGarden.Game.Content.UI.UIStyle;

namespace FlockGarden.Game.Content.UI;

/// <summary>The new-bird card (the bird turning, its name and level, confetti) and the small new-item toast.</summary>
internal static class RevealContent
{
    public const int CardSortOrder = 35;
    public const int ToastSortOrder = 40;
    private const int ConfettiPieces = 40;
    /// <summary>
    /// A thousand units along x from the pet popup's stage, so neither stage gets into the other's
    /// picture.
    /// </summary>
    private static readonly Vector3 StagePosition = new(-500f, 40f, 500f);
    private static readonly Vector2 PictureSize = new(300f, 300f);
    private static readonly Vector2 PanelSize = new(520f, 600f);
    private static readonly Color[] ConfettiColors =
    [
        LikesHeart.Red, Color.FromHex(0xFFC928), Color.FromHex(0x4DABF7), Color.FromHex(0x6CC04A), Color.FromHex(0xA57BE0), Color.FromHex(0xF39A45),
    ];

    public static RevealController Build(Scene scene, int displayLayer)
    {
        var stage = DisplayStage.Build("Reveal", StagePosition, PictureSize, 0.33f, new Vector3(0f, 0.27f, -3f), 0f, StageBackground, displayLayer);
        // One full turn takes 6 seconds.
        stage.stand.AddComponent<ShopDisplayTurntable>().degreesPerSecond = 60f;
        scene.Add(stage.root);

        var root = new GameObject("RevealCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortOrder = CardSortOrder;
        canvas.fitSize = FitAround(PanelSize);
        // The controller sits on the canvas root, not on the card, so deactivating the card leaves
        // it active.
        var reveal = root.AddComponent<RevealController>();
        var card = Backdrop(root, "Reveal", new Color(0f, 0f, 0f, 0.5f)).GameObject;
        // The backdrop itself is the button, which is what lets a tap outside the panel close the
        // card too.
        card.AddComponent<UIButton>().Bind(reveal, nameof(RevealController.CloseReveal));
        var panel = Image(card, "Panel", Middle, Vector2.Zero, PanelSize, Cream, cornerRadius: 32f).GameObject;
        Label(panel, "Title", "A new bird!", 44f, Ink, Top, new Vector2(0f, -22f), new Vector2(460f, 56f), bold: true);
        // Same place, size and corner radius as the picture laid over it, so the two must be
        // changed together.
        Image(panel, "PictureCard", Top, new Vector2(0f, -88f), PictureSize, StageBackground, cornerRadius: 24f);
        Image(panel, "Picture", Top, new Vector2(0f, -88f), PictureSize, Color.White, cornerRadius: 24f, sprite: stage.picture);
        reveal.nameTxt = Label(panel, "Name", "", 46f, Ink, Top, new Vector2(0f, -400f), new Vector2(460f, 56f), bold: true);
        reveal.levelTxt = Label(panel, "Level", "", 24f, Soft, Top, new Vector2(0f, -460f), new Vector2(460f, 32f));
        Label(panel, "Hint", "Added to your flock book · tap to go on", 20f, Soft, Top, new Vector2(0f, -540f), new Vector2(460f, 28f));
        // Added after the panel, so the pieces lie over it rather than behind it.
        reveal.confetti = Confetti(card);

        reveal.card = card;
        reveal.stand = stage.stand;
        // The text is handed back through an out argument straight into the controller, which
        // compiles only while toastTxt is a field and not a property.
        reveal.toast = Toast(scene, reveal, out reveal.toastTxt);
        card.SetActive(false);
        scene.Add(root);
        return reveal;
    }

    private static ConfettiBurst Confetti(GameObject card)
    {
        var confetti = card.AddComponent<ConfettiBurst>();
        confetti.area = PanelSize;
        confetti.pieces = new UIImage[ConfettiPieces];
        for (int i = 0; i < ConfettiPieces; i++)
        {
            // Every third piece is wide and the rest are upright: 14 and 26 of the 40. As the six
            // colours repeat in step with this, the first and fourth colours are always wide.
            var size = i % 3 == 0 ? new Vector2(14f, 9f) : new Vector2(9f, 15f);
            var piece = Image(card, "Confetti" + i, Middle, Vector2.Zero, size, ConfettiColors[i % ConfettiColors.Length], cornerRadius: 2f);
            // Pieces must not catch taps, or they would keep them from the card's button
            // underneath.
            piece.raycastTarget = false;
            confetti.pieces[i] = piece;
        }
        return confetti;
    }

    /// <summary>On a canvas of its own, above the HUD, which stays usable around it.</summary>
    private static GameObject Toast(Scene scene, RevealController reveal, out UIText text)
    {
        var canvas = new GameObject("ToastCanvas");
        canvas.AddComponent<Canvas>().sortOrder = ToastSortOrder;
        // Below the first-run hint strip, so the two never cover each other.
        var toast = Image(canvas, "Toast", Top, new Vector2(0f, -192f), new Vector2(560f, 64f), Cream, cornerRadius: 32f).GameObject;
        toast.AddComponent<UIButton>().Bind(reveal, nameof(RevealController.CloseToast));
        // The heart ignores taps so that one on it still reaches the toast's own button.
        Image(toast, "Heart", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(40f, 40f), Color.White, sprite: LikesHeart.Sprite).raycastTarget = false;
        // Shifted 20 right of centre to clear the heart: in a toast 560 wide, the 480-wide text
        // runs from 60 to 540.
        text = Label(toast, "ToastText", "", 22f, Ink, Middle, new Vector2(20f, 0f), new Vector2(480f, 40f), bold: true);
        toast.SetActive(false);
        scene.Add(canvas);
        return toast;
    }
}
