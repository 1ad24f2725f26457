using FlockGarden.Game.Languages;
using FlockGarden.Game.Settings;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>What one row of the settings panel changes.</summary>
public enum SettingKind { MasterVolume, MusicVolume, EffectsVolume, Sound, Fullscreen, InterfaceScale, LevelNumbers, ReducedMotion, Hints, Language }

/// <summary>
/// The settings panel: a row per setting with its value and the buttons that change it. Every
/// change is applied and saved at once.
/// </summary>
public class SettingsPanelControllerScript : Component
{
    public const float VolumeStep = 0.1f;

    /// <summary>The value label of each row, by <see cref="SettingKind"/>.</summary>
    public UIText[] values = [];

    private Action _showValues = null!;

    protected override void Awake()
    {
        _showValues = ShowValues;
        Scene.Words.Changed += _showValues;
    }

    protected override void OnDestroy() => Scene.Words.Changed -= _showValues;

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
            case SettingKind.Language: s.Language = NextLanguage(Scene.Words.Language).Tag; break;
        }
        controller.Apply();
        ShowValues();
    }

    /// <summary>The text a row shows for the current settings, in the scene's language (the Language row: the language's own name).</summary>
    public static string ValueText(SettingKind kind, GameSettings s, Words words) => kind switch
    {
        SettingKind.MasterVolume => Percent(s.MasterVolume, words),
        SettingKind.MusicVolume => Percent(s.MusicVolume, words),
        SettingKind.EffectsVolume => Percent(s.EffectsVolume, words),
        SettingKind.Sound => s.Muted ? words.Text("Muted") : OnOff(true, words),
        SettingKind.Fullscreen => OnOff(s.Fullscreen, words),
        SettingKind.InterfaceScale => words.Format("{0} %", s.InterfaceScale),
        SettingKind.LevelNumbers => s.LevelNumbers switch
        {
            LevelNumbers.WhileDragging => words.Text("While dragging"),
            LevelNumbers.Always => words.Text("Always"),
            _ => OnOff(false, words),
        },
        SettingKind.ReducedMotion => OnOff(s.ReducedMotion, words),
        SettingKind.Language => words.Language.NativeName,
        _ => words.Text("Show again"),
    };

    private static string OnOff(bool on, Words words) => on ? words.Text("On") : words.Text("Off");

    /// <summary>The language after <paramref name="current"/> in the row's order, round to the first.</summary>
    public static Language NextLanguage(Language current)
    {
        var all = Language.Playable;
        int at = 0;
        for (int i = 0; i < all.Count; i++) if (all[i] == current) at = i + 1;
        return all[at % all.Count];
    }

    private void ShowValues()
    {
        var s = Scene.SettingsController.Settings;
        for (int i = 0; i < values.Length; i++) values[i].text = ValueText((SettingKind)i, s, Scene.Words);
    }

    private static float StepVolume(float volume, int step) => Math.Clamp(MathF.Round(volume / VolumeStep + step) * VolumeStep, 0f, 1f);

    /// <summary>The neighbouring choice, stopping at either end.</summary>
    private static int Next(int[] choices, int current, int step)
    {
        int at = Math.Max(0, Array.IndexOf(choices, current));
        return choices[Math.Clamp(at + step, 0, choices.Length - 1)];
    }

    private static string Percent(float fraction, Words words) => words.Format("{0} %", (int)MathF.Round(fraction * 100f));
}

/// <summary>A button of the settings panel: which setting it changes, and which way.</summary>
public class SettingButton : Component
{
    public SettingsPanelControllerScript panel = null!;
    public SettingKind kind;
    public int step = 1;

    public void Click() => panel.Change(kind, step);
}
