using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.UI;

/// <summary>
/// Shows popups over the garden with the HUD hidden behind them, and back. Open popups stack: the
/// one shown last is the topmost, and Escape closes it the way it was shown to be closed.
/// </summary>
public static class PopupPanel
{
    /// <summary>Shows <paramref name="popup"/>; closing it from outside (Escape) just hides it.</summary>
    public static void Show(GameObject popup) => Show(popup, () => Hide(popup));

    /// <summary>Shows <paramref name="popup"/> on top; <paramref name="close"/> is what closing it from outside does (and must end in <see cref="Hide"/>).</summary>
    public static void Show(GameObject popup, Action close)
    {
        popup.SetActive(true);
        Open.Push(popup, close);
        SetHudShown(false);
        if (popup.Scene is { } scene) SoundCues.Play(scene, SoundCue.PopupOpen);
    }

    public static void Hide(GameObject popup)
    {
        popup.SetActive(false);
        Open.Remove(popup);
        SetHudShown(Open.Topmost == null);
        if (popup.Scene is { } scene) SoundCues.Play(scene, SoundCue.PopupClose);
    }

    /// <summary>The popup on top, or null when none is open.</summary>
    public static GameObject? Topmost => Open.Topmost;

    /// <summary>Closes the topmost popup; false when none was open.</summary>
    public static bool CloseTopmost() => Open.CloseTopmost();

    private static OpenPopups Open => GameController.Instance.OpenPopups;

    private static void SetHudShown(bool shown)
    {
        if (GameController.Instance.uiCanvas is { } hud) hud.Enabled = shown;
    }
}
