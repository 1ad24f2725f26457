using FlockGarden.Game.Birds;
using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Garden;

/// <summary>
/// Eggs bought with likes: a bird of a chosen level up to the gift's, so playing and coming back
/// climb the ladder without an ad. An egg's price follows what a bird of its level earns, and the
/// last rungs of the ladder cost steeply more, so the top stays a long climb with or without gifts.
/// An egg needs room in the garden, as a hatch does.
/// </summary>
public class NestEggs : Component
{
    /// <summary>An egg costs this many of its bird's likes awards (its base likes)...</summary>
    public float priceAwards = 600f;
    /// <summary>...times this, once per level above the first...</summary>
    public float priceGrowth = 1f;
    /// <summary>
    /// ...and, every row alike, times <see cref="steepGrowth"/> once per level the highest egg on sale
    /// stands at or above this one: the last rungs take a long while, and a lower row is no way round that.
    /// </summary>
    public int steepFromLevel = int.MaxValue;
    public float steepGrowth = 1f;
    /// <summary>Eggs are offered for this many levels, up to the gift's level.</summary>
    public int levelsOffered = 3;

    protected override void Awake() => SceneSingleton.Register(this);

    /// <summary>The highest level offered: the gift's, never below the second level (the first is the spawn button's).</summary>
    public int HighestLevel => Math.Max(1, Scene.BirdFactory.GiftLevel());

    public int LowestLevel => Math.Max(1, HighestLevel - levelsOffered + 1);

    public long PriceOf(int level)
    {
        var templates = Scene.BirdFactory.birds;
        int likes = templates[Math.Clamp(level, 0, templates.Length - 1)].birdConfig.likes;
        // The last egg that climbs is the one offered below the top's parent level; once the top is
        // reached the highest egg climbs no further, so it costs what the last rung did.
        int lastClimbingEgg = templates.Length - 3;
        long steepSteps = Math.Max(0, (long)Math.Min(HighestLevel, lastClimbingEgg) - steepFromLevel + 1);
        double steep = Math.Pow(steepGrowth, steepSteps);
        return Prices.Round((double)priceAwards * Math.Max(1, likes) * Math.Pow(priceGrowth, level - 1) * steep);
    }

    /// <summary>The spawn button's limit: a bought egg needs the room a hatch would.</summary>
    public bool HasRoom => Scene.LevelController.HasRoomForOneMore;

    public bool IsOffered(int level) => level >= LowestLevel && level <= HighestLevel;

    public bool CanBuy(int level) =>
        IsOffered(level) && HasRoom && Scene.SaveManager.gameState.userState.balance >= PriceOf(level);

    /// <summary>Buys and hatches the egg when it is offered, there is room and the balance covers it; null (and nothing spent) otherwise.</summary>
    public BirdControllerScript? TryBuy(int level)
    {
        if (!CanBuy(level)) return null;
        var save = Scene.SaveManager;
        LikesBalance.Add(save.gameState.userState, -PriceOf(level));
        var bird = Scene.BirdFactory.SpawnBirdOfLevel(level);
        save.TryAddBird(bird.birdConfig);
        Scene.Discoveries.Owned(bird.birdConfig);
        save.SaveGameState();
        SoundCues.Play(Scene, SoundCue.Hatch);
        bird.BirdBehavior.BehaviorHello();
        return bird;
    }
}
