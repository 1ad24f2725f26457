namespace FlockGarden.Game.Records;

/// <summary>The whole saved world. Lists keep the order of addition, which is the restore order.</summary>
public class GameState
{
    public UserState userState = null!;
    public List<BirdConfig> birds = null!;
    public List<EnvironmentItemConfig> environments = null!;
    public List<FoodItemConfig> food = null!;
}
