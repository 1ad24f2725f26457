using System.Globalization;
using FlockGarden.Game.Garden;
using FlockGarden.Game.State;

namespace FlockGarden.Game.UI;

/// <summary>What an upgrade's next step brings, in the shop's words.</summary>
public static class UpgradeWording
{
    public static string NextStep(GardenUpgrades upgrades, GardenUpgradeConfig upgrade)
    {
        int steps = upgrades.StepsOf(upgrade);
        float now = upgrades.EffectAt(upgrade, steps);
        if (upgrades.IsComplete(upgrade)) return Effect(upgrade.kind, now);
        if (!upgrades.IsOnSale(upgrade)) return $"{Effect(upgrade.kind, upgrades.EffectAt(upgrade, steps + 1))} once the garden is full";
        return $"{Effect(upgrade.kind, upgrades.EffectAt(upgrade, steps + 1))} (now {Short(upgrade.kind, now)})";
    }

    private static string Effect(UpgradeKind kind, float value) => kind switch
    {
        // The spawn button hatches while the flock is at most the limit, so the limit's bird is one more.
        UpgradeKind.Room => $"Room for {Short(kind, value)} birds",
        UpgradeKind.Egg => $"An egg every {Short(kind, value)}",
        UpgradeKind.Bowls => $"Bowls of {Short(kind, value)} servings",
        _ => $"A portion lasts {Short(kind, value)}",
    };

    private static string Short(UpgradeKind kind, float value) => kind switch
    {
        UpgradeKind.Room => ((int)value + 1).ToString(CultureInfo.InvariantCulture),
        UpgradeKind.Egg => value.ToString("0.#", CultureInfo.InvariantCulture) + " s",
        UpgradeKind.Bowls => ((int)value).ToString(CultureInfo.InvariantCulture),
        _ => Duration(value),
    };

    private static string Duration(float seconds)
    {
        int whole = (int)MathF.Round(seconds);
        return whole % 60 == 0 ? $"{whole / 60} min" : $"{whole / 60} min {whole % 60} s";
    }
}
