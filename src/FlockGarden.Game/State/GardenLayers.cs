namespace FlockGarden.Game.State;

/// <summary>The layers the garden scene defines, by name.</summary>
public static class GardenLayers
{
    /// <summary>The walkable lawn: dragged birds, toys and the camera follow the point under the finger on it.</summary>
    public const string Ground = "Ground";
    /// <summary>Display models that only the popup's and the shop's own cameras draw.</summary>
    public const string Display = "Display";
}
