using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;

namespace FlockGarden.Game.Settings;

/// <summary>Holds the player's settings for the scene: read from the preferences at creation, written back on each change.</summary>
public class SettingsController : Component
{

    public GameSettings Settings { get; private set; } = new();

    /// <summary>Raised after a change was saved, so whoever applies a setting (sound, window, interface) can follow.</summary>
    public event Action<GameSettings>? Changed;

    protected override void Awake()
    {
        SceneSingleton.Register(this);
        Settings = GameSettings.Load(Scene.Services.Preferences, Scene.Services.Log.WriteLine);
    }

    /// <summary>Saves the settings after a change to them and tells the listeners.</summary>
    public void Apply()
    {
        Settings.Save(Scene.Services.Preferences);
        Changed?.Invoke(Settings);
    }
}
