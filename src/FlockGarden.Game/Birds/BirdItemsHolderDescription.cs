using FlockGarden.Game.Records;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Birds;

/// <summary>Where on a bird the items of one slot are worn.</summary>
public class BirdItemsHolderDescription
{
    public PetItemType itemType;
    public GameObject holder = null!;
}
