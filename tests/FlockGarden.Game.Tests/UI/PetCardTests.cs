/*
 * Checks the three rows of the pet card, the bird first, then its hat, then its wings, each with a
 * name beside a rarity. Every case in Flocks builds a new garden, adds one bird wearing the given
 * items, taps it and compares both columns in row order. An item the bird lacks leaves an empty
 * name and the rarity None.
 */
using System.Numerics;
using FlockGarden.Game.Records;
using FlockGarden.Game.Tests.Birds;

namespace FlockGarden.Game.Tests.UI;

public class PetCardTests
{
    private static BirdItemConfig Hat(int id, RareType rarity) => new() { itemId = id, likes = 3, rareType = rarity, itemType = PetItemType.Hat };
    private static BirdItemConfig Wings(int id, RareType rarity) => new() { itemId = id, likes = 14, rareType = rarity, itemType = PetItemType.WingL };

    /// <summary>
    /// Each case holds the items worn, the expected names and the expected rarities; both expected
    /// arrays have three entries, even for a bird that wears nothing.
    /// </summary>
    public static TheoryData<BirdItemConfig[], string[], string[]> Flocks => new()
    {
        { [Hat(1, RareType.Common), Wings(110, RareType.Legendary)], ["Pearl", "Baseball cap", "Phoenix wings"], ["Legendary", "Common", "Legendary"] },
        { [Wings(102, RareType.Common)], ["Pearl", "Dove wings", ""], ["Legendary", "Common", "None"] },
        { [], ["Pearl", "", ""], ["Legendary", "None", "None"] },
        // A hat this garden has no template for (an old save, say) keeps its rarity and no name.
        { [Hat(999, RareType.Epic)], ["Pearl", "", ""], ["Legendary", "Epic", "None"] },
    };

    [Theory]
    [MemberData(nameof(Flocks))]
    public void The_pet_card_names_the_bird_and_each_item_it_wears_beside_its_rarity(BirdItemConfig[] items, string[] names, string[] rarities)
    {
        var garden = new BirdGarden();
        var bird = garden.AddBird(8, Vector3.Zero, likes: 40, items: items);
        // Set before the tap, since the first row of every case expects Legendary whatever the
        // items are.
        bird.birdConfig.rareType = RareType.Legendary;
        garden.Host.Frames(2);

        garden.Garden.Tap(bird);

        var popup = garden.Parts.petPopup;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(names, popup.items.Select(r => r.nameTxt!.text));
        Assert.Equal(rarities, popup.items.Select(r => r.text.text));
    }
}
