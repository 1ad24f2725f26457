using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;

namespace FlockGarden.Game.Garden;

/// <summary>
/// The garden upgrades bought with likes: how far each has gone, kept in an entry of its own written
/// with the world, and their effect on the flock's limit, the egg countdown, bought bowls and hunger.
/// The authored values the upgrades start from are read once, at creation.
/// </summary>
public class GardenUpgrades : Component
{
    public const string UpgradesKey = "upgradesState";

    public GardenUpgradeConfig[] upgrades = [];
    /// <summary>Until the first bird of this level joins the flock, eggs come every <see cref="quickStartEggSeconds"/>: a new garden climbs its first rungs at once.</summary>
    public int quickStartLevel;
    public float quickStartEggSeconds;


    private UpgradesState _state = new();
    private bool _changed;
    private int _baseMaxBirds;
    private float _baseEatFoodInterval;
    private float _baseTimeToSpawn;
    private int _baseBowlServings;
    private Action<BirdConfig>? _birdFound;

    private ISaveStore Store => Scene.Services.SaveStore;

    protected override void Awake()
    {
        SceneSingleton.Register(this);
        var save = Scene.SaveManager;
        save.Written += WriteIfChanged;
        if (!save.isReset && Store.Load<UpgradesState?>(UpgradesKey, null, UpgradesKey) is { } stored) _state = Checked(stored);
        var game = Scene.GameController;
        _baseMaxBirds = game.maxBirds;
        _baseEatFoodInterval = game.eatFoodInterval;
        _baseTimeToSpawn = Scene.LevelController.timeToSpawn;
        _baseBowlServings = Scene.LevelController.food.Length > 0 ? Scene.LevelController.food[0].foodConfig?.foodCount ?? 0 : 0;
        _birdFound = _ => Apply();
        Scene.Discoveries.BirdFound += _birdFound;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (Scene.Discoveries is { } discoveries) discoveries.BirdFound -= _birdFound;
    }

    public int StepsOf(GardenUpgradeConfig upgrade) => _state.steps.GetValueOrDefault(upgrade.id);

    public bool IsComplete(GardenUpgradeConfig upgrade) => StepsOf(upgrade) >= upgrade.maxSteps;

    public long NextPrice(GardenUpgradeConfig upgrade) => upgrade.PriceOf(StepsOf(upgrade));

    /// <summary>
    /// A step that would change something now: more room only helps a full garden (the spawn button
    /// has stopped), so until then Roomy garden is not on sale.
    /// </summary>
    public bool IsOnSale(GardenUpgradeConfig upgrade) =>
        !IsComplete(upgrade) && (upgrade.kind != UpgradeKind.Room || !Scene.NestEggs.HasRoom);

    public bool CanAfford(GardenUpgradeConfig upgrade) =>
        IsOnSale(upgrade) && Scene.SaveManager.gameState.userState.balance >= NextPrice(upgrade);

    /// <summary>What the upgrade's effect is after <paramref name="steps"/> steps, in its own unit.</summary>
    public float EffectAt(GardenUpgradeConfig upgrade, int steps)
    {
        float added = upgrade.perStep * steps;
        return upgrade.kind switch
        {
            UpgradeKind.Room => _baseMaxBirds + added,
            UpgradeKind.Egg => _baseTimeToSpawn - added,
            UpgradeKind.Bowls => _baseBowlServings + added,
            _ => _baseEatFoodInterval + added,
        };
    }

    /// <summary>Buys the next step when the balance covers it; false (and nothing spent) otherwise.</summary>
    public bool TryBuy(GardenUpgradeConfig upgrade)
    {
        if (!CanAfford(upgrade)) return false;
        LikesBalance.Add(Scene.SaveManager.gameState.userState, -NextPrice(upgrade));
        _state.steps[upgrade.id] = StepsOf(upgrade) + 1;
        // The step is written before the balance that paid for it: a crash between the two never loses a purchase.
        _changed = true;
        WriteIfChanged();
        Scene.SaveManager.SaveGameState();
        Apply();
        return true;
    }

    private void Apply()
    {
        var game = Scene.GameController;
        foreach (var upgrade in upgrades)
        {
            float effect = EffectAt(upgrade, StepsOf(upgrade));
            switch (upgrade.kind)
            {
                case UpgradeKind.Room:
                    game.maxBirds = (int)effect;
                    break;
                case UpgradeKind.Egg:
                    bool quickStart = !Scene.Discoveries.IsBirdFound(quickStartLevel);
                    Scene.LevelController.SetEggTime(quickStart ? MathF.Min(effect, quickStartEggSeconds) : effect);
                    break;
                case UpgradeKind.Bowls:
                    foreach (var bowl in Scene.LevelController.food)
                    {
                        if (bowl.foodConfig != null) bowl.foodConfig.foodCount = (int)effect;
                    }
                    break;
                case UpgradeKind.Food:
                    game.eatFoodInterval = effect;
                    break;
            }
        }
    }

    /// <summary>A hand-edited or damaged entry keeps each upgrade between none and all of its steps.</summary>
    private UpgradesState Checked(UpgradesState stored)
    {
        stored.steps ??= [];
        foreach (var upgrade in upgrades)
        {
            if (!stored.steps.TryGetValue(upgrade.id, out int steps)) continue;
            int kept = Math.Clamp(steps, 0, upgrade.maxSteps);
            if (kept == steps) continue;
            Store.Report(UpgradesKey, $"upgrade '{upgrade.id}' had {steps} steps; set to {kept}", repaired: true);
            stored.steps[upgrade.id] = kept;
            _changed = true;
        }
        return stored;
    }

    private void WriteIfChanged()
    {
        if (!_changed) return;
        Store.Save(UpgradesKey, _state, UpgradesKey);
        _changed = false;
    }
}
