using System.Numerics;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Birds;

/// <summary>Makes birds: restored from the save, new, gift, and merged from two of one level.</summary>
public class BirdFactory : Component
{
    private const float SpawnSpread = 0.3f;
    private const int GiftLevelCap = 4;

    /// <summary>Entry i is the template of level (birdId) i.</summary>
    public BirdControllerScript[] birds = [];

    /// <summary>The birds in the garden, and free spots among them for new birds and walks.</summary>
    public FlockSpots Spots { get; } = new();

    public static BirdFactory Instance => SceneSingleton.Of<BirdFactory>();

    protected override void Awake() => SceneSingleton.Register(this);

    [KeptByDesign("other classes call the public operation; the work is its Internal worker")]
    public BirdControllerScript? CreateBird(BirdConfig birdConfig, Transform? parent) => CreateBirdInternal(birdConfig, parent);

    [KeptByDesign("other classes call the public operation; the work is its Internal worker")]
    public BirdControllerScript SpawnNewBird() => SpawnNewBirdInternal();

    [KeptByDesign("other classes call the public operation; the work is its Internal worker")]
    public BirdControllerScript SpawnNewGiftBird() => SpawnNewGiftBirdInternal();

    /// <summary>A bird of <paramref name="level"/> from an egg bought with likes, with rolled items as a hatched bird has.</summary>
    public BirdControllerScript SpawnBirdOfLevel(int level)
    {
        var bird = SpawnNear(Math.Clamp(level, 0, birds.Length - 1));
        GiveRandomItems(bird, RareType.Empty);
        return bird;
    }

    /// <summary>Raised with each bird made from two (the first-run hints learn from it that the player can merge).</summary>
    public event Action<BirdControllerScript>? Merged;

    /// <summary>Raised where a bird earned likes, its award or its farewell when let fly, with how many.</summary>
    public event Action<Vector3, long>? LikesEarned;

    /// <summary>Raised with each bird the player tapped.</summary>
    public event Action<BirdControllerScript>? Tapped;

    public void TellLikesEarned(Vector3 where, long likes) => LikesEarned?.Invoke(where, likes);

    public void TellTapped(BirdControllerScript bird) => Tapped?.Invoke(bird);

    public BirdControllerScript? UpgradeBird(BirdControllerScript bird, BirdControllerScript secondBird)
    {
        var merged = UpgradeBirdInternal(bird, secondBird);
        if (merged != null) Merged?.Invoke(merged);
        return merged;
    }

    private BirdControllerScript? CreateBirdInternal(BirdConfig birdConfig, Transform? parent)
    {
        if (birdConfig.birdId < 0 || birdConfig.birdId >= birds.Length) return null;
        var bird = Scene.Instantiate(birds[birdConfig.birdId], parent);
        bird.Transform.Position = birdConfig.position;
        bird.birdConfig = birdConfig;
        foreach (var item in birdConfig.items)
        {
            CreateItemOn(bird, item.itemType, item.itemId);
        }
        bird.BirdUpdated();
        return bird;
    }

    private BirdControllerScript SpawnNewBirdInternal()
    {
        var bird = SpawnNear(0);
        GiveRandomItems(bird, RareType.Empty);
        return bird;
    }

    private BirdControllerScript SpawnNewGiftBirdInternal()
    {
        var bird = SpawnNear(GiftLevel());
        GiveRandomItems(bird, RareType.Common);
        return bird;
    }

    /// <summary>The best saved level, one lower above level 4, never past the last template.</summary>
    public int GiftLevel()
    {
        int best = int.MinValue;
        foreach (var saved in Scene.SaveManager.gameState.birds) best = Math.Max(best, saved.birdId);
        if (best > GiftLevelCap) best--;
        return Math.Clamp(best, 0, birds.Length - 1);
    }

    private BirdControllerScript? UpgradeBirdInternal(BirdControllerScript bird, BirdControllerScript secondBird)
    {
        int level = bird.birdConfig.birdId;
        if (level >= birds.Length - 1) return null;
        var merged = Scene.Instantiate(birds[level + 1]);
        merged.birdConfig.id = Scene.SaveManager.NewRecordId();
        merged.Transform.Position = bird.Transform.Position;
        var touchedItems = secondBird.birdConfig.items;
        foreach (var item in bird.birdConfig.items)
        {
            var chosen = item;
            int match = IndexOfType(touchedItems, item.itemType);
            if (match >= 0)
            {
                var other = touchedItems[match];
                touchedItems.RemoveAt(match);
                if (Scene.Random.Range(0, 2) == 0) chosen = other;
            }
            AddIfMade(merged, CreateItemOn(merged, item.itemType, chosen.itemId));
        }
        foreach (var item in touchedItems)
        {
            AddIfMade(merged, CreateItemOn(merged, item.itemType, item.itemId));
        }
        merged.BirdUpdated();
        return merged;
    }

    /// <summary>A copy of template <paramref name="level"/> at the top level, with a new id, on a free spot near the middle of the lawn.</summary>
    private BirdControllerScript SpawnNear(int level)
    {
        var spot = Spots.Draw(Scene.Random, SpawnSpread, self: null);
        var bird = Scene.Instantiate(birds[level]);
        bird.birdConfig.id = Scene.SaveManager.NewRecordId();
        bird.Transform.Position = new(spot.X, bird.Transform.Position.Y, spot.Y);
        return bird;
    }

    private static void AddIfMade(BirdControllerScript bird, ItemControllerScript? item)
    {
        if (item != null) bird.birdConfig.items.Add(item.itemConfig);
    }

    private static int IndexOfType(List<BirdItemConfig> items, PetItemType type)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].itemType == type) return i;
        }
        return -1;
    }

    /// <summary>A rolled hat, and a rolled wing of at least <paramref name="minWingRarity"/>, worn and listed.</summary>
    private static void GiveRandomItems(BirdControllerScript bird, RareType minWingRarity)
    {
        var factory = bird.Scene.ItemsFactory;
        if (HolderOf(bird, PetItemType.Hat) is { } hatHolder) AddIfMade(bird, factory.CreateRandomHat(hatHolder));
        // Every new wing goes on the left point; its own record says where a restore puts it.
        if (HolderOf(bird, PetItemType.WingL) is { } wingHolder) AddIfMade(bird, factory.CreateRandomWing(wingHolder, minWingRarity));
        bird.BirdUpdated();
    }

    /// <summary>The item made at the bird's point for its slot; none for a slot the bird has no point for.</summary>
    private static ItemControllerScript? CreateItemOn(BirdControllerScript bird, PetItemType slot, int itemId) =>
        HolderOf(bird, slot) is { } holder ? bird.Scene.ItemsFactory.CreateItem(slot, itemId, holder) : null;

    private static Transform? HolderOf(BirdControllerScript bird, PetItemType slot)
    {
        foreach (var entry in bird.itemHolders)
        {
            if (entry.itemType == slot) return entry.holder.Transform;
        }
        return null;
    }
}
