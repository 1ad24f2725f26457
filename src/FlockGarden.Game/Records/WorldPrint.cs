namespace FlockGarden.Game.Records;

/// <summary>
/// A hash of everything the world saves, taken without allocating: the autosave compares it with
/// the one of the last write to see whether anything changed since.
/// </summary>
internal static class WorldPrint
{
    public static int Of(GameState state)
    {
        var hash = new HashCode();
        hash.Add(state.userState.balance);
        foreach (var bird in state.birds)
        {
            hash.Add(bird.id);
            hash.Add(bird.birdId);
            hash.Add(bird.likes);
            hash.Add(bird.foodItems);
            hash.Add(bird.rareType);
            hash.Add(bird.position);
            foreach (var item in bird.items)
            {
                hash.Add(item.itemId);
                hash.Add(item.likes);
                hash.Add(item.rareType);
                hash.Add(item.itemType);
            }
        }
        foreach (var toy in state.environments) AddPlace(ref hash, toy);
        foreach (var bowl in state.food)
        {
            AddPlace(ref hash, bowl);
            hash.Add(bowl.foodCount);
        }
        return hash.ToHashCode();
    }

    private static void AddPlace(ref HashCode hash, EnvironmentItemConfig place)
    {
        hash.Add(place.id);
        hash.Add(place.environmentId);
        hash.Add(place.position);
        hash.Add(place.useCount);
    }
}
