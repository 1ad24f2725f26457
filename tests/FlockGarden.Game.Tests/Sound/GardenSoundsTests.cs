/*
 * Checks that the shared sound bank is built once, even when several threads ask for it while it
 * is being made. It then compares that bank with one synthesized directly, by clip count and
 * variant names.
 */
using FlockGarden.Game.Content.Sound;
using FlockGarden.Game.State;

namespace FlockGarden.Game.Tests.Sound;

public class GardenSoundsTests
{
    [Fact]
    public async Task Sounds_made_in_the_background_are_made_once_and_whole_for_everyone_who_asks_meanwhile()
    {
        GardenSounds.MakeInBackground();
        var asked = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => GardenSounds.Shared)));
        // Asking again once the bank exists must not replace it, which the comparison with Shared
        // below would reveal.
        GardenSounds.MakeInBackground();

        Assert.All(asked, bank => Assert.Same(GardenSounds.Shared, bank));
        var madeHere = GardenSounds.Synthesize();
        Assert.Equal(madeHere.ClipCount, GardenSounds.Shared.ClipCount);
        Assert.All(Enum.GetValues<SoundCue>(), cue => Assert.Equal(
            madeHere[cue].Variants.Select(v => v.Name), GardenSounds.Shared[cue].Variants.Select(v => v.Name)));
    }
}
