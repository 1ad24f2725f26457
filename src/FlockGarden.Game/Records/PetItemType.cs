namespace FlockGarden.Game.Records;

/// <summary>The slot in which an item is worn.</summary>
public enum PetItemType
{
    Body = 0,
    Hat = 1,
    WingL = 2,
    WingR = 3,
    Shine = 4,
}
