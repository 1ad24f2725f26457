namespace FlockGarden.Game.State;

/// <summary>What a garden upgrade improves.</summary>
public enum UpgradeKind
{
    /// <summary>The spawn button hatches while the flock is this much larger.</summary>
    Room,
    /// <summary>The egg countdown is this many seconds shorter.</summary>
    Egg,
    /// <summary>A bought bowl holds this many more servings.</summary>
    Bowls,
    /// <summary>A food portion lasts this many seconds longer.</summary>
    Food,
}

/// <summary>
/// One garden upgrade as authored: bought in steps with likes, each step dearer than the last by
/// <see cref="priceGrowth"/>, up to <see cref="maxSteps"/>.
/// </summary>
public class GardenUpgradeConfig
{
    /// <summary>Its key in the saved world: never changes once shipped.</summary>
    public string id = "";
    public string name = "";
    public UpgradeKind kind;
    /// <summary>How much one step adds to what <see cref="kind"/> improves.</summary>
    public float perStep;
    public int maxSteps;
    public int firstPrice;
    public float priceGrowth = 2f;

    /// <summary>The price of the step after <paramref name="stepsBought"/>, rounded to two significant figures.</summary>
    public long PriceOf(int stepsBought) => Prices.Round(firstPrice * Math.Pow(priceGrowth, stepsBought));
}
