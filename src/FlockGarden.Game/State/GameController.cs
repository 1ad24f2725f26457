using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.State;

/// <summary>Tuning values and scene references set by the scene's author; starts analytics and the frame rate.</summary>
public class GameController : Component
{
    public const int TargetFrameRate = 60;

    /// <summary>The HUD canvas, hidden while a popup is open.</summary>
    public Canvas? uiCanvas;
    /// <summary>The popups open now, topmost last.</summary>
    public OpenPopups OpenPopups { get; } = new();
    // Construction defaults the design names; the garden ships its own values from
    // Content/GardenTuning.cs (a bowl serving every 90 s, not 60), set when the scene is built.
    public float eatFoodInterval = 60f;
    public float likesAwardInterval = 10f;
    public float itemHiddenInterval = 10f;
    /// <summary>Half-width of the square around the origin in which birds wander.</summary>
    public float availableAreaR = 0.7f;
    /// <summary>Half-extents (world x, world z) of the area where toys and bowls stay.</summary>
    public float availableEnvironmentAreaX = 2.7f;
    public float availableEnvironmentAreaY = 1.7f;
    /// <summary>Parts of the lawn a bought toy or bowl never stands on.</summary>
    public LawnPatch[] lawnObstacles = [];
    /// <summary>The spawn button spawns while the flock holds at most this many birds.</summary>
    public int maxBirds = 17;

    public static GameController Instance => SceneSingleton.Of<GameController>();

    protected override void Awake()
    {
        SceneSingleton.Register(this);
        Scene.Services.Analytics.Initialize();
        Scene.Time.TargetFrameRate = TargetFrameRate;
    }
}
