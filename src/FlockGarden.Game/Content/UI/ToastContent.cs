using System.Numerics;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;
using static FlockGarden.Game.Content.UI.UIBuild;
using static FlockGarden.Game.Content.UI.UIStyle;

namespace FlockGarden.Game.Content.UI;

/// <summary>
/// The notice strip, above every popup, centred just below the HUD's top bar: scaled as the HUD
/// is, so at any window size and interface size it covers neither the likes counter nor the Book
/// button, and stays narrower than the bottom bar.
/// </summary>
internal static class ToastContent
{
    public const int SortOrder = 200;
    private const float Gap = 12f;
    private static readonly Vector2 StripSize = new(HudContent.FitSize.X - 60f, 64f);
    private static readonly Color StripColor = Night.WithAlpha(0.94f);

    public static ToastControllerScript Build(Scene scene)
    {
        var root = new GameObject("Toast");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortOrder = SortOrder;
        canvas.fitSize = HudContent.FitSize;
        var toast = root.AddComponent<ToastControllerScript>();
        var strip = Image(root, "Strip", Top, new Vector2(0f, -(HudContent.TopBarBottom + Gap)), StripSize, StripColor, cornerRadius: 20f);
        // Only a notice: presses go through to what is under it.
        strip.raycastTarget = false;
        toast.messageTxt = Label(strip.GameObject, "Message", "", 24f, Cream, Middle, Vector2.Zero, StripSize - new Vector2(40f, 8f));
        strip.GameObject.SetActive(false);
        scene.Add(root);
        return toast;
    }
}
