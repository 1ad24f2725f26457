/*
 * Tests the likes economy over a long game: merging must not lower the flock's income, the balance
 * must stay within its range, and a bird can be let go for a farewell payment. The merge test
 * calls the factory directly and compares income per award before and after. The farewell test
 * goes through the real card and button, then follows the bird through the save, the scene, the
 * flock book and a restart.
 */
using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Birds;
using FlockGarden.Game.UI;

namespace FlockGarden.Game.Tests.Economy;

public class ClimbTests
{
    /// <summary>
    /// Builds a worn item; the callers pass the template's likes and rarity, so it earns what a
    /// real one would.
    /// </summary>
    private static BirdItemConfig Worn(PetItemType slot, int itemId, int likes, RareType rarity) =>
        new() { itemType = slot, itemId = itemId, likes = likes, rareType = rarity };

    // The best and the plainest items each bird can wear, and a pair where only one bird wears anything.
    public static TheoryData<int, int, int> ItemPairs => new()
    {
        { 10, 1, 7 },   // royal crown and a cap against a cap and sparrow wings: either pair may be dropped
        { 12, 1, 3 },
        { 1, 1, 11 },
    };

    [Theory]
    [MemberData(nameof(ItemPairs))]
    public void No_merge_of_any_level_earns_less_than_the_two_birds_it_replaces(int firstHat, int secondHat, int seed)
    {
        var garden = new BirdGarden(seed);
        var factory = garden.Factory;
        var hats = garden.Parts.itemsFactory.hats.Select(h => h.itemConfig).ToDictionary(c => c.itemId);
        var wings = garden.Parts.itemsFactory.wing.Select(w => w.itemConfig).ToList();
        // The last level has nothing to merge into, so the loop stops one short of it.
        for (int level = 0; level < factory.birds.Length - 1; level++)
        {
            var template = factory.birds[level].birdConfig;
            // This bird wears a hat and the last wing in the factory's list; the other wears only
            // a hat. The merged bird therefore has a choice of hat but gets its wing from this
            // one.
            var best = garden.AddBird(level, new Vector3(-0.3f, 0f, 0f), likes: template.likes,
                items: [Worn(PetItemType.Hat, firstHat, hats[firstHat].likes, hats[firstHat].rareType), Worn(PetItemType.WingL, wings[^1].itemId, wings[^1].likes, wings[^1].rareType)]);
            var plain = garden.AddBird(level, new Vector3(0.3f, 0f, 0f), likes: template.likes,
                items: [Worn(PetItemType.Hat, secondHat, hats[secondHat].likes, hats[secondHat].rareType)]);
            long before = BirdIncome.PerAward(best.birdConfig) + BirdIncome.PerAward(plain.birdConfig);

            // Every way the merge may choose between the two hats.
            for (int roll = 0; roll < 6; roll++)
            {
                // Merging through the factory leaves both birds in place, so the same pair can be
                // merged again and again. Only the merged bird is removed after each try.
                var merged = factory.UpgradeBird(best, plain)!;
                Assert.True(BirdIncome.PerAward(merged.birdConfig) >= before,
                    $"level {level} to {level + 1}: {BirdIncome.PerAward(merged.birdConfig)} likes an award from {before}");
                garden.Scene.Destroy(merged.GameObject);
            }
            garden.Scene.Destroy(best.GameObject);
            garden.Scene.Destroy(plain.GameObject);
            garden.Host.Frames(1);
        }
    }

    [Fact]
    public void The_balance_climbs_past_32_bits_and_stops_at_its_own_top_instead_of_wrapping()
    {
        var garden = new BirdGarden();
        garden.AddBird(0, Vector3.Zero, likes: 5);
        var user = garden.Save.gameState.userState;
        // One below the 32-bit top, so a single award of 5 already goes past it.
        user.balance = int.MaxValue - 1;

        garden.Host.Step(GameController.Instance.likesAwardInterval * 2f);
        Assert.True(user.balance > int.MaxValue, $"balance {user.balance}");

        LikesBalance.Add(user, long.MaxValue / 2);
        // Twice half the top is just one short of it, so with the balance already there this
        // second payment goes over and must stop at the top. The third is paid into a full
        // balance.
        LikesBalance.Add(user, long.MaxValue / 2);
        LikesBalance.Add(user, long.MaxValue / 2);
        Assert.Equal(long.MaxValue, user.balance);
        // The lowest long is one larger in size than the highest, so the plain sum would be -1;
        // the balance stops at 0 instead.
        LikesBalance.Add(user, long.MinValue);
        Assert.Equal(0, user.balance);
    }

