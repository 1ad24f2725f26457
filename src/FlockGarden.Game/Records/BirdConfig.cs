using System.Numerics;

namespace FlockGarden.Game.Records;

/// <summary>One bird. <see cref="birdId"/> is its level: the index of its template in the bird factory.</summary>
public class BirdConfig
{
    public string id = null!;
    public int birdId;
    public int likes;
    public int foodItems;
    public RareType rareType;
    public Vector3 position;
    public List<BirdItemConfig> items = null!;
}
