/*
 * Follows a newly found bird or item from its discovery to the reveal card, the toast and the
 * book. Each test builds its own BirdGarden, makes something new by merging or through
 * Discoveries.Owned, and reads the result from the scene's RevealController. A card hides the HUD
 * until a tap closes it, a drag in progress holds it back, and an item's toast comes after the
 * card.
 */
using System.Numerics;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Birds;
using FlockGarden.Game.UI;

namespace FlockGarden.Game.Tests.UI;

public class RevealTests
{
    /// <summary>
    /// Looked up at each use and not stored, because each test has a garden of its own.
    /// </summary>
    private static RevealController Reveal => SceneSingleton.Of<RevealController>();
    private static bool RevealShown => Reveal.card.ActiveInHierarchy;

    [Fact]
    public void The_first_merge_to_a_level_never_found_reveals_it_once_and_the_book_marks_it_new()
    {
        // A new garden has found levels 0 and 1 (its three birds).
        var garden = new BirdGarden();
        var found = garden.Parts.discoveries;
        var first = garden.AddBird(1, new Vector3(-0.4f, 0f, 0f));
        var second = garden.AddBird(1, new Vector3(0.4f, 0f, 0.2f));
        garden.Host.Frames(2);
        Assert.False(found.IsBirdFound(2));

        garden.DropOnto(first, second);

        Assert.True(found.IsBirdFound(2));
        Assert.True(RevealShown);
        Assert.False(garden.Hud.Enabled);
        Assert.Equal("Rosy", Reveal.nameTxt.text);
        // The text counts levels from 1 while birdId counts from 0, so birdId 2 reads as Level 3.
        Assert.StartsWith("Level 3", Reveal.levelTxt.text, StringComparison.Ordinal);
        Assert.Equal(1, Reveal.stand.Transform.ChildCount);
        Assert.True(Reveal.confetti.IsActiveAndEnabled);

        garden.Finger.Tap(new Vector2(640f, 400f));
        Assert.False(RevealShown);
        Assert.True(garden.Hud.Enabled);
        // Runs on after the tap to show that the same find doesn't bring the card back.
        garden.Host.Frames(30);
        Assert.False(RevealShown);

        // The pause notice is what gets the discoveries written, so the store is read only after
        // it.
        garden.Scene.NotifyPause(true);
        var stored = garden.Garden.Services.SaveStore.Stored<DiscoveryState>(Discoveries.DiscoveriesKey, Discoveries.DiscoveriesKey);
        Assert.Contains(2, stored.birds);
        Assert.Contains(2, stored.newBirds);
        garden.Scene.NotifyPause(false);

        // A second bird of that level is no news.
        var third = garden.AddBird(1, new Vector3(-0.4f, 0f, -0.3f));
        var fourth = garden.AddBird(1, new Vector3(0.4f, 0f, -0.3f));
        garden.Host.Frames(2);
        garden.DropOnto(third, fourth);
        // One bird from each merge: the second merge did happen, and its silence is not for want
        // of a new bird.
        Assert.Equal(2, garden.LiveBirds().Count(b => b.birdConfig.birdId == 2));
        Assert.False(RevealShown);

        garden.Garden.Tap(garden.Parts.bookButton);
        // Opening the book clears the new mark but still shows the badge this time, so the player
        // can see which entry was new.
        Assert.True(garden.Parts.flockBook.birdEntries[2].newBadge.ActiveSelf);
        Assert.False(found.IsBirdNew(2));
    }

    [Fact]
    public void Nothing_found_comes_up_over_a_drag_in_progress_and_a_new_item_gets_a_toast_after_the_card()
    {
        var garden = new BirdGarden();
        var held = garden.AddBird(0, new Vector3(-0.4f, 0f, 0f));
        garden.Host.Frames(2);
        var gift = new BirdConfig
        {
            id = garden.Scene.Random.NewGuidText(),
            birdId = 6,
            items = [new BirdItemConfig { itemId = 110, likes = 14, rareType = RareType.Legendary, itemType = PetItemType.WingL }],
        };

        // The bird is held before the gift arrives, so the card finds a drag already under way.
        garden.Hold(held, new Vector3(0.2f, 0f, 0f));
        garden.Parts.discoveries.Owned(gift);
        garden.Host.Frames(10);
        Assert.False(RevealShown);
        Assert.False(Reveal.toast.ActiveSelf);
        var target = new Vector3(0.5f, 0f, 0.1f);
        // Moves the finger after the discovery to show that the waiting card hasn't taken the drag
        // away from the bird.
        garden.Finger.MoveTo(garden.ScreenPointOf(target));
        garden.Host.Frames(2);
        Assert.Equal(target.X, held.Transform.Position.X, 0.02f);

        garden.Finger.Release();
        Assert.True(RevealShown);
        Assert.Equal("Lagoon", Reveal.nameTxt.text);
        // Bird and wings are both new, and the card goes first; the toast appears only once the
        // card is closed.
        Assert.False(Reveal.toast.ActiveSelf);

        garden.Finger.Tap(new Vector2(100f, 700f));
        Assert.False(RevealShown);
        Assert.True(Reveal.toast.ActiveSelf);
        Assert.Equal("New wings for the book: Phoenix wings", Reveal.toastTxt.text);
        garden.Host.Step(Reveal.toastSeconds + 0.1f);
        Assert.False(Reveal.toast.ActiveSelf);
    }
}
