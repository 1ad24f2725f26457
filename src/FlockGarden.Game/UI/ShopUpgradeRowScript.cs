using FlockGarden.Game.Garden;
using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>One garden upgrade in the shop: its name, what the next step brings, and its price on the buy button.</summary>
public class ShopUpgradeRowScript : Component
{
    public GardenUpgradeConfig? upgrade;
    public UIText? nameTxt;
    public UIText? effectTxt;
    public UIText? priceTxt;
    public UIButton? buyButton;

    public void InitConfig(GardenUpgradeConfig config)
    {
        upgrade = config;
        Show();
    }

    public void BuyBtnClicked()
    {
        if (GardenUpgrades.Instance.TryBuy(upgrade!))
        {
            SoundCues.Play(Scene, SoundCue.Purchase);
            GuiControllerScript.Instance.UpdateLikesSpent();
        }
        Show();
    }

    private void Show()
    {
        var upgrades = GardenUpgrades.Instance;
        var config = upgrade!;
        nameTxt!.text = config.name;
        effectTxt!.text = UpgradeWording.NextStep(upgrades, config);
        priceTxt!.text = upgrades.IsComplete(config) ? "Done" : LikesWording.Amount(upgrades.NextPrice(config));
        buyButton!.interactable = upgrades.CanAfford(config);
    }
}