    [Fact]
    public void A_bird_let_fly_from_its_card_flies_off_pays_its_farewell_and_is_counted_in_the_book_and_the_save()
    {
        var host = new BirdGarden();
        var state = host.Save.gameState;
        // The bird at the origin is of level 2 with 112 likes, the one to be let go. The other two
        // are of level 0 and keep it from being the last bird.
        foreach (var at in new[] { new Vector3(-0.4f, 0f, 0f), new Vector3(0.4f, 0f, 0f), Vector3.Zero })
        {
            host.Scene.Discoveries.Owned(host.AddBird(at == Vector3.Zero ? 2 : 0, at, likes: at == Vector3.Zero ? 112 : 1).birdConfig);
        }
        var garden = host.Garden;
        garden.Frames(2);
        // The new levels' reveal cards, tapped away.
        while (PopupPanel.CloseTopmostIn(garden.Scene)) garden.Frames(1);
        var bird = garden.Birds.Single(b => b.birdConfig.birdId == 2);
        var popup = garden.Parts.petPopup;
        // Read before the taps, while the bird's record is still in the save.
        long balance = state.userState.balance, farewell = FlockFarewell.Likes(bird.birdConfig);
        Assert.Equal(BirdIncome.PerAward(bird.birdConfig) * FlockFarewell.FarewellAwards, farewell);

        bird.BirdBehavior.ForceBehavior(BirdBehaviorState.Sick); // standing still for the tap
        garden.Frames(1);
        garden.Tap(bird);
        Assert.True(popup.GameObject.ActiveSelf);
        garden.Tap(popup.letFlyButton!);
        // The first tap only asks.
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Contains(bird.birdConfig, state.birds);
        garden.Tap(popup.letFlyButton!);

        // The second tap settles everything at once: the card closes, the record goes, the likes
        // are paid and the flight is counted, all before the bird has flown off.
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.DoesNotContain(bird.birdConfig, state.birds);
        Assert.Equal(balance + farewell, state.userState.balance);
        Assert.Equal(1, garden.Scene.Discoveries.FlownCount(2));
        // Reads back what was stored, not the state in memory, so the bird can't return after a
        // restart.
        var saved = garden.Services.SaveStore.Stored<List<BirdConfig>>(SaveManager.BirdsKey, SaveManager.BirdsKey);
        Assert.DoesNotContain(saved, b => b.id == bird.birdConfig.id);

        // Off it goes, touching nothing, and it is gone when the send-off ends.
        Assert.True(bird.IsAlive && bird.IsDeparting);
        garden.Step(1f);
        Assert.True(bird.Transform.Position.Y > 0.5f);
        // Four seconds after the tap the bird's object must be gone, leaving the two others.
        garden.Step(3f);
        Assert.False(bird.IsAlive);
        Assert.Equal(2, garden.Birds.Count);

        var book = garden.Parts.flockBook;
        garden.Tap(garden.Parts.bookButton);
        // Entries in the book are indexed by level, so entry 2 belongs to the bird that left.
        Assert.Contains("1 let fly", book.birdEntries[2].detail.text);
        var again = garden.Restart();
        Assert.Equal(1, again.Scene.Discoveries.FlownCount(2));
        Assert.Equal(2, again.Birds.Count);
    }

    [Fact]
    public void The_last_bird_can_not_be_let_fly()
    {
        var garden = new BirdGarden();
        var only = garden.AddBird(0, Vector3.Zero);
        garden.Host.Frames(2);
        var popup = garden.Parts.petPopup;
        // The card is opened directly, without a tap on the bird.
        popup.ShowPopup(only);

        Assert.False(popup.letFlyButton!.interactable);
        // Calls the handler itself, twice as a confirmed farewell needs, because the disabled
        // button alone wouldn't show that the handler refuses too.
        popup.LetFlyBtnClick();
        popup.LetFlyBtnClick();
        Assert.Single(garden.Save.gameState.birds);
        Assert.False(only.IsDeparting);
    }
}
