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
        new() { id = "egg", name = English.Text("Warm nest"), kind = UpgradeKind.Egg, perStep = 1f, maxSteps = 9, firstPrice = 100_000, priceGrowth = 3f },
        new() { id = "bowls", name = English.Text("Bigger bowls"), kind = UpgradeKind.Bowls, perStep = 10f, maxSteps = 10, firstPrice = 500, priceGrowth = 3f },
        new() { id = "food", name = English.Text("Hearty seeds"), kind = UpgradeKind.Food, perStep = 60f, maxSteps = 10, firstPrice = 800, priceGrowth = 3f },
    ];

    public static void Build(Scene scene, GardenParts parts)
    {
        parts.upgrades = GardenScene.AddManager<GardenUpgrades>(scene, "GardenUpgrades");
        parts.upgrades.upgrades = Upgrades();
        parts.upgrades.quickStartLevel = GardenTuning.QuickStartLevel;
        parts.upgrades.quickStartEggSeconds = GardenTuning.QuickStartEggSeconds;
    }
}
