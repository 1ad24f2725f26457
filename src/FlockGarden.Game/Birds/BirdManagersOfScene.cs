using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Birds;

/// <summary>This folder's managers as properties of the scene they live in (see <see cref="State.SceneSingleton"/>).</summary>
public static class BirdManagersOfScene
{
    extension(Scene scene)
    {
        public BirdFactory BirdFactory => scene.Systems.Find<BirdFactory>()!;

        public ItemsFactory ItemsFactory => scene.Systems.Find<ItemsFactory>()!;
    }
}
