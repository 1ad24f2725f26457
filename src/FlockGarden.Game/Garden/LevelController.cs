using System.Globalization;
using FlockGarden.Game.Ads;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Environment;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Garden;

/// <summary>
/// Puts the saved world into the scene at the first frame, then runs the spawn button: a countdown
/// that taps shorten, and once it has run out a tap spawns a new bird and saves.
/// </summary>
public class LevelController : Component
{
    /// <summary>Length of the spawn countdown, in seconds.</summary>
    public float timeToSpawn;
    public UIButton? nextSpawnBtn;
    public UIText nextSpawnTxt = null!;
    /// <summary>The toy and bowl templates saved toys and bowls are restored from.</summary>
    public EnvironmentItemControllerScript[] environments = [];
    public FoodItemControllerScript[] food = [];

    [KeptByDesign("the restore keeps the last bird, toy and bowl it made")]
    private BirdControllerScript? _newBird;
    [KeptByDesign("the restore keeps the last bird, toy and bowl it made")]
    private EnvironmentItemControllerScript? _newEnvironment;
    [KeptByDesign("the restore keeps the last bird, toy and bowl it made")]
    private FoodItemControllerScript? _newFood;
    private float _timeToSpawnLeft;

    public static LevelController Instance => SceneSingleton.Of<LevelController>();

    private int? _shownSeconds;

    protected override void Awake()
    {
        SceneSingleton.Register(this);
        _timeToSpawnLeft = timeToSpawn;
    }

    /// <summary>Restores the world: birds, then toys, then bowls, each in stored order.</summary>
    protected override void Start()
    {
        var parent = Transform.Parent;
        var save = Scene.SaveManager;
        var state = save.gameState;
        // A record whose bird can't be made (none comes back) stays in the world untouched; the rest still come back.
        foreach (var bird in state.birds)
        {
            _newBird = Scene.BirdFactory.CreateBird(bird, parent);
            if (_newBird == null) save.ReportUnshown(SaveManager.BirdsKey, $"bird '{bird.id}' is of level {bird.birdId}, which the garden has no bird for");
        }
        foreach (var toy in state.environments)
        {
            _newEnvironment = CreateEnvironmentItem(toy, parent);
            if (_newEnvironment == null) save.ReportUnshown(SaveManager.EnvironmentsKey, $"toy '{toy.id}' is of kind {toy.environmentId}, which the garden has no toy for");
        }
        foreach (var bowl in state.food)
        {
            _newFood = CreateFoodItem(bowl, parent);
            if (_newFood == null) save.ReportUnshown(SaveManager.FoodKey, $"bowl '{bowl.id}' is of kind {bowl.environmentId}, which the garden has no bowl for");
        }
    }

    protected override void FixedUpdate()
    {
        if (_timeToSpawnLeft <= 0f)
        {
            nextSpawnTxt.Enabled = false;
            return;
        }
        ShowCountdown();
        _timeToSpawnLeft -= Scene.Time.FixedDeltaTime;
    }

    /// <summary>A new length of the countdown (an upgrade); the egg under way is never made to wait longer.</summary>
    public void SetEggTime(float seconds)
    {
        timeToSpawn = seconds;
        _timeToSpawnLeft = MathF.Min(_timeToSpawnLeft, seconds);
        // Shown at once: a new garden's quick start comes before its first frame is drawn.
        ShowCountdown();
    }

    /// <summary>The countdown has run out: the next tap of the spawn button hatches a bird.</summary>
    public bool IsEggReady => _timeToSpawnLeft <= 0f;

    /// <summary>The spawn button hatches while the flock holds at most the garden's limit of birds.</summary>
    public bool HasRoomForOneMore => Scene.SaveManager.gameState.birds.Count <= Scene.GameController.maxBirds;

    /// <summary>The spawn button's click.</summary>
    public void ClickSpawnBtn()
    {
        if (_timeToSpawnLeft > 0f)
        {
            _timeToSpawnLeft -= 1f;
            ShowCountdown();
            SoundCues.Play(Scene, SoundCue.CountdownTap);
            return;
        }
        InterstitialThrottle.Apply(Scene);
        var save = Scene.SaveManager;
        if (!HasRoomForOneMore) return;
        _timeToSpawnLeft = timeToSpawn;
        nextSpawnTxt.Enabled = true;
        ShowCountdown();
        var bird = Scene.BirdFactory.SpawnNewBird();
        save.TryAddBird(bird.birdConfig);
        Scene.Discoveries.Owned(bird.birdConfig);
        save.SaveGameState();
        SoundCues.Play(Scene, SoundCue.Hatch);
        bird.BirdBehavior.BehaviorHello();
    }

    /// <summary>A saved toy back in the world: a copy of its template holding the saved record itself.</summary>
    public EnvironmentItemControllerScript? CreateEnvironmentItem(EnvironmentItemConfig config, Transform? parent) =>
        CreateFromRecord(environments, static t => t.environmentItemConfig, static (c, r) => c.environmentItemConfig = r, config, parent);

    /// <summary>A saved bowl back in the world, like a toy.</summary>
    public FoodItemControllerScript? CreateFoodItem(FoodItemConfig config, Transform? parent) =>
        CreateFromRecord(food, static t => t.foodConfig, static (c, r) => c.foodConfig = r, config, parent);

    // The first template whose own record has the saved environmentId; the copy takes the saved record and place.
    private T? CreateFromRecord<T, TConfig>(T[] templates, Func<T, TConfig?> recordOf, Action<T, TConfig> setRecord, TConfig config, Transform? parent)
        where T : Component where TConfig : EnvironmentItemConfig
    {
        foreach (var template in templates)
        {
            if (recordOf(template)?.environmentId != config.environmentId) continue;
            var copy = Scene.Instantiate(template, parent);
            setRecord(copy, config);
            copy.Transform.Position = config.position;
            return copy;
        }
        return null;
    }

    /// <summary>Whole seconds, halves rounded away from zero.</summary>
    public static int CountdownSeconds(float secondsLeft) => (int)MathF.Round(secondsLeft, MidpointRounding.AwayFromZero);

    // The text changes once a second, so it is only made anew then (the physics tick allocates nothing).
    private void ShowCountdown()
    {
        int seconds = CountdownSeconds(_timeToSpawnLeft);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        nextSpawnTxt.text = seconds.ToString(CultureInfo.InvariantCulture);
    }
}
