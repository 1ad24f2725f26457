using System.Numerics;
using FlockGarden.Game.Records;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.State;

/// <summary>The world of a first start: three birds, two toys and a bowl, each with a new id.</summary>
public static class DefaultWorld
{
    private const int ToyUseCount = 50;
    private const int BowlFoodCount = 15;

    public static GameState Create(GameRandom random) => new()
    {
        userState = new UserState(),
        birds = Birds(random),
        environments = Toys(random),
        food = Bowls(random),
    };

    public static List<BirdConfig> Birds(GameRandom random) =>
        [Bird(random, birdId: 0), Bird(random, birdId: 0), Bird(random, birdId: 1)];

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
            position = new Vector3(-0.115f, 0f, -1.35f),
        },
    ];

    private static BirdConfig Bird(GameRandom random, int birdId) => new()
    {
        id = random.NewGuidText(),
        birdId = birdId,
        rareType = RareType.Common,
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
