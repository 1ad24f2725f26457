/*
 * Builds the pause popup, whose controller sits on the popup's root and receives the clicks of the
 * four buttons. The settings and About controllers come in as arguments, so those two panels must
 * be built before this menu. The canvas joins the scene last, once its content is complete.
 */
using System.Numerics;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using static FlockGarden.Game.Content.UI.UIBuild;
using static FlockGarden.Game.Content.UI.UIStyle;

namespace FlockGarden.Game.Content.UI;

/// <summary>The pause menu: Resume, then Settings beside About, then Quit; short enough to leave the notice strip clear.</summary>
internal static class PauseMenuContent
{
    /// <summary>
    /// Lower than the About page's 45, so that page opens on top of the menu.
    /// </summary>
    public const int SortOrder = 40;
    private static readonly Vector2 PanelSize = new(460f, 430f);
    private static readonly Vector2 ButtonSize = new(320f, 76f);
    /// <summary>
    /// Centred at -83 and 83, two of these span -160 to -6 and 6 to 160: the same outer edges as a
    /// 320 wide button, with a gap of 12.
    /// </summary>
    private static readonly Vector2 HalfButtonSize = new(154f, 76f);
    // White captions on these read at better than 4.5:1.
    public static readonly Color ResumeGreen = Color.FromHex(0x2F7A1F);
    public static readonly Color SettingsViolet = Color.FromHex(0x6B45B0);
    public static readonly Color AboutBlue = Color.FromHex(0x2F5F8A);
    public static readonly Color QuitBrown = Color.FromHex(0x7A5236);

    public static PauseMenuControllerScript Build(Scene scene, SettingsPanelControllerScript settings, AboutPanelControllerScript about)
    {
        var (canvas, root, panel) = Popup("Pause menu", SortOrder, PanelSize, "Paused");
        var menu = root.AddComponent<PauseMenuControllerScript>();
        menu.settingsPanel = settings;
        menu.aboutPanel = about;
        // Rows lie 96 apart and are 76 high, which leaves gaps of 20. The last ends at -372, 58
        // above the panel's bottom, and the version line takes up 52 of that, so another row needs
        // a taller panel.
        TextButton(panel, "Resume", "Resume", ResumeGreen, Color.White, Top, new Vector2(0f, -104f), ButtonSize).Bind(menu, nameof(PauseMenuControllerScript.Resume));
        TextButton(panel, "Settings", "Settings", SettingsViolet, Color.White, Top, new Vector2(-83f, -200f), HalfButtonSize).Bind(menu, nameof(PauseMenuControllerScript.OpenSettings));
        TextButton(panel, "About", "About", AboutBlue, Color.White, Top, new Vector2(83f, -200f), HalfButtonSize).Bind(menu, nameof(PauseMenuControllerScript.OpenAbout));
        TextButton(panel, "Quit", "Save and quit", QuitBrown, Color.White, Top, new Vector2(0f, -296f), ButtonSize).Bind(menu, nameof(PauseMenuControllerScript.Quit));
        Label(panel, "Version", FlockGarden.Platform.Services.ProductInfo.Describe(typeof(PauseMenuContent).Assembly), 20f, Soft, Bottom, new Vector2(0f, 24f), new Vector2(420f, 28f), fromCatalogue: false);
        scene.Add(canvas);
        return menu;
    }
}
