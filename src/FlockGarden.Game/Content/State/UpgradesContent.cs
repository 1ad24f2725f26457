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
        new() { id = "room", name = "Roomy garden", kind = UpgradeKind.Room, perStep = 1f, maxSteps = 13, firstPrice = 400, priceGrowth = 1.9f },
        new() { id = "egg", name = "Warm nest", kind = UpgradeKind.Egg, perStep = 0.5f, maxSteps = 10, firstPrice = 300, priceGrowth = 2.2f },
        new() { id = "bowls", name = "Bigger bowls", kind = UpgradeKind.Bowls, perStep = 10f, maxSteps = 6, firstPrice = 250, priceGrowth = 2.5f },
        new() { id = "food", name = "Hearty seeds", kind = UpgradeKind.Food, perStep = 60f, maxSteps = 8, firstPrice = 250, priceGrowth = 2.3f },
    ];

    public static void Install(Scene scene, GardenParts parts)
    {
        parts.upgrades = GardenScene.AddManager<GardenUpgrades>(scene, "GardenUpgrades");
        parts.upgrades.upgrades = Upgrades();
        parts.upgrades.quickStartLevel = GardenSettings.QuickStartLevel;
        parts.upgrades.quickStartEggSeconds = GardenSettings.QuickStartEggSeconds;
    }
}
