/*
 * Tests how birds come into being: as gifts, as new birds, by merging two of one level, and by
 * restoring saved records. Most tests call the bird factory of a BirdGarden directly and compare
 * the bird's record with its scene object. The starting flock is tested on a GardenHost instead,
 * because BirdGarden removes those birds. Random choices are covered by repeating a call or by
 * trying several seeds.
 */
using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Records;
using FlockGarden.Game.Tests.Support;

namespace FlockGarden.Game.Tests.Birds;

public class BirdFactoryTests
{
    /// <summary>
    /// Highest level with a bird template. Levels count from 0, so LastLevel + 1 is the first one
    /// without.
    /// </summary>
    private const int LastLevel = 23;

    /// <summary>
    /// The 100 likes are a marker: an item made from a template has another value, so a test can
    /// tell a worn copy from a fresh item.
    /// </summary>
    private static BirdItemConfig Hat(int id) => new() { itemId = id, itemType = PetItemType.Hat, rareType = RareType.Common, likes = 100 };
    private static BirdItemConfig Wing(int id) => new() { itemId = id, itemType = PetItemType.WingL, rareType = RareType.Common, likes = 100 };

    /// <summary>
    /// Up to level 4 the gift equals the best saved level; above that it is one lower, so 5 gives 4
    /// and 6 gives 5. A level beyond the last is capped: 40 would give 39 and ends at 23.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 1 }, 1)]
    [InlineData(new[] { 4 }, 4)]
    [InlineData(new[] { 5, 2 }, 4)]
    [InlineData(new[] { 6, 0 }, 5)]
    [InlineData(new[] { LastLevel, 3 }, LastLevel - 1)]
    [InlineData(new[] { 40 }, LastLevel)]
    public void A_gift_bird_takes_the_best_level_one_lower_above_four_and_always_gets_a_wing(int[] savedLevels, int giftLevel)
    {
        var garden = new BirdGarden();
        // Only records are added, no bird objects, so the gift level has to come from the save.
        foreach (int level in savedLevels) garden.Save.gameState.birds.Add(new BirdConfig { id = garden.Scene.Random.NewGuidText(), birdId = level, items = [] });

        // Repeated because a wing that merely turned up by chance could pass a single try.
        for (int i = 0; i < 10; i++)
        {
            var gift = garden.Factory.SpawnNewGiftBird();
            Assert.Equal(giftLevel, gift.birdConfig.birdId);
            Assert.Contains(gift.birdConfig.items, item => item.itemType == PetItemType.WingL);
        }
    }

