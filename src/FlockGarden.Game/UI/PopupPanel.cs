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
        var scene = popup.Scene!;
        popup.SetActive(true);
        Open(scene).Push(popup, close);
        SetHudShown(scene, false);
        SoundCues.Play(scene, SoundCue.PopupOpen);
    }

    public static void Hide(GameObject popup)
    {
        var scene = popup.Scene!;
        popup.SetActive(false);
        Open(scene).Remove(popup);
        SetHudShown(scene, Open(scene).Topmost == null);
        SoundCues.Play(scene, SoundCue.PopupClose);
    }

    /// <summary>The popup on top in <paramref name="scene"/>, or null when none is open.</summary>
    public static GameObject? TopmostIn(Scene scene) => Open(scene).Topmost;

    /// <summary>Closes the topmost popup of <paramref name="scene"/>; false when none was open.</summary>
    public static bool CloseTopmostIn(Scene scene) => Open(scene).CloseTopmost();

    private static OpenPopups Open(Scene scene) => scene.GameController.OpenPopups;

    private static void SetHudShown(Scene scene, bool shown)
    {
        if (scene.GameController.uiCanvas is { } hud) hud.Enabled = shown;
    }
}
