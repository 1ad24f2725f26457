using FlockGarden.Game.Languages;
using FlockGarden.Game.Settings;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;

namespace FlockGarden.Game.UI;

/// <summary>
/// The game's keys: Escape closes the topmost popup or, with none open, pauses; F11 switches
/// fullscreen and M the sound, both kept in the settings, M with a note saying which it is now;
/// F12 saves a picture of the screen. Sits under no canvas, so anything shown on top (an ad) hears
/// a key first.
/// </summary>
public class KeyboardShortcuts : Component, IKeyPressHandler
{
    public const string SoundOffText = "Sound off";
    public const string SoundOnText = "Sound on";

    private Action<string?> _captured = null!;

    protected override void Awake() => _captured = Captured;

    public bool OnKeyPress(Key key)
    {
        var settings = Scene.SettingsController;
        switch (key)
        {
            case Key.Escape:
                if (!PopupPanel.CloseTopmostIn(Scene)) Scene.PauseMenuControllerScript.Open();
                return true;
            case Key.F11:
                settings.Settings.Fullscreen = !settings.Settings.Fullscreen;
                settings.Apply();
                return true;
            case Key.M:
                settings.Settings.Muted = !settings.Settings.Muted;
                settings.Apply();
                Scene.ToastControllerScript.Show(Scene.Words.Text(settings.Settings.Muted ? SoundOffText : SoundOnText));
                return true;
            case Key.F12:
                Scene.Services.ScreenCapture.Capture(_captured);
                return true;
            default:
                return false;
        }
    }

    private void Captured(string? path) =>
        Scene.ToastControllerScript.Show(path == null ? Scene.Words.Text("Could not save the screenshot") : Scene.Words.Format("Screenshot saved: {0}", path));
}
