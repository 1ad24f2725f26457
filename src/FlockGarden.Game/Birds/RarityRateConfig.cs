using FlockGarden.Game.Records;

namespace FlockGarden.Game.Birds;

/// <summary>One row of the rarity weight table: <see cref="capacity"/> slots of <see cref="rareType"/>.</summary>
public class RarityRateConfig
{
    public RareType rareType;
    public int capacity;
}
