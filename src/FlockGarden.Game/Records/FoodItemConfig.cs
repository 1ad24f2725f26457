namespace FlockGarden.Game.Records;

/// <summary>One food bowl.</summary>
public class FoodItemConfig : EnvironmentItemConfig
{
    /// <summary>Portions of a full bowl.</summary>
    public int foodCount;
}
