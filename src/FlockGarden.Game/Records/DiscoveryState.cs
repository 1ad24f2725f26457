namespace FlockGarden.Game.Records;

/// <summary>What has ever been owned in this garden: the flock book's pages.</summary>
public class DiscoveryState
{
    /// <summary>Bird levels (birdId) found, in the order they were found.</summary>
    public List<int> birds = [];
    /// <summary>Hats and wings (itemId) found.</summary>
    public List<int> items = [];
    /// <summary>Bird levels found since the book last showed them; marked new there.</summary>
    public List<int> newBirds = [];
    /// <summary>Entry i is how many birds of level i have been let fly.</summary>
    public List<int> flown = [];
}
