namespace FlockGarden.Game.Records;

/// <summary>One hat or wing worn by a bird.</summary>
public class BirdItemConfig
{
    public int itemId;
    public int likes;
    public RareType rareType;
    public PetItemType itemType;
}
