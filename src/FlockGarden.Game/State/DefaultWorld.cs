using System.Numerics;
using FlockGarden.Game.Records;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.State;

/// <summary>The world of a first start: three birds, two toys and a bowl, each with a new id.</summary>
public static class DefaultWorld
{
    private const int ToyUseCount = 50;
    private const int BowlFoodCount = 15;
    /// <summary>Portions each first bird starts with, so the flock is fed until it has found the bowl.</summary>
    private const int StartingPortions = 4;
    /// <summary>Among the birds' wanderings, so that they pass it by themselves.</summary>
    private static readonly Vector3 BowlSpot = new(0.4f, 0f, 0.3f);

    public static GameState Create(GameRandom random) => new()
    {
        userState = new UserState(),
        birds = Birds(random),
        environments = Toys(random),
        food = Bowls(random),
    };

    /// <summary>Apart from each other and from the toys and the bowl, so that the first flock does not stand in a heap.</summary>
    public static List<BirdConfig> Birds(GameRandom random) =>
    [
        // The twins stand together, away from the bowl, so the first merge does not lead past it.
        Bird(random, birdId: 0, new Vector3(-0.5f, 0f, 0.3f)),
        Bird(random, birdId: 0, new Vector3(-0.15f, 0f, 0.35f)),
        Bird(random, birdId: 1, new Vector3(0.45f, 0f, -0.3f)),
    ];

    public static List<EnvironmentItemConfig> Toys(GameRandom random) =>
    [
        Toy(random, environmentId: 0, new Vector3(-0.02f, 0.16f, -0.54f)),
        Toy(random, environmentId: 1, new Vector3(0.315f, 0f, 1.35f)),
    ];

    public static List<FoodItemConfig> Bowls(GameRandom random) =>
    [
        new FoodItemConfig
        {
            id = random.NewGuidText(),
            environmentId = 2,
            foodCount = BowlFoodCount,
            useCount = 0,
            position = BowlSpot,
        },
    ];

    private static BirdConfig Bird(GameRandom random, int birdId, Vector3 position) => new()
    {
        id = random.NewGuidText(),
        birdId = birdId,
        position = position,
        rareType = RareType.Common,
        foodItems = StartingPortions,
        items = new List<BirdItemConfig>(),
    };

    private static EnvironmentItemConfig Toy(GameRandom random, int environmentId, Vector3 position) => new()
    {
        id = random.NewGuidText(),
        environmentId = environmentId,
        useCount = ToyUseCount,
        position = position,
    };
}
