using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Garden;

/// <summary>This folder's managers as properties of the scene they live in (see <see cref="State.SceneSingleton"/>).</summary>
public static class GardenManagersOfScene
{
    extension(Scene scene)
    {
        public LevelController LevelController => scene.Systems.Find<LevelController>()!;

        public GardenUpgrades GardenUpgrades => scene.Systems.Find<GardenUpgrades>()!;

        public NestEggs NestEggs => scene.Systems.Find<NestEggs>()!;
    }
}
