using FlockGarden.Game.Records;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>One row of the pet popup: row 0 is the bird, the others its items.</summary>
public class PetItemDescription
{
    public PetItemType petItemType;
    public UIImage item = null!;
    public UIImage bg = null!;
    public UIText text = null!;
    /// <summary>What the row shows by name: the bird's level (row 0) or the worn hat or wings; empty in a row with nothing.</summary>
    public UIText? nameTxt;
    /// <summary>Where a copy of the bird (row 0) or of the worn item's model stands to have its picture taken.</summary>
    public GameObject? itemStand;
    /// <summary>The picture the stand's camera takes.</summary>
    public Sprite? itemPicture;
}

/// <summary>The row background of a rarity.</summary>
public class PetDescriptionRareSprites
{
    public RareType rareType;
    public Sprite sprite = null!;
}

/// <summary>The text colour of a rarity.</summary>
public class PetDescriptionRareColors
{
    public RareType rareType;
    public Color color;
}
