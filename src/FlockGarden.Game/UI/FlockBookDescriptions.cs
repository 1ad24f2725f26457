using FlockGarden.Game.Records;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>One bird level's card on the book's first page.</summary>
public class BookBirdDescription
{
    /// <summary>Display stand of the card's picture; the level's model turns on it.</summary>
    public GameObject stand = null!;
    public UIImage picture = null!;
    public UIText name = null!;
    public UIText detail = null!;
    public GameObject newBadge = null!;
}

/// <summary>One hat or pair of wings on the book's second page.</summary>
public class BookItemDescription
{
    public int itemId;
    public PetItemType itemType;
    /// <summary>Display stand of the row's picture; a copy of the item's model stands on it.</summary>
    public GameObject stand = null!;
    /// <summary>Shown once the item has been found; a question mark until then.</summary>
    public string itemName = "";
    public Color foundColor;
    public UIText name = null!;
    public UIImage mark = null!;
}
