using FlockGarden.Game.Birds;
using FlockGarden.Game.Garden;
using FlockGarden.Game.Languages;

namespace FlockGarden.Game.UI;

/// <summary>
/// An egg in the shop: the <see cref="slot"/>-th level down from the highest offered, so the rows
/// follow the ladder as a purchase raises it; what the bird earns, and the egg's price on the buy button.
/// </summary>
public class ShopEggRowScript : ShopLineRow
{
    public int slot;

    /// <summary>The bird's level, counted from 0 as the ladder's templates are.</summary>
    public int Level => Scene.NestEggs.HighestLevel - slot;

    public void InitSlot(int index)
    {
        slot = index;
        ShowState();
    }

    public override void BuyBtnClicked()
    {
        int level = Level;
        if (Scene.NestEggs.TryBuy(level) != null)
        {
            Scene.ToastControllerScript.Show(EggWording.Hatched(Scene.Words, level));
            Bought();
            return;
        }
        ShowState();
    }

    public override void ShowState()
    {
        var eggs = Scene.NestEggs;
        var words = Scene.Words;
        int level = Level;
        // Below the second level there is no egg to sell: a new garden shows fewer rows.
        GameObject.SetActive(eggs.IsOffered(level));
        if (!eggs.IsOffered(level)) return;
        nameTxt!.text = EggWording.Name(words, level);
        effectTxt!.text = eggs.HasRoom ? EggWording.Hatches(words, Scene.BirdFactory.birds[level].birdConfig.likes) : words.Text(EggWording.NoRoomText);
        priceTxt!.text = LikesWording.Amount(words, eggs.PriceOf(level));
        buyButton!.interactable = eggs.CanBuy(level);
    }
}
