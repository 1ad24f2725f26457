using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.State;

/// <summary>This folder's managers as properties of the scene they live in (see <see cref="State.SceneSingleton"/>).</summary>
public static class StateManagersOfScene
{
    extension(Scene scene)
    {
        public SaveManager SaveManager => scene.Systems.Find<SaveManager>()!;

        public GameController GameController => scene.Systems.Find<GameController>()!;

        public Discoveries Discoveries => scene.Systems.Find<Discoveries>()!;

        public AwayClock AwayClock => scene.Systems.Find<AwayClock>()!;
    }
}
