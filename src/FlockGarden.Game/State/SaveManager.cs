using FlockGarden.Game.Records;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;

namespace FlockGarden.Game.State;

/// <summary>
/// Owns the one world in memory. Its lists hold the very records the scene's components refer to,
/// so changes made in place are saved with the next write (pause, quit, spawn, gift).
/// </summary>
public class SaveManager : Component
{
    public const string UserStateKey = "userState";
    public const string BirdsKey = "birdsState";
    public const string EnvironmentsKey = "environmentsState";
    public const string FoodKey = "foodState";

    public GameState gameState = null!;
    /// <summary>Starts from the default new world, whatever is stored; the next write replaces the save.</summary>
    public bool isReset;

    private static SaveManager? _instance;
    public static SaveManager Instance => _instance!;

    private ISaveStore Store => Scene.Services.SaveStore;

    /// <summary>Raised after every write of the world, for the entries kept beside it.</summary>
    public event Action? Written;

    protected override void Awake()
    {
        SceneSingleton.Register(ref _instance, this);
        LoadState();
    }

    public void TryAddBird(BirdConfig bird) => AddBirdInternal(bird);
    public void RemoveBird(BirdConfig bird) => RemoveBirdInternal(bird);
    public void TryAddFood(FoodItemConfig food) => AddFoodInternal(food);
    public void RemoveFood(FoodItemConfig food) => RemoveFoodInternal(food);
    public void TryAddEnvironment(EnvironmentItemConfig environment) => AddEnvironmentInternal(environment);
    public void RemoveEnvironment(EnvironmentItemConfig environment) => RemoveEnvironmentInternal(environment);
    public void SaveGameState() => SaveGameStateInternal();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveGameStateInternal();
    }

    protected override void OnApplicationQuit() => SaveGameStateInternal();

    private void LoadState()
    {
        var random = Scene.Random;
        var state = new GameState
        {
            userState = Store.Load(UserStateKey, new UserState(), UserStateKey),
            birds = Store.Load(BirdsKey, new List<BirdConfig>(), BirdsKey),
            environments = Store.Load<List<EnvironmentItemConfig>?>(EnvironmentsKey, null, EnvironmentsKey) ?? DefaultWorld.Toys(random),
            food = Store.Load<List<FoodItemConfig>?>(FoodKey, null, FoodKey) ?? DefaultWorld.Bowls(random),
        };
        gameState = state;
        if (gameState.birds.Count == 0) gameState.birds.AddRange(DefaultWorld.Birds(random));
        if (isReset) gameState = DefaultWorld.Create(random);
    }

    private void AddBirdInternal(BirdConfig bird) => AddById(gameState.birds, bird, bird.id, static b => b.id);
    private void RemoveBirdInternal(BirdConfig bird) => RemoveById(gameState.birds, bird.id, static b => b.id);
    private void AddFoodInternal(FoodItemConfig food) => AddById(gameState.food, food, food.id, static f => f.id);
    private void RemoveFoodInternal(FoodItemConfig food) => RemoveById(gameState.food, food.id, static f => f.id);
    private void AddEnvironmentInternal(EnvironmentItemConfig environment) =>
        AddById(gameState.environments, environment, environment.id, static e => e.id);
    private void RemoveEnvironmentInternal(EnvironmentItemConfig environment) =>
        RemoveById(gameState.environments, environment.id, static e => e.id);

    private void SaveGameStateInternal()
    {
        Store.Save(UserStateKey, gameState.userState, UserStateKey);
        Store.Save(BirdsKey, gameState.birds, BirdsKey);
        Store.Save(EnvironmentsKey, gameState.environments, EnvironmentsKey);
        Store.Save(FoodKey, gameState.food, FoodKey);
        Written?.Invoke();
    }

    private static void AddById<T>(List<T> list, T record, string id, Func<T, string> idOf)
    {
        if (IndexOfId(list, id, idOf) < 0) list.Add(record);
    }

    private static void RemoveById<T>(List<T> list, string id, Func<T, string> idOf)
    {
        int index = IndexOfId(list, id, idOf);
        if (index >= 0) list.RemoveAt(index);
    }

    private static int IndexOfId<T>(List<T> list, string id, Func<T, string> idOf)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (string.Equals(idOf(list[i]), id, StringComparison.Ordinal)) return i;
        }
        return -1;
    }
}
