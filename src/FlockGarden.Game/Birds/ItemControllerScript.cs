using FlockGarden.Game.Records;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Birds;

/// <summary>A hat or wing; its record is what the wearer's record lists.</summary>
public class ItemControllerScript : Component
{
    public BirdItemConfig itemConfig = null!;
}
