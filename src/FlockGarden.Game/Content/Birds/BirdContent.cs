using FlockGarden.Game.Birds;
using FlockGarden.Game.Records;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Content.Birds;

/// <summary>The birds and what they wear: the two factories with their templates and the item roll.</summary>
internal static class BirdContent
{
    /// <summary>Slots per rarity of the item roll. Empty comes last, so a minimum rarity can cut it off.</summary>
    private static RarityRateConfig[] RarityTable() =>
    [
        new() { rareType = RareType.Common, capacity = 50 },
        new() { rareType = RareType.Rare, capacity = 25 },
        new() { rareType = RareType.Epic, capacity = 10 },
        new() { rareType = RareType.Legendary, capacity = 3 },
        new() { rareType = RareType.Empty, capacity = 12 },
    ];

    /// <summary>Call before the scene loads: the items factory builds its roll table at creation.</summary>
    public static void Build(Scene scene, GardenParts parts)
    {
        parts.itemsFactory = GardenScene.AddManager<ItemsFactory>(scene, "ItemsFactory");
        parts.itemsFactory.rarityRateConfigs = RarityTable();
        parts.itemsFactory.hats = ItemTemplates.Hats();
        parts.itemsFactory.wing = ItemTemplates.Wings();

        parts.birdFactory = GardenScene.AddManager<BirdFactory>(scene, "BirdFactory");
        parts.birdFactory.birds = BirdTemplates.Build();
    }
}
