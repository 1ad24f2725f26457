using System.Numerics;

namespace FlockGarden.Game.Records;

/// <summary>One toy; also the base of a food bowl's record.</summary>
public class EnvironmentItemConfig
{
    public string id = null!;
    public int environmentId;
    public Vector3 position;
    public int useCount;
}
