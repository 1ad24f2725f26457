using FlockGarden.Game.Birds;
using FlockGarden.Game.Content;
using FlockGarden.Game.State;
using FlockGarden.Platform.Hosting;

namespace FlockGarden.Desktop.Bench;

/// <summary>The real garden on the headless host's in-memory services (no save on disk is touched), grown to a flock of a given size.</summary>
internal static class BenchGarden
{
    public const int FullFlock = 18;

    public static HeadlessHost Boot(int birds, int seed)
    {
        var host = new HeadlessHost(seed);
        GardenScene.Build(host.Scene, newGame: true);
        host.Frames(1);
        var save = SaveManager.Instance;
        while (save.gameState.birds.Count < birds)
        {
            var bird = BirdFactory.Instance.SpawnNewBird();
            save.TryAddBird(bird.birdConfig);
        }
        return host;
    }
}
