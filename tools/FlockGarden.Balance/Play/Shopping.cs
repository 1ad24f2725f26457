using FlockGarden.Game.Environment;
using FlockGarden.Game.Garden;
using FlockGarden.Game.State;
using FlockGarden.Game.UI;

namespace FlockGarden.Balance.Play;

/// <summary>
/// What the player buys in the shop: a bowl when the garden has no food left, and otherwise what
/// is worth buying: the cheapest garden upgrade step it can pay for, else one of each toy the
/// garden lacks, cheapest first, each with a bowl's price kept back.
/// </summary>
public static class Shopping
{
    /// <summary>A bowl, when no bowl in the garden has a serving left and the balance pays for one.</summary>
    public static ShopItemConfig? FoodWhenOut(Garden garden)
    {
        if (GardenRules.BowlWithFood(garden) != null) return null;
        foreach (var offer in garden.Parts.shopOffers)
        {
            if (IsBowl(offer) && offer.price <= garden.Balance) return offer;
        }
        return null;
    }

    /// <summary>The cheapest toy of a kind the garden has none of, when it leaves enough for a bowl.</summary>
    public static ShopItemConfig? WorthBuying(Garden garden)
    {
        int reserve = BowlPrice(garden);
        ShopItemConfig? best = null;
        foreach (var offer in garden.Parts.shopOffers)
        {
            if (IsBowl(offer) || offer.price + reserve > garden.Balance || Owns(garden, ToyKind(offer))) continue;
            if (best == null || offer.price < best.price) best = offer;
        }
        return best;
    }

    /// <summary>The highest egg level on sale that the balance pays for, keeping a bowl's price back; null when none or no room.</summary>
    public static int? EggWorthBuying(Garden garden)
    {
        if (!garden.Scene.NestEggs.HasRoom) return null;
        var eggs = garden.Scene.NestEggs;
        long budget = garden.Balance - BowlPrice(garden);
        for (int level = garden.Scene.NestEggs.HighestLevel; level >= eggs.LowestLevel; level--)
        {
            if (eggs.PriceOf(level) <= budget) return level;
        }
        return null;
    }

    /// <summary>
    /// Whether the shop holds anything worth buying at some price: an egg while there is room, an
    /// upgrade step on sale, a toy of a kind the garden lacks, or a bowl when the food is out.
    /// </summary>
    public static bool AnythingWorthBuying(Garden garden)
    {
        if (garden.Scene.NestEggs.HasRoom && garden.Scene.NestEggs.HighestLevel >= garden.Scene.NestEggs.LowestLevel) return true;
        var upgrades = garden.Scene.GardenUpgrades;
        foreach (var upgrade in upgrades.upgrades)
        {
            if (upgrades.IsOnSale(upgrade)) return true;
        }
        foreach (var offer in garden.Parts.shopOffers)
        {
            if (IsBowl(offer) ? GardenRules.BowlWithFood(garden) == null : !Owns(garden, ToyKind(offer))) return true;
        }
        return false;
    }

    /// <summary>The cheapest next step of any garden upgrade that the balance pays for, keeping a bowl's price back.</summary>
    public static GardenUpgradeConfig? UpgradeWorthBuying(Garden garden)
    {
        var upgrades = garden.Scene.GardenUpgrades;
        int reserve = BowlPrice(garden);
        GardenUpgradeConfig? best = null;
        foreach (var upgrade in upgrades.upgrades)
        {
            if (!upgrades.IsOnSale(upgrade) || upgrades.NextPrice(upgrade) + reserve > garden.Balance) continue;
            if (best == null || upgrades.NextPrice(upgrade) < upgrades.NextPrice(best)) best = upgrade;
        }
        return best;
    }

    /// <summary>The lowest price in the shop: with less, the player can buy nothing.</summary>
    public static long CheapestPrice(Garden garden)
    {
        long cheapest = long.MaxValue;
        foreach (var offer in garden.Parts.shopOffers) cheapest = Math.Min(cheapest, offer.price);
        if (garden.Scene.NestEggs.HasRoom) cheapest = Math.Min(cheapest, garden.Scene.NestEggs.PriceOf(garden.Scene.NestEggs.LowestLevel));
        return cheapest;
    }

    private static bool Owns(Garden garden, int kind)
    {
        foreach (var toy in garden.State.environments)
        {
            if (toy.environmentId == kind) return true;
        }
        return false;
    }

    private static int BowlPrice(Garden garden)
    {
        foreach (var offer in garden.Parts.shopOffers)
        {
            if (IsBowl(offer)) return offer.price;
        }
        return 0;
    }

    private static bool IsBowl(ShopItemConfig offer) => offer.environmentItemPrefab?.GetComponent<FoodItemControllerScript>() != null;

    private static int ToyKind(ShopItemConfig offer) =>
        offer.environmentItemPrefab?.GetComponent<EnvironmentItemControllerScript>()?.environmentItemConfig?.environmentId ?? -1;
}
