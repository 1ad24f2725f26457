using FlockGarden.Game.Birds;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Support;

namespace FlockGarden.Game.Tests.UI;

public class AwardAllocationTests
{
    private const int Frames = 60_000;

    [Fact]
    public void A_full_flock_earning_likes_for_a_quarter_hour_allocates_almost_nothing_once_its_hearts_have_played()
    {
        var garden = new GardenHost(newGame: true);
        var save = SaveManager.Instance;
        while (save.gameState.birds.Count < garden.Parts.gameController.maxBirds) save.TryAddBird(BirdFactory.Instance.SpawnNewBird().birdConfig);
        // The birds stand still: their wandering is not what is measured here, only the awards
        // (hearts, balance label) that every bird earns every few seconds.
        foreach (var bird in garden.Birds) bird.BirdBehavior.Enabled = false;
        // Nor the autosave's JSON every few seconds of a changed world: the save has its own measure.
        save.autosaveInterval = float.PositiveInfinity;
        long balanceBefore = save.gameState.userState.balance;
        garden.Step(30f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        garden.Frames(Frames);
        double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;

        Assert.True(save.gameState.userState.balance - balanceBefore > 1000, "the flock earned no likes to speak of");
        Assert.True(bytesPerFrame < 8.0, $"{bytesPerFrame:F1} bytes a frame over {Frames} frames");
    }
}
