using FlockGarden.Game.Garden;
using FlockGarden.Game.Languages;
using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Content.State;

/// <summary>
/// The garden upgrades and their prices. Installed after the level and the factories, whose
/// authored values the upgrades start from.
/// </summary>
internal static class UpgradesContent
{
    public static GardenUpgradeConfig[] Upgrades() =>
    [
        new() { id = "room", name = English.Text("Roomy garden"), kind = UpgradeKind.Room, perStep = 1f, maxSteps = 20, firstPrice = 1_000, priceGrowth = 2f },
        new() { id = "egg", name = English.Text("Warm nest"), kind = UpgradeKind.Egg, perStep = 1f, maxSteps = 9, firstPrice = 300_000, priceGrowth = 3f },
        new() { id = "bowls", name = English.Text("Bigger bowls"), kind = UpgradeKind.Bowls, perStep = 10f, maxSteps = 10, firstPrice = 500, priceGrowth = 3f },
        new() { id = "food", name = English.Text("Hearty seeds"), kind = UpgradeKind.Food, perStep = 60f, maxSteps = 10, firstPrice = 800, priceGrowth = 3f },
    ];

    /// <summary>
    /// An egg costs this many awards of its bird's base likes, times <see cref="EggPriceGrowth"/> per
    /// level above the first, and all of them <see cref="EggSteepGrowth"/> per level the highest egg on sale
    /// stands at or above <see cref="EggSteepFromLevel"/>. Chosen with the balance bot: a player of three
    /// short visits a day gets a new level about every 4 to 5 days without an ad, and the last two
    /// rungs keep the top beyond 40 h of attentive play.
    /// </summary>
    public const float EggPriceAwards = 640f;
    public const float EggPriceGrowth = 1f;
    public const int EggSteepFromLevel = 20;
    public const float EggSteepGrowth = 4f;
    public const int EggLevelsOffered = 3;

    public static void Build(Scene scene, GardenParts parts)
    {
        parts.eggs = GardenScene.AddManager<NestEggs>(scene, "NestEggs");
        parts.eggs.priceAwards = EggPriceAwards;
        parts.eggs.priceGrowth = EggPriceGrowth;
        parts.eggs.steepFromLevel = EggSteepFromLevel;
        parts.eggs.steepGrowth = EggSteepGrowth;
        parts.eggs.levelsOffered = EggLevelsOffered;
        parts.upgrades = GardenScene.AddManager<GardenUpgrades>(scene, "GardenUpgrades");
        parts.upgrades.upgrades = Upgrades();
        parts.upgrades.quickStartLevel = GardenTuning.QuickStartLevel;
        parts.upgrades.quickStartEggSeconds = GardenTuning.QuickStartEggSeconds;
    }
}
