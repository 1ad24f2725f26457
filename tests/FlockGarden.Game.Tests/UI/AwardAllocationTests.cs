using FlockGarden.Game.Birds;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Platform.Audio;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Game.Tests.UI;

[Collection(AllocationCounting.Name)]
public class AwardAllocationTests
{
    private const int Frames = 60_000;

    [Fact]
    public void A_full_flock_living_for_a_quarter_hour_allocates_almost_nothing_once_it_has_settled()
    {
        // Silent ears: the recording fake keeps every sound played, which is its own growth, not the game's.
        var garden = new GardenHost(new HeadlessHost(GardenHost.DefaultSeed, new TestServices(audio: new SilentAudio())), newGame: true);
        var save = SaveManager.Instance;
        while (save.gameState.birds.Count < garden.Parts.gameController.maxBirds) save.TryAddBird(BirdFactory.Instance.SpawnNewBird().birdConfig);
        int writesBefore = garden.Services.SaveStore.WriteCount;
        long balanceBefore = save.gameState.userState.balance;
        // The birds walk, idle, hop, eat and ride; the autosave writes the changed world every few seconds.
        garden.Step(30f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        garden.Frames(Frames);
        double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;

        Assert.True(save.gameState.userState.balance - balanceBefore > 1000, "the flock earned no likes to speak of");
        Assert.True(garden.Services.SaveStore.WriteCount - writesBefore > 100, "the autosave hardly wrote");
        Assert.True(bytesPerFrame < 8.0, $"{bytesPerFrame:F1} bytes a frame over {Frames} frames");
    }
}
