using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Birds;

/// <summary>Makes hats and wings, by id or by a rarity roll.</summary>
public class ItemsFactory : Component
{
    public RarityRateConfig[] rarityRateConfigs = [];
    public ItemControllerScript[] hats = [];
    public ItemControllerScript[] wing = [];
    /// <summary>
    /// One entry per capacity unit, so an even index draw is a weighted rarity draw: capacities 1
    /// and 3 give odds of 1 in 4 and 3 in 4.
    /// </summary>
    private RareType[] _rareTypesRate = [];

    public static ItemsFactory Instance => SceneSingleton.Of<ItemsFactory>();

    protected override void Awake()
    {
        SceneSingleton.Register(this);
        int total = 0;
        foreach (var row in rarityRateConfigs) total += row.capacity;
        _rareTypesRate = new RareType[total];
        int write = 0;
        foreach (var row in rarityRateConfigs)
        {
            for (int i = 0; i < row.capacity; i++) _rareTypesRate[write++] = row.rareType;
        }
    }

    public ItemControllerScript? CreateItem(PetItemType itemType, int id, Transform parent) =>
        TemplateOf(itemType, id) is { } template ? Scene.Instantiate(template, parent) : null;

    /// <summary>The name a player knows a worn item by, its template's; empty for one the garden has no template for.</summary>
    public string NameOf(BirdItemConfig item) => TemplateOf(item.itemType, item.itemId)?.GameObject.Name ?? "";

    private ItemControllerScript? TemplateOf(PetItemType itemType, int id)
    {
        var templates = itemType switch
        {
            PetItemType.WingL or PetItemType.WingR => wing,
            PetItemType.Hat => hats,
            _ => [],
        };
        foreach (var template in templates)
        {
            if (template.itemConfig.itemId == id) return template;
        }
        return null;
    }

    public ItemControllerScript? CreateRandomHat(Transform parent)
    {
        return CreateOfRarity(hats, RollRarity(_rareTypesRate.Length), parent);
    }

    public ItemControllerScript? CreateRandomWing(Transform parent, RareType minRare)
    {
        int slots = _rareTypesRate.Length;
        // The minimum cuts the rows below it off the end of the table; it works when they come last.
        for (var rarity = RareType.Empty; rarity < minRare; rarity++) slots -= CapacityOf(rarity);
        return CreateOfRarity(wing, RollRarity(slots), parent);
    }

    /// <summary>One of the first <paramref name="slots"/> entries of the slot table; Empty when there are none.</summary>
    private RareType RollRarity(int slots) =>
        slots <= 0 ? RareType.Empty : _rareTypesRate[Scene.Random.Range(0, slots)];

    /// <summary>A uniformly drawn template of exactly that rarity; none for Empty or a rarity without templates.</summary>
    private ItemControllerScript? CreateOfRarity(ItemControllerScript[] templates, RareType rarity, Transform parent)
    {
        if (rarity == RareType.Empty) return null;
        int count = 0;
        foreach (var template in templates)
        {
            if (template.itemConfig.rareType == rarity) count++;
        }
        if (count == 0) return null;
        int pick = Scene.Random.Range(0, count);
        foreach (var template in templates)
        {
            if (template.itemConfig.rareType != rarity) continue;
            // Counts down over matching templates: a pick of 2 passes two and creates the third.
            if (pick-- == 0) return Scene.Instantiate(template, parent);
        }
        return null;
    }

    private int CapacityOf(RareType rarity)
    {
        foreach (var row in rarityRateConfigs)
        {
            if (row.rareType == rarity) return row.capacity;
        }
        return 0;
    }
}
