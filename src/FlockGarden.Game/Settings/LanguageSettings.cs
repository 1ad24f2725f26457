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
        Scene.Words.Use(Choose(Scene.Services, Scene.SettingsController.Settings.Language));
        Scene.SettingsController.Changed += _apply;
    }

    /// <summary>The language a start speaks: the one asked for, else <paramref name="chosen"/> (a tag from the settings), else the system's, else English.</summary>
    public static Language Choose(SceneServices services, string chosen) =>
        Language.Find(services.LanguageAsked ?? "")
        ?? Language.Find(chosen)
        ?? Language.ForLocale(services.SystemLanguage)
        ?? Language.English;

    protected override void OnDestroy() => Scene.SettingsController.Changed -= _apply;

    private void Apply(GameSettings settings)
    {
        if (Language.Find(settings.Language) is { } language) Scene.Words.Use(language);
    }
}
