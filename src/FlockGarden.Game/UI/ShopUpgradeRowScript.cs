using FlockGarden.Game.Garden;
using FlockGarden.Game.State;

namespace FlockGarden.Game.UI;

/// <summary>One garden upgrade in the shop: its name, what the next step brings, and its price on the buy button.</summary>
public class ShopUpgradeRowScript : ShopLineRow
{
    public GardenUpgradeConfig? upgrade;

    public void InitConfig(GardenUpgradeConfig config)
    {
        upgrade = config;
        ShowState();
    }

    public override void BuyBtnClicked()
    {
        if (GardenUpgrades.Instance.TryBuy(upgrade!))
        {
            Bought();
            return;
        }
        ShowState();
    }

    public override void ShowState()
    {
        var upgrades = GardenUpgrades.Instance;
        var config = upgrade!;
        nameTxt!.text = config.name;
        effectTxt!.text = UpgradeWording.NextStep(upgrades, config);
        priceTxt!.text = upgrades.IsComplete(config) ? "Done" : LikesWording.Amount(upgrades.NextPrice(config));
        buyButton!.interactable = upgrades.CanAfford(config);
    }
}
