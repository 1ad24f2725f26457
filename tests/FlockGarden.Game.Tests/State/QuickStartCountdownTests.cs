/*
 * Checks that the egg countdown text is already right after the one frame GardenHost's constructor
 * runs, for a new garden and for one whose saved discoveries put it past the quick start.
 */
using FlockGarden.Game.Content;
using FlockGarden.Game.Tests.Support;

namespace FlockGarden.Game.Tests.State;

public class QuickStartCountdownTests
{
    [Fact]
    public void A_new_gardens_first_frame_shows_the_quick_start_countdown_and_a_garden_past_it_the_authored_one()
    {
        var fresh = new GardenHost(newGame: true);
        // The cast drops any fraction of a second from the expected text.
        Assert.Equal(((int)GardenTuning.QuickStartEggSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture), fresh.Parts.levelController.nextSpawnTxt.text);

        var past = GardenHost.PastTheQuickStart();
        Assert.Equal(((int)GardenTuning.TimeToSpawn).ToString(System.Globalization.CultureInfo.InvariantCulture), past.Parts.levelController.nextSpawnTxt.text);
    }
}
