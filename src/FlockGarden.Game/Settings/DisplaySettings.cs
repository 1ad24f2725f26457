using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;

namespace FlockGarden.Game.Settings;

/// <summary>
/// Puts the settings that change how the game shows into effect: interface scale, reduced motion,
/// fullscreen, and the window's size and place, which it remembers when the game quits.
/// </summary>
public class DisplaySettings : Component
{
    private Action<GameSettings> _apply = null!;

    protected override void Awake()
    {
        _apply = Apply;
        var settings = Scene.SettingsController.Settings;
        if (settings.WindowWidth > 0 && settings.WindowHeight > 0)
            Scene.Services.Window.Place(new WindowPlacement(settings.WindowX, settings.WindowY, settings.WindowWidth, settings.WindowHeight));
        Apply(settings);
        Scene.SettingsController.Changed += _apply;
    }

    protected override void OnDestroy() => Scene.SettingsController.Changed -= _apply;

    protected override void OnApplicationQuit()
    {
        var placement = Scene.Services.Window.Placement;
        if (placement.Width <= 0 || placement.Height <= 0) return;
        var settings = Scene.SettingsController.Settings;
        (settings.WindowX, settings.WindowY, settings.WindowWidth, settings.WindowHeight) = (placement.X, placement.Y, placement.Width, placement.Height);
        Scene.SettingsController.Apply();
    }

    private void Apply(GameSettings settings)
    {
        Scene.InterfaceScale = settings.InterfaceScale / 100f;
        Scene.ReducedMotion = settings.ReducedMotion;
        var window = Scene.Services.Window;
        if (window.IsFullscreen != settings.Fullscreen) window.SetFullscreen(settings.Fullscreen);
    }
}
