using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Content;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Tests.Birds;

/// <summary>
/// A lawn with the managers the birds need and the real bird content installed, seen by a
/// top-down orthographic camera. Ground covers |x| ≤ 3 and |z| ≤ 4; beyond |x| = 3 is empty sky.
/// </summary>
internal sealed class BirdGarden
{
    public const float GroundHalfX = 3f;

    public BirdGarden(int seed = 1)
    {
        Host = new HeadlessHost(seed);
        var scene = Host.Scene;
        scene.Layers.Define("Ground");

        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 10f, 0f);
        cameraObject.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.orthographicSize = 3f;
        scene.MainCamera = Camera;
        scene.Add(cameraObject);

        var ground = new GameObject("Ground") { Layer = scene.Layers.NameToLayer("Ground") };
        ground.AddComponent<BoxCollider>().size = new Vector3(2f * GroundHalfX, 0.1f, 8f);
        ground.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        scene.Add(ground);

        var managers = new GameObject("Managers");
        Settings = managers.AddComponent<GameController>();
        Save = managers.AddComponent<SaveManager>();
        managers.AddComponent<GuiControllerScript>();
        managers.AddComponent<EffectsController>().effectsPrefab = EffectsContent.CreateHeartsTemplate();
        Items = managers.AddComponent<ItemsFactory>();
        Factory = managers.AddComponent<BirdFactory>();
        var hud = new GameObject("HUD");
        Hud = hud.AddComponent<Canvas>();
        scene.Add(managers);
        scene.Add(hud);

        BirdContent.Install(scene, new GardenParts
        {
            gameController = Settings,
            itemsFactory = Items,
            birdFactory = Factory,
            guiControllerScript = GuiControllerScript.Instance,
            hudCanvas = Hud,
        });
        scene.Load();
        Save.gameState.birds.Clear();
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public Camera Camera { get; }
    public GameController Settings { get; }
    public SaveManager Save { get; }
    public ItemsFactory Items { get; }
    public BirdFactory Factory { get; }
    public Canvas Hud { get; }
    public SimulatedPointer Pointer => Host.Pointer;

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
        return Factory.CreateBird(record, null)!;
    }

    public Vector2 ScreenPointOf(Vector3 world) => Camera.WorldToScreenPoint(world);

    public List<BirdControllerScript> LiveBirds()
    {
        var birds = new List<BirdControllerScript>();
        foreach (var c in Scene.Components)
        {
            if (c is BirdControllerScript bird && bird.IsAlive && bird.Enabled) birds.Add(bird);
        }
        return birds;
    }

    public static int Animation(BirdControllerScript bird) => bird.BirdBehavior.birdAnimator.GetInteger("animation");

    public static Color Tint(BirdControllerScript bird) => bird.birdRenderer.Material.Color;
}
