using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Settings;

/// <summary>This folder's managers as properties of the scene they live in (see <see cref="State.SceneSingleton"/>).</summary>
public static class SettingsOfScene
{
    extension(Scene scene)
    {
        public SettingsController SettingsController => scene.Systems.Find<SettingsController>()!;
    }
}