    [Fact]
    public void A_new_bird_is_level_zero_near_the_middle_with_a_fresh_id_and_the_likes_of_what_it_wears()
    {
        var garden = new BirdGarden();
        var ids = new HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            var bird = garden.Factory.SpawnNewBird();
            var p = bird.Transform.Position;
            Assert.Equal(0, bird.birdConfig.birdId);
            Assert.InRange(p.X, -0.3f, 0.3f);
            Assert.InRange(p.Z, -0.3f, 0.3f);
            // A GUID written with its dashes has 36 characters.
            Assert.Equal(36, bird.birdConfig.id.Length);
            Assert.True(ids.Add(bird.birdConfig.id));
            // Each item in the record must have its object on the bird, also when the record has
            // none.
            Assert.Equal(bird.birdConfig.items.Count, bird.GetComponentsInChildrenOf<ItemControllerScript>().Count);
        }
    }

    public static TheoryData<BirdItemConfig[], BirdItemConfig[], int[][]> MergeCases => new()
    {
        // dragged wears, touched wears, the merged bird's item ids in order (each slot: the allowed ids)
        { [Hat(1), Wing(101)], [Hat(4)], [[1, 4], [101]] },
        { [Hat(1)], [Hat(4), Wing(102)], [[1, 4], [102]] },
        { [], [Hat(4)], [[4]] },
        { [Wing(103)], [], [[103]] },
    };

    [Theory]
    [MemberData(nameof(MergeCases))]
    public void A_merge_makes_the_next_level_where_the_dragged_bird_is_with_one_item_per_slot(BirdItemConfig[] dragged, BirdItemConfig[] touched, int[][] expected)
    {
        var seen = new HashSet<int>();
        // Each seed is a fresh garden, so the random choice between two hats can fall either way.
        for (int seed = 1; seed <= 12; seed++)
        {
            var garden = new BirdGarden(seed);
            var a = garden.AddBird(2, new Vector3(0.2f, 0f, 0.1f), items: Copy(dragged));
            var b = garden.AddBird(2, new Vector3(-0.4f, 0f, 0.3f), items: Copy(touched));

            // The first argument is the dragged bird, and its position is the one the merged bird
            // takes over.
            var merged = garden.Factory.UpgradeBird(a, b)!;

            Assert.Equal(3, merged.birdConfig.birdId);
            Assert.Equal(a.Transform.Position, merged.Transform.Position);
            Assert.NotEqual(a.birdConfig.id, merged.birdConfig.id);
            Assert.NotEqual(b.birdConfig.id, merged.birdConfig.id);
            var items = merged.birdConfig.items;
            Assert.Equal(expected.Length, items.Count);
            for (int i = 0; i < expected.Length; i++)
            {
                // Slots are compared by position, so the hat must come before the wing even when
                // the wing came from the other bird, as in the second case.
                Assert.Contains(items[i].itemId, expected[i]);
                seen.Add(items[i].itemId);
                // Made afresh from the template: the template's likes, not the worn copy's.
                Assert.NotEqual(100, items[i].likes);
            }
        }
        // Where both birds fill a slot, either item can win.
        foreach (var slot in expected)
            foreach (int id in slot) Assert.Contains(id, seen);
    }

    [Fact]
    public void Birds_of_the_last_level_do_not_merge()
    {
        var garden = new BirdGarden();
        var a = garden.AddBird(LastLevel, Vector3.Zero, items: [Hat(1)]);
        var b = garden.AddBird(LastLevel, Vector3.One, items: [Hat(4)]);
        // Counting the scene's objects shows that a refused merge leaves nothing half built
        // behind.
        int objects = garden.Scene.Objects.Count;

        Assert.Null(garden.Factory.UpgradeBird(a, b));
        Assert.Equal(objects, garden.Scene.Objects.Count);
        Assert.Single(b.birdConfig.items);
    }

    /// <summary>
    /// These are the nearest levels on either side of the valid range 0 to 23.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(LastLevel + 1)]
    public void Restoring_a_bird_whose_level_has_no_template_makes_nothing(int birdId)
    {
        var garden = new BirdGarden();
        int objects = garden.Scene.Objects.Count;
        Assert.Null(garden.Factory.CreateBird(new BirdConfig { id = "x", birdId = birdId, items = [] }, null));
        Assert.Equal(objects, garden.Scene.Objects.Count);
    }

    [Fact]
    public void A_fresh_garden_restores_the_three_starting_birds_in_list_order_where_they_were_saved_without_a_write()
    {
        var garden = new GardenHost(newGame: true);
        var saved = garden.Parts.saveManager.gameState.birds;

        var birds = garden.Birds;

        Assert.Equal([0, 0, 1], birds.Select(b => b.birdConfig.birdId));
        // The birds must carry the saved records in list order, and their positions are then
        // compared with those records.
        Assert.Equal(saved, birds.Select(b => b.birdConfig));
        Assert.Equal(saved.Select(r => r.position), birds.Select(b => b.Transform.Position));
        Assert.Equal(3, saved.Select(r => r.position).Distinct().Count());
        // Restoring only reads; a start without play must not write the save.
        Assert.Equal(0, garden.Services.SaveStore.WriteCount);
    }

    [Fact]
    public void A_restored_bird_keeps_its_saved_record_and_wears_one_object_per_saved_item()
    {
        var garden = new BirdGarden();
        var hat = Hat(5);
        var bird = garden.AddBird(LastLevel, new Vector3(0.3f, 0f, -0.2f), items: [hat, Wing(110)]);

        // The bird shares its record with the save, so a change made through the bird, such as
        // eating food, shows up in the saved state without copying back.
        Assert.Same(garden.Save.gameState.birds[0], bird.birdConfig);
        Assert.Same(hat, bird.birdConfig.items[0]);
        Assert.Equal(new Vector3(0.3f, 0f, -0.2f), bird.Transform.Position);
        var worn = bird.GetComponentsInChildrenOf<ItemControllerScript>();
        Assert.Equal([5, 110], worn.Select(i => i.itemConfig.itemId));
        // The first award, within one interval, pays the bird's likes plus the saved likes of what it wears.
        garden.Host.Step(garden.Tuning.likesAwardInterval + 0.05f);
        // 200 is the hat and the wing at 100 each. With the helper's default of 3 likes for the
        // bird, the balance is 203, which also shows that just one award fell into the step.
        Assert.Equal(bird.birdConfig.likes + 200, garden.Save.gameState.userState.balance);
    }

    /// <summary>
    /// The case data is static and shared by all seeds, so each garden gets its own item objects
    /// and can't change those of the next.
    /// </summary>
    private static BirdItemConfig[] Copy(BirdItemConfig[] items) =>
        items.Select(i => new BirdItemConfig { itemId = i.itemId, itemType = i.itemType, rareType = i.rareType, likes = i.likes }).ToArray();
}

/// <summary>
/// Lets the tests collect components, such as worn items, from a component's object and its
/// children as a returned list.
/// </summary>
internal static class ComponentSearch
{
    public static List<T> GetComponentsInChildrenOf<T>(this Platform.Scenes.Component component) where T : class
    {
        var found = new List<T>();
        component.GameObject.GetComponentsInChildren(found);
        return found;
    }
}
