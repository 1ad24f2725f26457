using FlockGarden.Game.Environment;
using FlockGarden.Game.Languages;
using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>One row of the shop: the offer's model, its name and price and a buy button.</summary>
public class ShopItemControllerScript : Component
{
    public ShopItemConfig? itemConfig;
    public GameObject? itemHolder;
    /// <summary>The offer's name: its toy's or bowl's own.</summary>
    public UIText? nameTxt;
    public UIText? priceTxt;
    /// <summary>The likes heart before the price; a full garden's word has no price to mark.</summary>
    public UIImage? priceHeart;
    public UIButton? buyButton;
    private float _priceFontSize;

    public void InitConfig(ShopItemConfig config)
    {
        itemConfig = config;
        var holder = itemHolder!.Transform;
        for (int i = 0; i < holder.ChildCount; i++) Scene.Destroy(holder.GetChild(i).GameObject);
        if (config.shopItemPrefab != null) Scene.Instantiate(config.shopItemPrefab, holder);
        if (nameTxt != null) nameTxt.text = Scene.Words.Text(config.environmentItemPrefab?.Name ?? "");
        ShowState(EnvironmentItemControllerScript.HasRoomForOneMore(Scene));
    }

    /// <summary>The price and a live button, or, with no <paramref name="room"/>, the full garden's word and a dead one.</summary>
    public void ShowState(bool room)
    {
        if (priceHeart != null) priceHeart.Enabled = room;
        // The words are longer than a price: smaller, they keep to the price's place.
        if (_priceFontSize == 0f) _priceFontSize = priceTxt!.fontSize;
        priceTxt!.fontSize = room ? _priceFontSize : _priceFontSize * 0.5f;
        priceTxt.text = room ? Scene.Words.Number(itemConfig!.price) : Scene.Words.Text(NoRoomText);
        buyButton!.interactable = room && Balance.balance >= itemConfig!.price;
    }

    /// <summary>What a row says in place of its price when the garden has no clear spot left.</summary>
    public const string NoRoomText = "No room left";

    public void BuyBtnClicked()
    {
        var user = Balance;
        var offer = itemConfig!;
        if (user.balance >= offer.price && EnvironmentItemControllerScript.HasRoomForOneMore(Scene))
        {
            LikesBalance.Add(user, -offer.price);
            var item = PlaceInWorld(offer);
            SoundCues.Play(Scene, SoundCue.Purchase);
            Scene.GuiControllerScript.UpdateLikesSpent();
            // The answer shows where the player looks: a puff on the new item, behind the open shop.
            Scene.DestroyItemParticlesController.ShowClouds(null, item.Transform.Position);
            Scene.ToastControllerScript.Show(Scene.Words.Format("{0} bought", Scene.Words.Text(offer.environmentItemPrefab!.Name)));
            // The purchase may have taken the last spot, and it spent likes: every row shows what is left.
            Scene.ShopPopupControllerScript.ShowRowStates();
            return;
        }
        ShowState(EnvironmentItemControllerScript.HasRoomForOneMore(Scene));
    }

    private Records.UserState Balance => Scene.SaveManager.gameState.userState;

    private GameObject PlaceInWorld(ShopItemConfig offer)
    {
        var item = Scene.Instantiate(offer.environmentItemPrefab!);
        item.GetComponent<EnvironmentItemControllerScript>()?.SettleOnFreeSpot();
        // A bowl carries both components and belongs to the food list only.
        if (item.GetComponent<FoodItemControllerScript>() is { } bowl)
        {
            if (bowl.foodConfig is not { } food) return item;
            food.id = Scene.SaveManager.NewRecordId();
            Scene.SaveManager.TryAddFood(food);
        }
        else if (item.GetComponent<EnvironmentItemControllerScript>() is { environmentItemConfig: { } toy })
        {
            toy.id = Scene.SaveManager.NewRecordId();
            Scene.SaveManager.TryAddEnvironment(toy);
        }
        return item;
    }
}
