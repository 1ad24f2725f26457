using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Content;
using FlockGarden.Game.Environment;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Testing;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Tests.Birds;

/// <summary>
/// The real garden with its restored birds, toys and bowl taken away, so a test places exactly the
/// birds it needs, the way the start-up restore does.
/// </summary>
internal sealed class BirdGarden
{
    /// <param name="services">The fake outside world to start with (a language, say); fresh fakes without.</param>
    public BirdGarden(int seed = 1, Platform.Testing.TestServices? services = null)
    {
        Garden = services == null ? new GardenHost(seed) : new GardenHost(new Platform.Hosting.HeadlessHost(seed, services), newGame: false);
        foreach (var c in Scene.Components)
        {
            if (c is BirdControllerScript or EnvironmentItemControllerScript) Scene.Destroy(c.GameObject);
        }
        var world = Save.gameState;
        world.birds.Clear();
        world.environments.Clear();
        world.food.Clear();
        Host.Frames(1);
    }

    public GardenHost Garden { get; }
    public HeadlessHost Host => Garden.Host;
    public Scene Scene => Garden.Scene;
    public GardenParts Parts => Garden.Parts;
    public Camera Camera => Parts.mainCamera;
    /// <summary>The tuning the garden was built with (GardenTuning's values, held by the game controller).</summary>
    public GameController Tuning => Parts.gameController;
    public SaveManager Save => Parts.saveManager;
    public BirdFactory Factory => Parts.birdFactory;
    public Canvas Hud => Parts.hudCanvas;
    public SimulatedPointer Finger => Host.Finger;

    /// <summary>A saved bird of <paramref name="level"/> put into the world as the start-up restore does.</summary>
    public BirdControllerScript AddBird(int level, Vector3 at, int food = 5, int likes = 3, params BirdItemConfig[] items)
    {
        var record = new BirdConfig
        {
            id = Scene.Random.NewGuidText(),
            birdId = level,
            foodItems = food,
            likes = likes,
            position = at,
            items = items.ToList(),
        };
        Save.TryAddBird(record);
        return Factory.CreateBird(record, Parts.levelParent)!;
    }

    /// <summary>Presses on the bird and moves the finger to <paramref name="to"/> in steps, still holding.</summary>
    public void Hold(BirdControllerScript bird, Vector3 to, int steps = 8)
    {
        var from = ScreenPointOf(bird.Transform.Position);
        var target = ScreenPointOf(to);
        Finger.Press(from);
        for (int i = 1; i <= steps; i++) Finger.MoveTo(Vector2.Lerp(from, target, i / (float)steps));
        Host.Frames(2);
    }

    /// <summary>Drops <paramref name="bird"/> onto <paramref name="onto"/>, which merges two of one level.</summary>
    public void DropOnto(BirdControllerScript bird, BirdControllerScript onto)
    {
        Hold(bird, onto.Transform.Position - new Vector3(0.02f, 0f, 0.02f));
        Finger.Release();
        Host.Frames(1);
    }

    /// <summary>Takes the lawn away, so the finger is over nothing a ray can hit.</summary>
    public void RemoveGround() => Parts.ground.SetActive(false);

    public Vector2 ScreenPointOf(Vector3 world) => Garden.ScreenPointOf(world);

    public List<BirdControllerScript> LiveBirds() => Garden.Birds;

    public static int Animation(BirdControllerScript bird) => bird.BirdBehavior.birdAnimator.GetInteger("animation");

    public static Color Tint(BirdControllerScript bird) => bird.birdRenderer.Material.Color;
}
