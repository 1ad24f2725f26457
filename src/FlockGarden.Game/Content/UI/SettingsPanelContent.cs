/*
 * Builds the settings popup from a table of rows and returns its controller. Build asks UIBuild
 * for a hidden popup, puts the controller on the object that is shown and hidden, and has Row lay
 * out each setting. Row hands back the label that displays the value, and Build stores it in the
 * controller's array under the setting's enum number. Presses travel through a SettingButton,
 * which carries the setting and the direction to that controller.
 */
using System.Numerics;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;
using static FlockGarden.Game.Content.UI.UIBuild;
using static FlockGarden.Game.Content.UI.UIStyle;

namespace FlockGarden.Game.Content.UI;

/// <summary>The settings panel: a name, a value and its buttons on each row, and Done at the bottom.</summary>
internal static class SettingsPanelContent
{
    public const int SortOrder = 45;
    private const float RowHeight = 54f;
    private const float FirstRowTop = 92f;
    private static readonly Vector2 PanelSize = new(680f, 760f);
    private static readonly Color RowShade = Color.FromHex(0xF3E3CC);
    private static readonly Color StepBlue = Color.FromHex(0x2F5F8A);

    /// <summary>
    /// The order here places nothing: each row's position and value slot come from the enum number
    /// of its Kind. Those numbers must therefore be distinct and run from 0 to Rows.Length - 1, or
    /// a row lands on another or the array index throws.
    /// </summary>
    private static readonly (SettingKind Kind, string Name, bool Stepper)[] Rows =
    [
        (SettingKind.MasterVolume, "Volume", true),
        (SettingKind.MusicVolume, "Music", true),
        (SettingKind.EffectsVolume, "Sound effects", true),
        (SettingKind.Sound, "Sound", false),
        (SettingKind.Fullscreen, "Fullscreen (F11)", false),
        (SettingKind.InterfaceScale, "Interface size", true),
        (SettingKind.LevelNumbers, "Level numbers", true),
        (SettingKind.ReducedMotion, "Reduced motion", false),
        (SettingKind.Hints, "First-run hints", false),
        (SettingKind.Language, "Language", false),
    ];

    public static SettingsPanelControllerScript Build(Scene scene)
    {
        var (canvas, root, panel) = Popup("Settings", SortOrder, PanelSize, "Settings");
        var controller = root.AddComponent<SettingsPanelControllerScript>();
        var values = new UIText[Rows.Length];
        foreach (var (kind, name, stepper) in Rows) values[(int)kind] = Row(panel, controller, (int)kind, name, stepper);
        controller.values = values;
        TextButton(panel, "Done", "Done", PauseMenuContent.ResumeGreen, Color.White, Bottom, new Vector2(0f, 24f), new Vector2(240f, 70f))
            .Bind(controller, nameof(SettingsPanelControllerScript.CloseBtnClick));
        scene.Add(canvas);
        return controller;
    }

    /// <summary>One row: its name on the left; on the right either − value + or one button showing the value.</summary>
    private static UIText Row(GameObject panel, SettingsPanelControllerScript controller, int index, string name, bool stepper)
    {
        var kind = (SettingKind)index;
        // The last row, index 9, starts at 92 + 9 × 54 = 578 and ends at 624. Done begins at 760 -
        // 24 - 70 = 666, so an eleventh row (632 to 678) would run into it unless the panel grows.
        float top = FirstRowTop + index * RowHeight;
        var row = Image(panel, name + " row", Top, new Vector2(0f, -top), new Vector2(PanelSize.X - 48f, RowHeight - 8f), index % 2 == 0 ? RowShade : Cream, cornerRadius: 14f).GameObject;
        Label(row, "Name", name, 26f, Ink, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(300f, 44f), align: TextAlign.Left);

        var right = new Vector2(1f, 0.5f);
        if (!stepper)
        {
            var button = TextButton(row, "Value", "", StepBlue, Color.White, right, new Vector2(-8f, 0f), new Vector2(270f, 44f), fontSize: 24f);
            Bind(button, controller, kind, 1);
            // TextButton puts its caption label under the button, so the search finds one. The
            // caption was passed empty, so Label attached no CatalogueText to it.
            return button.GameObject.GetComponentInChildren<UIText>()!;
        }
        Bind(TextButton(row, "Less", "−", StepBlue, Color.White, right, new Vector2(-252f, 0f), new Vector2(46f, 44f), fontSize: 30f), controller, kind, -1);
        Bind(TextButton(row, "More", "+", StepBlue, Color.White, right, new Vector2(-8f, 0f), new Vector2(46f, 44f), fontSize: 30f), controller, kind, 1);
        // Measured from the row's right edge, + covers 8 to 54, the value 56 to 250 and − 252 to
        // 298, leaving 2 between neighbours. Change one width and the other offsets must follow.
        return Label(row, "Value", "", 24f, Ink, right, new Vector2(-56f, 0f), new Vector2(194f, 44f), bold: true);
    }

    /// <summary>Points the button at a <see cref="SettingButton"/> of its own that knows the setting and the direction.</summary>
    private static void Bind(UIButton button, SettingsPanelControllerScript controller, SettingKind kind, int step)
    {
        var setting = button.GameObject.AddComponent<SettingButton>();
        setting.panel = controller;
        setting.kind = kind;
        setting.step = step;
        button.Bind(setting, nameof(SettingButton.Click));
    }
}
