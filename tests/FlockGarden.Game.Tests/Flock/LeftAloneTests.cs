/*
 * Runs a new garden for ten minutes with no player input and counts the birds that still have food
 * left.
 */
using FlockGarden.Game.Tests.Support;
using Xunit.Abstractions;

namespace FlockGarden.Game.Tests.Flock;

public class LeftAloneTests(ITestOutputHelper output)
{
    [Fact]
    public void A_new_garden_left_alone_for_ten_minutes_keeps_most_birds_well()
    {
        var garden = new GardenHost(newGame: true);
        garden.Step(600f);

        var birds = garden.Birds;
        int well = birds.Count(b => b.birdConfig.foodItems > 0);
        output.WriteLine($"well after ten minutes: {well} of {birds.Count}");
        // Strictly more than half must be well: 3 of 5 passes, 2 of 4 does not, and an empty
        // garden fails.
        Assert.True(2 * well > birds.Count, $"only {well} of {birds.Count} birds are well after ten minutes alone");
    }
}
