/*
 * Builds the About popup from fixed labels and one button, all placed by offsets from the panel's
 * top or bottom edge. The controller is added to the popup's root before the Done button, because
 * the button binds to it. The finished canvas then joins the scene, and the controller is returned
 * so that the pause menu's Build can take it.
 */
using System.Numerics;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;
using static FlockGarden.Game.Content.UI.UIBuild;
using static FlockGarden.Game.Content.UI.UIStyle;

namespace FlockGarden.Game.Content.UI;

/// <summary>The About page: the version, our licence, what the game is made with and under which licences, and Done.</summary>
internal static class AboutPanelContent
{
    /// <summary>
    /// Higher than the pause menu's 40, so the page lies over the menu that opens it.
    /// </summary>
    public const int SortOrder = 45;
    private static readonly Vector2 PanelSize = new(680f, 560f);
    /// <summary>
    /// Only the width is set here, 40 less than the panel on each side; each label adds its own
    /// height.
    /// </summary>
    private static readonly Vector2 TextSize = new(600f, 0f);
    private const float CreditHeight = 31f;

    public static AboutPanelControllerScript Build(Scene scene)
    {
        var (canvas, root, panel) = Popup("About", SortOrder, PanelSize, "About");
        var about = root.AddComponent<AboutPanelControllerScript>();
        // The text is read from the assembly when the page is built, so it is kept out of the
        // phrase catalogue.
        Label(panel, "Version", ProductInfo.Describe(typeof(AboutPanelContent).Assembly), 30f, Ink, Top, new Vector2(0f, -88f), TextSize + new Vector2(0f, 40f), bold: true, fromCatalogue: false);
        Label(panel, "Licence", "Made by the Flock Garden authors and shared under the MIT licence: you may copy it, change it and pass it on.",
            24f, Ink, Top, new Vector2(0f, -136f), TextSize + new Vector2(0f, 64f));
        Label(panel, "Thanks", "Built with", 26f, Ink, Top, new Vector2(0f, -218f), TextSize + new Vector2(0f, 36f), bold: true);
        string[] credits =
        [
            "raylib and its C# binding: drawing, sound and the window (zlib licence)",
            "Jitter2: the physics (MIT licence)",
            ".NET and System.CommandLine (MIT licence)",
            "The Quicksand, Comfortaa and Noto Sans CJK fonts (SIL Open Font License 1.1)",
        ];
        // Rows start at -258 and step down by 31, so the fourth starts at -351 and ends at -382,
        // just above the notice at -396. A fifth credit would run into that notice unless the
        // offsets below it move too.
        for (int i = 0; i < credits.Length; i++)
            Label(panel, "Credit " + (i + 1), credits[i], 22f, Ink, Top, new Vector2(0f, -258f - CreditHeight * i), TextSize + new Vector2(0f, CreditHeight));
        Label(panel, "Notices", "Every licence in full comes with the game, in THIRD-PARTY-NOTICES.txt.",
            20f, Soft, Top, new Vector2(0f, -396f), TextSize + new Vector2(0f, 56f));
        TextButton(panel, "Done", "Done", PauseMenuContent.ResumeGreen, Color.White, Bottom, new Vector2(0f, 24f), new Vector2(240f, 70f))
            .Bind(about, nameof(AboutPanelControllerScript.CloseBtnClick));
        scene.Add(canvas);
        return about;
    }
}
