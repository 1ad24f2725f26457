using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.UI;

/// <summary>Shows a popup over the garden with the HUD hidden behind it, and back.</summary>
internal static class PopupPanel
{
    public static void Show(GameObject popup)
    {
        popup.SetActive(true);
        SetHudShown(false);
    }

    public static void Hide(GameObject popup)
    {
        popup.SetActive(false);
        SetHudShown(true);
    }

    private static void SetHudShown(bool shown)
    {
        if (GameController.Instance.uiCanvas is { } hud) hud.Enabled = shown;
    }
}
