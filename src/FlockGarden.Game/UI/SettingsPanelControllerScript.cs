using System.Globalization;
using FlockGarden.Game.Settings;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>What one row of the settings panel changes.</summary>
public enum SettingKind { MasterVolume, MusicVolume, EffectsVolume, Sound, Fullscreen, InterfaceScale, LevelNumbers, ReducedMotion, Hints }

/// <summary>
/// The settings panel: a row per setting with its value and the buttons that change it. Every
/// change is applied and saved at once.
/// </summary>
public class SettingsPanelControllerScript : Component
{
    public const float VolumeStep = 0.1f;

    /// <summary>The value label of each row, by <see cref="SettingKind"/>.</summary>
    public UIText[] values = [];

    public void ShowPopup()
    {
        ShowValues();
        PopupPanel.Show(GameObject);
    }

    public void CloseBtnClick() => PopupPanel.Hide(GameObject);

    /// <summary>A row's button: <paramref name="step"/> is -1 or +1 for steppers, +1 for the rest.</summary>
    public void Change(SettingKind kind, int step)
    {
        var controller = Scene.SettingsController;
        var s = controller.Settings;
        switch (kind)
        {
            case SettingKind.MasterVolume: s.MasterVolume = StepVolume(s.MasterVolume, step); break;
            case SettingKind.MusicVolume: s.MusicVolume = StepVolume(s.MusicVolume, step); break;
            case SettingKind.EffectsVolume: s.EffectsVolume = StepVolume(s.EffectsVolume, step); break;
            case SettingKind.Sound: s.Muted = !s.Muted; break;
            case SettingKind.Fullscreen: s.Fullscreen = !s.Fullscreen; break;
            case SettingKind.InterfaceScale: s.InterfaceScale = Next(GameSettings.InterfaceScales, s.InterfaceScale, step); break;
            case SettingKind.LevelNumbers: s.LevelNumbers = (LevelNumbers)Math.Clamp((int)s.LevelNumbers + step, (int)LevelNumbers.Off, (int)LevelNumbers.Always); break;
            case SettingKind.ReducedMotion: s.ReducedMotion = !s.ReducedMotion; break;
            case SettingKind.Hints: Scene.HintsController.ResetHints(); break;
        }
        controller.Apply();
        ShowValues();
    }

    /// <summary>The text a row shows for the current settings.</summary>
    public static string ValueText(SettingKind kind, GameSettings s) => kind switch
    {
        SettingKind.MasterVolume => Percent(s.MasterVolume),
        SettingKind.MusicVolume => Percent(s.MusicVolume),
        SettingKind.EffectsVolume => Percent(s.EffectsVolume),
        SettingKind.Sound => s.Muted ? "Muted" : "On",
        SettingKind.Fullscreen => s.Fullscreen ? "On" : "Off",
        SettingKind.InterfaceScale => s.InterfaceScale.ToString(CultureInfo.InvariantCulture) + " %",
        SettingKind.LevelNumbers => s.LevelNumbers switch
        {
            LevelNumbers.WhileDragging => "While dragging",
            LevelNumbers.Always => "Always",
            _ => "Off",
        },
        SettingKind.ReducedMotion => s.ReducedMotion ? "On" : "Off",
        _ => "Show again",
    };

    private void ShowValues()
    {
        var s = Scene.SettingsController.Settings;
        for (int i = 0; i < values.Length; i++) values[i].text = ValueText((SettingKind)i, s);
    }

    private static float StepVolume(float volume, int step) => Math.Clamp(MathF.Round(volume / VolumeStep + step) * VolumeStep, 0f, 1f);

    /// <summary>The neighbouring choice, stopping at either end.</summary>
    private static int Next(int[] choices, int current, int step)
    {
        int at = Math.Max(0, Array.IndexOf(choices, current));
        return choices[Math.Clamp(at + step, 0, choices.Length - 1)];
    }

    private static string Percent(float fraction) => ((int)MathF.Round(fraction * 100f)).ToString(CultureInfo.InvariantCulture) + " %";
}

/// <summary>A button of the settings panel: which setting it changes, and which way.</summary>
public class SettingButton : Component
{
    public SettingsPanelControllerScript panel = null!;
    public SettingKind kind;
    public int step = 1;

    public void Click() => panel.Change(kind, step);
}
