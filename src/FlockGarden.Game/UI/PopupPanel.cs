using FlockGarden.Game.Sound;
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
        if (popup.Scene is { } scene) SoundController.Play(scene, SoundCue.PopupOpen);
    }

    public static void Hide(GameObject popup)
    {
        popup.SetActive(false);
        SetHudShown(true);
        if (popup.Scene is { } scene) SoundController.Play(scene, SoundCue.PopupClose);
    }

    private static void SetHudShown(bool shown)
    {
        if (GameController.Instance.uiCanvas is { } hud) hud.Enabled = shown;
    }
}
