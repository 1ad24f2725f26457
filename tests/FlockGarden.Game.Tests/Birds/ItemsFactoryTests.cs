/*
 * Checks how ItemsFactory turns rarity rows into random hats and wings, and how it finds an item
 * by slot and id. Factory puts a real factory with templates built in code into a headless scene
 * with a fixed seed. Tally then repeats one roll many times, and AssertShare compares the share of
 * a rarity with the share of slots it should own. The order of the rows matters, because a minimum
 * rarity removes slots from the end of the list.
 */
using FlockGarden.Game.Birds;
using FlockGarden.Game.Records;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Tests.Birds;

public class ItemsFactoryTests
{
    private const int Rolls = 2000;

    private static ItemControllerScript Template(int itemId, RareType rarity, PetItemType slot = PetItemType.Hat)
    {
        var item = new GameObject("item " + itemId).AddComponent<ItemControllerScript>();
        item.itemConfig = new BirdItemConfig { itemId = itemId, rareType = rarity, itemType = slot, likes = itemId };
        return item;
    }

    private static (ItemsFactory Factory, Transform Parent) Factory(RarityRateConfig[] rows, ItemControllerScript[] hats, ItemControllerScript[] wings)
    {
        var host = new HeadlessHost(seed: 7);
        var obj = new GameObject("ItemsFactory");
        var factory = obj.AddComponent<ItemsFactory>();
        // The fields are filled before the object joins the scene and before Load, so that
        // start-up code finds the rows and templates in place.
        factory.rarityRateConfigs = rows;
        factory.hats = hats;
        factory.wing = wings;
        host.Scene.Add(obj);
        var parent = host.Scene.CreateObject("holder");
        host.Scene.Load();
        return (factory, parent.Transform);
    }

    private static RarityRateConfig Row(RareType rarity, int capacity) => new() { rareType = rarity, capacity = capacity };

    /// <summary>
    /// Serves as both the hat list and the wing list although the slot is WingL throughout: a
    /// random roll goes by the list and the rarity, not by the template's slot.
    /// </summary>
    private static readonly ItemControllerScript[] OnePerRarity =
    [
        Template(1, RareType.Common, PetItemType.WingL), Template(2, RareType.Rare, PetItemType.WingL), Template(3, RareType.Epic, PetItemType.WingL),
    ];

    /// <summary>How often each rarity came out of <paramref name="roll"/>, with Empty counting the rolls that made nothing.</summary>
    private static Dictionary<RareType, int> Tally(Func<ItemControllerScript?> roll)
    {
        // The keys must exist beforehand, because incrementing through the indexer throws for a
        // missing one. A rarity outside these four therefore fails the test instead of going
        // unnoticed.
        var counts = new Dictionary<RareType, int> { [RareType.Empty] = 0, [RareType.Common] = 0, [RareType.Rare] = 0, [RareType.Epic] = 0 };
        for (int i = 0; i < Rolls; i++) counts[roll()?.itemConfig.rareType ?? RareType.Empty]++;
        return counts;
    }

    /// <summary>
    /// Allows 0.04 either side of the expected share. For 6 of 12 slots that is 0.46 to 0.54, or
    /// 920 to 1080 of 2000 rolls, more than three standard deviations.
    /// </summary>
    private static void AssertShare(int expectedSlots, int totalSlots, int count) =>
        Assert.InRange(count / (double)Rolls, expectedSlots / (double)totalSlots - 0.04, expectedSlots / (double)totalSlots + 0.04);

    [Fact]
    public void Hat_and_wing_rolls_follow_the_slot_weights_and_a_minimum_cuts_slots_off_the_end()
    {
        // The capacities make 12 slots in row order. A minimum of Common takes away as many slots
        // as the Empty row holds, here the last two, which are the Empty ones, so 10 remain and
        // Common owns 6 of them.
        var rows = new[] { Row(RareType.Common, 6), Row(RareType.Rare, 3), Row(RareType.Epic, 1), Row(RareType.Empty, 2) };
        var (factory, parent) = Factory(rows, OnePerRarity, OnePerRarity);

        var hats = Tally(() => factory.CreateRandomHat(parent));
        AssertShare(6, 12, hats[RareType.Common]);
        AssertShare(3, 12, hats[RareType.Rare]);
        AssertShare(1, 12, hats[RareType.Epic]);
        AssertShare(2, 12, hats[RareType.Empty]);

        var giftWings = Tally(() => factory.CreateRandomWing(parent, RareType.Common));
        Assert.Equal(0, giftWings[RareType.Empty]);
        AssertShare(6, 10, giftWings[RareType.Common]);
        AssertShare(1, 10, giftWings[RareType.Epic]);

        // Nothing ranks below Empty, so this minimum cuts no slots and the full 12 stay in play.
        var newWings = Tally(() => factory.CreateRandomWing(parent, RareType.Empty));
        AssertShare(2, 12, newWings[RareType.Empty]);
    }

