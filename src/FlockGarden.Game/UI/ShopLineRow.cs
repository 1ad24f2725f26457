using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>A shop row of words only: a name, what buying brings, and the price on the buy button.</summary>
public abstract class ShopLineRow : Component
{
    public UIText? nameTxt;
    public UIText? effectTxt;
    public UIText? priceTxt;
    public UIButton? buyButton;

    public abstract void BuyBtnClicked();

    /// <summary>Brings the row up to date with the balance and the garden.</summary>
    public abstract void ShowState();

    /// <summary>After a purchase: the sound, the balance counting down, and every row of the shop up to date.</summary>
    protected void Bought()
    {
        SoundCues.Play(Scene, SoundCue.Purchase);
        Scene.GuiControllerScript.UpdateLikesSpent();
        Scene.ShopPopupControllerScript.ShowRowStates();
    }
}
