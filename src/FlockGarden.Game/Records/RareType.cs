namespace FlockGarden.Game.Records;

/// <summary>Rarity of a bird or an item; numeric order is rarity order.</summary>
public enum RareType
{
    /// <summary>No item: a slot of this value makes a random roll give nothing.</summary>
    Empty = -1,
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
}
