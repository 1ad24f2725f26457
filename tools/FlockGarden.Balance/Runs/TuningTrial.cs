using FlockGarden.Game.Content;

namespace FlockGarden.Balance.Runs;

/// <summary>
/// Economy values to try instead of the authored ones, set on every start of the garden before it
/// loads: how the
/// bot compares prices before they are written into the content.
/// </summary>
public sealed record TuningTrial(float? EggPriceAwards = null, float? EggPriceGrowth = null, int? EggSteepFromLevel = null, float? EggSteepGrowth = null, float? RewardedFillMinutes = null)
{
    public static readonly TuningTrial Authored = new();

    public void Apply(GardenParts parts)
    {
        var eggs = parts.eggs;
        if (EggPriceAwards is { } awards) eggs.priceAwards = awards;
        if (EggPriceGrowth is { } growth) eggs.priceGrowth = growth;
        if (EggSteepFromLevel is { } from) eggs.steepFromLevel = from;
        if (EggSteepGrowth is { } steep) eggs.steepGrowth = steep;
        if (RewardedFillMinutes is { } minutes) parts.adsScript.rewardedFillInterval = minutes * 60f;
    }
}
