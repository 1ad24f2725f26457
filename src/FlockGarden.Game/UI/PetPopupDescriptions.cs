using FlockGarden.Game.Records;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>One row of the pet popup: row 0 is the bird, the others its items.</summary>
public class PetItemDescription
{
    public PetItemType petItemType;
    public UIImage item = null!;
    public UIImage bg = null!;
    public UIText text = null!;
}

/// <summary>The row background of a rarity.</summary>
public class PetDescriptionRareSprites
{
    public RareType rareType;
    public Sprite sprite = null!;
}

/// <summary>The picture of an item slot.</summary>
public class PetDescriptionItemSprites
{
    public PetItemType itemType;
    public Sprite sprite = null!;
}

/// <summary>The text colour of a rarity.</summary>
public class PetDescriptionRareColors
{
    public RareType rareType;
    public Color color;
}
