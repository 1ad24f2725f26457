/*
 * Sells one garden upgrade: InitConfig ties the row to its upgrade and must run first, since both
 * the buy click and every later ShowState read it without a null check.
 */
using FlockGarden.Game.Garden;
using FlockGarden.Game.Languages;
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
        if (Scene.GardenUpgrades.TryBuy(upgrade!))
        {
            // Bought brings the rows of the shop up to date, this one included, so ShowState isn't
            // called again here.
            Bought();
            return;
        }
        // A refused purchase redraws this row alone.
        ShowState();
    }

    public override void ShowState()
    {
        var upgrades = Scene.GardenUpgrades;
        var config = upgrade!;
        nameTxt!.text = Scene.Words.Text(config.name);
        effectTxt!.text = UpgradeWording.NextStep(Scene.Words, upgrades, config);
        priceTxt!.text = upgrades.IsComplete(config) ? Scene.Words.Text("Done") : LikesWording.Amount(Scene.Words, upgrades.NextPrice(config));
        buyButton!.interactable = upgrades.CanAfford(config);
    }
}
