using FlockGarden.Game.Records;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;

namespace FlockGarden.Game.State;

/// <summary>
/// Owns the one world in memory. Its lists hold the very records the scene's components refer to,
/// so changes made in place are saved with the next write: pause, quit, spawn, gift, and a few
/// seconds after any change.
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
    /// <summary>Seconds between looks for changes to write: a crash loses at most this much.</summary>
    public float autosaveInterval = 3f;

    public static SaveManager Instance => SceneSingleton.Of<SaveManager>();

    private float _sinceAutosaveLook;
    private int _writtenWorld;
    // The print of the world last handed to the writer: the autosave looks for changes since then.
    private int _askedWorld;
    private readonly SaveTrouble _trouble = new();
    private SaveWriter _writer = null!;

    private ISaveStore Store => Scene.Services.SaveStore;

    /// <summary>What the player is told when writes start failing and when they work again.</summary>
    public SaveTrouble Trouble => _trouble;

    /// <summary>Raised after every write of the world that reached the disk, for the entries kept beside it.</summary>
    public event Action? Written;

    protected override void Awake()
    {
        SceneSingleton.Register(this);
        LoadState();
        _writtenWorld = _askedWorld = WorldPrint.Of(gameState);
        _writer = new SaveWriter(Store, Scene.Services.WritesSavesInBackground);
    }

    [KeptByDesign("other classes call the public operation; the work is its Internal worker")]
    public void TryAddBird(BirdConfig bird) => AddBirdInternal(bird);
    [KeptByDesign("other classes call the public operation; the work is its Internal worker")]
    public void RemoveBird(BirdConfig bird) => RemoveBirdInternal(bird);
    [KeptByDesign("other classes call the public operation; the work is its Internal worker")]
    public void TryAddFood(FoodItemConfig food) => AddFoodInternal(food);
    [KeptByDesign("other classes call the public operation; the work is its Internal worker")]
    public void RemoveFood(FoodItemConfig food) => RemoveFoodInternal(food);
    [KeptByDesign("other classes call the public operation; the work is its Internal worker")]
    public void TryAddEnvironment(EnvironmentItemConfig environment) => AddEnvironmentInternal(environment);
    [KeptByDesign("other classes call the public operation; the work is its Internal worker")]
    public void RemoveEnvironment(EnvironmentItemConfig environment) => RemoveEnvironmentInternal(environment);
    [KeptByDesign("other classes call the public operation; the work is its Internal worker")]
    public void SaveGameState() => SaveGameStateInternal();

    /// <summary>
    /// A new record id that no bird, toy or bowl of the world has. A seeded random repeats its ids
    /// from one start to the next, and an add ignores an id already there: a record made with a
    /// taken id would never be saved.
    /// </summary>
    public string NewRecordId()
    {
        while (true)
        {
            string id = Scene.Random.NewGuidText();
            if (IndexOfId(gameState.birds, id, static b => b.id) < 0
                && IndexOfId(gameState.environments, id, static e => e.id) < 0
                && IndexOfId(gameState.food, id, static f => f.id) < 0) return id;
        }
    }

    /// <summary>Names a stored record the garden can't show (it stays in the save untouched).</summary>
    public void ReportUnshown(string fileName, string what) => Store.Report(fileName, what + "; it stays in the save but is not shown", repaired: false);

    protected override void Update()
    {
        TakeOutcome();
        _sinceAutosaveLook += Scene.Time.DeltaTime;
        if (_sinceAutosaveLook < autosaveInterval) return;
        _sinceAutosaveLook = 0f;
        if (WorldPrint.Of(gameState) != _askedWorld) SaveGameStateInternal();
    }

    // The game may be closed while it is paused: it waits for the disk (nothing shows then).
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        SaveGameStateInternal();
        WaitUntilWritten();
    }

    protected override void OnApplicationQuit()
    {
        SaveGameStateInternal();
        WaitUntilWritten();
        _writer.Stop();
    }

    /// <summary>Saves an entry kept beside the world into its own file, off the frame like the world.</summary>
    public void SaveBeside<T>(string key, T value, string fileName) => _writer.Save(key, value, fileName);

    /// <summary>Returns once the world last saved is on disk (or its write failed), its outcome told and the entries beside it written.</summary>
    public void WaitUntilWritten()
    {
        _writer.WaitUntilWritten();
        TakeOutcome();
        _writer.WaitUntilWritten();
    }

    private void LoadState()
    {
        var random = Scene.Random;
        var state = new GameState
        {
            userState = Store.Load<UserState?>(UserStateKey, null, UserStateKey, RecordRepair.Sound) ?? new UserState(),
            birds = Store.LoadRecords<BirdConfig>(BirdsKey, BirdsKey, RecordRepair.Sound, static b => b.id) ?? [],
            environments = Store.LoadRecords<EnvironmentItemConfig>(EnvironmentsKey, EnvironmentsKey, RecordRepair.Sound, static e => e.id) ?? DefaultWorld.Toys(random),
            food = Store.LoadRecords<FoodItemConfig>(FoodKey, FoodKey, RecordRepair.Sound, static f => f.id) ?? DefaultWorld.Bowls(random),
        };
        RecordRepair.User(state.userState, Reporter(UserStateKey));
        RecordRepair.Birds(state.birds, random, Reporter(BirdsKey));
        RecordRepair.Places(state.environments, "toy", random, Reporter(EnvironmentsKey));
        RecordRepair.Places(state.food, "bowl", random, Reporter(FoodKey));
        gameState = state;
        if (gameState.birds.Count == 0) gameState.birds.AddRange(DefaultWorld.Birds(random));
        if (isReset) gameState = DefaultWorld.Create(random);
    }

    private Action<string> Reporter(string fileName) => what => Store.Report(fileName, what, repaired: true);

    private void AddBirdInternal(BirdConfig bird) => AddById(gameState.birds, bird, bird.id, static b => b.id);
    private void RemoveBirdInternal(BirdConfig bird) => RemoveById(gameState.birds, bird.id, static b => b.id);
    private void AddFoodInternal(FoodItemConfig food) => AddById(gameState.food, food, food.id, static f => f.id);
    private void RemoveFoodInternal(FoodItemConfig food) => RemoveById(gameState.food, food.id, static f => f.id);
    private void AddEnvironmentInternal(EnvironmentItemConfig environment) =>
        AddById(gameState.environments, environment, environment.id, static e => e.id);
    private void RemoveEnvironmentInternal(EnvironmentItemConfig environment) =>
        RemoveById(gameState.environments, environment.id, static e => e.id);

    /// <summary>Writes a whole world to a store, each part in its own file, all of them as one save.</summary>
    public static void Write(ISaveStore store, GameState state) => store.SaveTogether(state, WriteWorld);

    private static readonly Action<ISaveTarget, GameState> WriteWorld = WriteParts;

    private static void WriteParts(ISaveTarget store, GameState state)
    {
        store.Save(UserStateKey, state.userState, UserStateKey);
        store.Save(BirdsKey, state.birds, BirdsKey);
        store.Save(EnvironmentsKey, state.environments, EnvironmentsKey);
        store.Save(FoodKey, state.food, FoodKey);
    }

    /// <summary>Hands the world as it is now to the writer; its outcome is told once it is on disk.</summary>
    private void SaveGameStateInternal()
    {
        _askedWorld = WorldPrint.Of(gameState);
        _writer.SaveTogether(gameState, WriteWorld, _askedWorld);
        _sinceAutosaveLook = 0f;
        TakeOutcome();
    }

    /// <summary>A write that fails leaves the world counted as unwritten, so the next autosave look tries again.</summary>
    private void TakeOutcome()
    {
        if (_writer.TakeFinished() is not { } outcome) return;
        if (outcome.Written)
        {
            _writtenWorld = outcome.Mark;
            Written?.Invoke();
        }
        else
        {
            _askedWorld = _writtenWorld;
        }
        _trouble.After(outcome.Written);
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
