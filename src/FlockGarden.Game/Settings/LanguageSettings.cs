using FlockGarden.Game.Languages;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;

namespace FlockGarden.Game.Settings;

/// <summary>
/// Puts the language into effect: the one asked for on the command line, else the one the
/// player chose in Settings, else the system's, else English; and every later choice at once.
/// </summary>
public class LanguageSettings : Component
{
    private Action<GameSettings> _apply = null!;

    protected override void Awake()
    {
        _apply = Apply;
        var services = Scene.Services;
        var chosen = Language.Find(services.LanguageAsked ?? "")
            ?? Language.Find(SettingsController.Instance.Settings.Language)
            ?? Language.ForLocale(services.SystemLanguage)
            ?? Language.English;
        Scene.Words.Use(chosen);
        SettingsController.Instance.Changed += _apply;
    }

    protected override void OnDestroy() => SettingsController.Instance.Changed -= _apply;

    private void Apply(GameSettings settings)
    {
        if (Language.Find(settings.Language) is { } language) Scene.Words.Use(language);
    }
}
