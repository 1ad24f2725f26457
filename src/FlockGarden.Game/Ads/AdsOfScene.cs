using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Ads;

/// <summary>This folder's managers as properties of the scene they live in (see <see cref="State.SceneSingleton"/>).</summary>
public static class AdsOfScene
{
    extension(Scene scene)
    {
        public AdsScript AdsScript => scene.Systems.Find<AdsScript>()!;
    }
}
