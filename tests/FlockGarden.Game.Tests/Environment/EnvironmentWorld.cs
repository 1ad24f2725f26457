using System.Numerics;
using FlockGarden.Game.Ads;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Content;
using FlockGarden.Game.Environment;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Tests.Environment;

/// <summary>
/// A garden with the managers the toys, bowls and shop talk to, the environment content installed,
/// a lawn and a camera; birds are added by the test where it wants them.
/// </summary>
internal sealed class EnvironmentWorld
{
    public static readonly Vector3 FarAway = new(2.4f, 0f, -1.5f);

    public EnvironmentWorld(int seed = 1)
    {
        Host = new HeadlessHost(seed);
        var scene = Scene;
        int ground = scene.Layers.Define("Ground");
        int display = scene.Layers.Define("Display");
        var hud = new GameObject("HUD");
        var canvas = hud.AddComponent<Canvas>();
        var shopButton = new GameObject("Shop button");
        shopButton.Transform.SetParent(hud.Transform);
        Parts = new GardenParts
        {
            gameController = Manager<GameController>(),
            itemsFactory = null!,
            hudCanvas = canvas,
            shopButton = shopButton.AddComponent<UIButton>(),
            groundLayer = ground,
        };
        Parts.gameController.uiCanvas = canvas;
        SaveManager = Manager<SaveManager>();
        Manager<AdsScript>();
        Parts.itemsFactory = Manager<ItemsFactory>();
        Manager<EffectsController>().effectsPrefab = EffectsContent.CreateHeartsTemplate();
        var clouds = Manager<DestroyItemParticlesController>();
        clouds.destroyParticles = EffectsContent.CreateCloudsTemplate();
        Gui = Manager<GuiControllerScript>();
        scene.Add(hud);

        var level = new GameObject("Garden");
        scene.Add(level);
        LevelParent = level.Transform;

        var lawn = new GameObject("Lawn") { Layer = ground };
        lawn.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        lawn.AddComponent<BoxCollider>().size = new Vector3(20f, 0.1f, 20f);
        scene.Add(lawn);

        var eye = new GameObject("MainCamera");
        eye.Transform.LocalEulerAngles = new Vector3(55f, 0f, 0f);
        eye.Transform.LocalPosition = -eye.Transform.Forward * 20f;
        var camera = eye.AddComponent<Camera>();
        camera.orthographicSize = 2.2f;
        camera.cullingMask = ~(1 << display);
        scene.Add(eye);
        scene.MainCamera = camera;

        EnvironmentContent.Install(scene, Parts);
        scene.Load();
        Host.Frames(1);
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public GardenParts Parts { get; }
    public SaveManager SaveManager { get; }
    public GuiControllerScript Gui { get; }
    public Transform LevelParent { get; }
    public GameState State => SaveManager.gameState;
    public ShopPopupControllerScript Shop => (ShopPopupControllerScript)Parts.shopButton.onClickTarget!;

    public void Step(float seconds) => Host.Step(seconds);
    public void Frames(int count) => Host.Frames(count);
    public float RunUntil(string what, Func<bool> condition, float maxSeconds) => Host.RunUntil(what, condition, maxSeconds);

    public EnvironmentItemControllerScript ToyTemplate(int environmentId) =>
        Array.Find(Parts.itemsFactory.environments, t => t.environmentItemConfig!.environmentId == environmentId)!;

    /// <summary>A saved toy put back into the world, as the level does at start.</summary>
    public EnvironmentItemControllerScript PlaceToy(int environmentId, Vector3 at)
    {
        var record = new EnvironmentItemConfig { id = Scene.Random.NewGuidText(), environmentId = environmentId, position = at, useCount = 50 };
        State.environments.Add(record);
        var toy = Scene.Instantiate(ToyTemplate(environmentId), LevelParent);
        toy.environmentItemConfig = record;
        toy.Transform.Position = at;
        Host.Frames(1);
        return toy;
    }

    public FoodItemControllerScript PlaceBowl(Vector3 at, int savedFoodCount = 15)
    {
        var record = new FoodItemConfig { id = Scene.Random.NewGuidText(), environmentId = 2, position = at, foodCount = savedFoodCount };
        State.food.Add(record);
        var bowl = Scene.Instantiate(Parts.itemsFactory.food[0], LevelParent);
        bowl.foodConfig = record;
        bowl.Transform.Position = at;
        Host.Frames(1);
        return bowl;
    }

    /// <summary>A bird standing still (sick, an open-ended behaviour) at <paramref name="at"/>, away from everything.</summary>
    public BirdControllerScript AddBird(Vector3? at = null)
    {
        var obj = new GameObject("Bird") { Tag = "Bird" };
        var renderer = obj.AddComponent<MeshRenderer>();
        var shadow = new GameObject("Shadow");
        shadow.Transform.SetParent(obj.Transform);
        var body = obj.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.radius = 0.08f;
        capsule.height = 0.25f;
        capsule.center = new Vector3(0f, 0.125f, 0f);
        var animator = obj.AddComponent<Animator>();
        var behaviour = obj.AddComponent<BirdBehaviorController>();
        behaviour.birdAnimator = animator;
        var bird = obj.AddComponent<BirdControllerScript>();
        bird.birdConfig = new BirdConfig { id = Scene.Random.NewGuidText(), foodItems = 5, items = new() };
        bird.birdRenderer = renderer;
        bird.shadow = shadow;
        obj.Transform.LocalPosition = at ?? FarAway;
        Scene.Add(obj, LevelParent);
        Host.Frames(1);
        behaviour.ForceBehavior(BirdBehaviorState.Sick);
        Host.Frames(1);
        return bird;
    }

    /// <summary>Puts the bird against <paramref name="item"/> and runs the physics step that reports the touch.</summary>
    public void Touch(BirdControllerScript bird, Component item, Vector3? offset = null)
    {
        var p = item.Transform.Position;
        bird.Transform.Position = new Vector3(p.X, 0f, p.Z) + (offset ?? Vector3.Zero);
        Host.Frames(2);
    }

    /// <summary>Takes the bird away from everything and keeps it standing still there.</summary>
    public void Leave(BirdControllerScript bird, Vector3? to = null)
    {
        bird.Transform.Position = to ?? FarAway;
        bird.BirdBehavior.ForceBehavior(BirdBehaviorState.Sick);
        Host.Frames(2);
    }

    /// <summary>Brings a rolled ball back to rest at <paramref name="at"/>, as if the player had carried it there.</summary>
    public void PutBack(Component ball, Vector3 at)
    {
        var body = ball.GetComponent<Rigidbody>()!;
        ball.Transform.Position = at;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        Host.Frames(2);
    }

    public static int Animation(BirdControllerScript bird) => bird.BirdBehavior.birdAnimator.GetInteger("animation");

    public int CloudsShown() => CountNamed(((DestroyItemParticlesController)DestroyItemParticlesController.Instance).destroyParticles.GameObject.Name);

    private int CountNamed(string name)
    {
        int count = 0;
        foreach (var obj in Scene.Objects) if (obj.IsAlive && obj.Name == name) count++;
        return count;
    }

    public static readonly PointerEventData NoPointer = new();

    private T Manager<T>() where T : Component, new()
    {
        var obj = new GameObject(typeof(T).Name);
        var manager = obj.AddComponent<T>();
        Scene.Add(obj);
        return manager;
    }
}
