/*
 * Words an upgrade's offer by asking GardenUpgrades for its current step count and the effect at a
 * step, then choosing the phrase by the upgrade's kind. Effect builds the full phrase and leans on
 * Short for the bare amount where a time is shown.
 */
using FlockGarden.Game.Garden;
using FlockGarden.Game.Languages;
using FlockGarden.Game.State;

namespace FlockGarden.Game.UI;

/// <summary>What an upgrade's next step brings, in the shop's words.</summary>
public static class UpgradeWording
{
    public static string NextStep(Words words, GardenUpgrades upgrades, GardenUpgradeConfig upgrade)
    {
        int steps = upgrades.StepsOf(upgrade);
        float now = upgrades.EffectAt(upgrade, steps);
        // Comes first so that steps + 1 is looked up only while a step is left; a complete upgrade
        // shows what it gives now.
        if (upgrades.IsComplete(upgrade)) return Effect(words, upgrade.kind, now);
        if (!upgrades.IsOnSale(upgrade)) return words.Format("{0} once full", Effect(words, upgrade.kind, upgrades.EffectAt(upgrade, steps + 1)));
        return words.Format("{0} (now {1})", Effect(words, upgrade.kind, upgrades.EffectAt(upgrade, steps + 1)), Short(words, upgrade.kind, now));
    }

    private static string Effect(Words words, UpgradeKind kind, float value) => kind switch
    {
        // The spawn button hatches while the flock is at most the limit, so the limit's bird is one more.
        UpgradeKind.Room => words.Plural("Room for {0} bird", "Room for {0} birds", (int)value + 1),
        UpgradeKind.Egg => words.Format("An egg every {0}", Short(words, kind, value)),
        UpgradeKind.Bowls => words.Plural("Bowls of {0} serving", "Bowls of {0} servings", (int)value),
        _ => words.Format("A portion lasts {0}", Short(words, kind, value)),
    };

    /// <summary>
    /// In English, a Room value of 9 reads "10" and an Egg value of 12.5 reads "12.5 s"; the last
    /// case takes seconds, so 89.6 rounds to 90 and reads "1 min 30 s".
    /// </summary>
    private static string Short(Words words, UpgradeKind kind, float value) => kind switch
    {
        UpgradeKind.Room => words.Number((int)value + 1),
        UpgradeKind.Egg => words.Format("{0:0.#} s", value),
        UpgradeKind.Bowls => words.Number((int)value),
        _ => TimeWording.MinutesAndSeconds(words, (int)MathF.Round(value)),
    };
}
