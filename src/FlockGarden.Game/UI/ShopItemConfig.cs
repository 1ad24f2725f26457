using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.UI;

/// <summary>One offer of the shop.</summary>
public class ShopItemConfig
{
    /// <summary>The small model shown in the offer's row.</summary>
    public GameObject? shopItemPrefab;
    /// <summary>The toy or bowl template a purchase copies into the world.</summary>
    public GameObject? environmentItemPrefab;
    public int price;
}