    [Fact]
    public void With_the_empty_row_first_a_minimum_of_common_can_still_give_nothing_and_never_the_last_rarity()
    {
        // The same weights with Empty in front. A minimum of Common still cuts two slots off the
        // end, which are now the one Epic and one of the three Rare. Both Empty slots stay, giving
        // 2 of 10, and Epic can no longer come up.
        var rows = new[] { Row(RareType.Empty, 2), Row(RareType.Common, 6), Row(RareType.Rare, 3), Row(RareType.Epic, 1) };
        var (factory, parent) = Factory(rows, OnePerRarity, OnePerRarity);

        var wings = Tally(() => factory.CreateRandomWing(parent, RareType.Common));

        AssertShare(2, 10, wings[RareType.Empty]);
        Assert.Equal(0, wings[RareType.Epic]);
    }

    [Fact]
    public void A_rolled_rarity_makes_an_item_of_exactly_that_rarity_and_none_when_no_template_has_it()
    {
        var hats = new[] { Template(1, RareType.Common), Template(2, RareType.Common), Template(3, RareType.Rare), Template(4, RareType.Epic) };
        // A single slot leaves chance no say in the rarity, so each roll must give item 4, the one
        // Epic template.
        var (epicOnly, parent) = Factory([Row(RareType.Epic, 1)], hats, []);
        for (int i = 0; i < 20; i++) Assert.Equal(4, epicOnly.CreateRandomHat(parent)!.itemConfig.itemId);

        // Legendary has a slot but no template. The roll gives null rather than falling back to
        // another rarity.
        var (legendaryOnly, parent2) = Factory([Row(RareType.Legendary, 1)], hats, hats);
        Assert.Null(legendaryOnly.CreateRandomHat(parent2));
        Assert.Null(legendaryOnly.CreateRandomWing(parent2, RareType.Empty));
    }

    [Fact]
    public void Items_by_id_use_the_first_matching_template_of_the_slots_list_under_the_given_parent()
    {
        // Both share id 7 and differ in rarity, which is how the test tells that the first match
        // was taken.
        var hats = new[] { Template(7, RareType.Rare), Template(7, RareType.Epic) };
        var wings = new[] { Template(12, RareType.Common, PetItemType.WingL), Template(13, RareType.Rare, PetItemType.WingR) };
        var (factory, parent) = Factory([Row(RareType.Common, 1)], hats, wings);

        var hat = factory.CreateItem(PetItemType.Hat, 7, parent)!;
        Assert.Equal(RareType.Rare, hat.itemConfig.rareType);
        Assert.Same(parent, hat.Transform.Parent);
        // The new item needs its own record, or a change to a worn item would alter the template
        // it came from.
        Assert.NotSame(hats[0].itemConfig, hat.itemConfig);

        // Both wing slots search the one wing list; the record keeps the template's own slot.
        Assert.Equal(PetItemType.WingR, factory.CreateItem(PetItemType.WingL, 13, parent)!.itemConfig.itemType);
        Assert.Equal(PetItemType.WingL, factory.CreateItem(PetItemType.WingR, 12, parent)!.itemConfig.itemType);
        // Id 7 does exist among the hats, so null here comes from the slot having no list, not
        // from an unknown id.
        Assert.Null(factory.CreateItem(PetItemType.Body, 7, parent));
        Assert.Null(factory.CreateItem(PetItemType.Shine, 7, parent));
        Assert.Null(factory.CreateItem(PetItemType.Hat, 99, parent));
    }
}
