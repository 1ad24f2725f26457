using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Content;
using FlockGarden.Game.Environment;
using FlockGarden.Game.Garden;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Tests.Environment;

/// <summary>
/// The real garden with the default new world, its own birds parked in a corner standing still, so a
/// test decides which bird touches which toy, and when.
/// </summary>
internal sealed class EnvironmentWorld
{
    public const int Ball = 0;
    public const int Trampoline = 1;
    public const int Car = 3;
    public const int Slide = 4;

    /// <summary>A corner of the lawn no toy or bowl reaches.</summary>
    public static readonly Vector3 FarAway = new(2.4f, 0f, -1.5f);
    public static readonly PointerEventData NoPointer = new();

    public EnvironmentWorld(int seed = 1) : this(new GardenHost(seed, newGame: true)) { }

    private EnvironmentWorld(GardenHost garden)
    {
        Garden = garden;
        // Twice: the first bird is parked before its first frame, whose own pick of a behaviour
        // (a walk home from the corner) would undo it.
        for (int pass = 0; pass < 2; pass++)
            foreach (var bird in garden.Birds) Leave(bird);
    }

    public GardenHost Garden { get; }
    public HeadlessHost Host => Garden.Host;
    public Scene Scene => Garden.Scene;
    public GardenParts Parts => Garden.Parts;
    public GameState State => SaveManager.Instance.gameState;
    public Transform LevelParent => Parts.levelParent;
    public ShopPopupControllerScript Shop => ShopPopupControllerScript.Instance;

    /// <summary>The game started again on the same save.</summary>
    public EnvironmentWorld Restart() => new(Garden.Restart(newGame: false));

    public void Step(float seconds) => Garden.Step(seconds);
    public void Frames(int count) => Garden.Frames(count);
    public float RunUntil(string what, Func<bool> condition, float maxSeconds) => Garden.RunUntil(what, condition, maxSeconds);

    public EnvironmentItemControllerScript ToyTemplate(int environmentId) =>
        Array.Find(Parts.levelController.environments, t => t.environmentItemConfig!.environmentId == environmentId)!;

    /// <summary>The live toy made from the saved record at <paramref name="index"/> of the toy list.</summary>
    public EnvironmentItemControllerScript SavedToy(int index) => Live<EnvironmentItemControllerScript>(c => c.environmentItemConfig == State.environments[index]);

    public FoodItemControllerScript SavedBowl(int index) => Live<FoodItemControllerScript>(c => c.foodConfig == State.food[index]);

    /// <summary>A toy of the saved world, put into the garden as the level does at start.</summary>
    public EnvironmentItemControllerScript PlaceToy(int environmentId, Vector3 at)
    {
        var record = new EnvironmentItemConfig { id = Scene.Random.NewGuidText(), environmentId = environmentId, position = at, useCount = 50 };
        State.environments.Add(record);
        var toy = LevelController.Instance.CreateEnvironmentItem(record, LevelParent)!;
        Frames(1);
        return toy;
    }

    /// <summary>
    /// A plain bird (body, capsule, animator, behaviour, controller) standing still (sick, an
    /// open-ended behaviour), away from everything unless told where; its looks play no part here.
    /// </summary>
    public BirdControllerScript AddBird(Vector3? at = null)
    {
        var obj = new GameObject("Test bird") { Tag = "Bird" };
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
        var behaviour = obj.AddComponent<BirdBehaviorController>();
        behaviour.birdAnimator = obj.AddComponent<Animator>();
        behaviour.speed = 0.4f;
        var bird = obj.AddComponent<BirdControllerScript>();
        bird.birdConfig = new BirdConfig { id = Scene.Random.NewGuidText(), foodItems = 5, items = new() };
        bird.birdRenderer = renderer;
        bird.shadow = shadow;
        obj.Transform.LocalPosition = at ?? FarAway;
        Scene.Add(obj, LevelParent);
        Frames(1);
        Leave(bird, at ?? FarAway);
        return bird;
    }

    /// <summary>Puts the bird against <paramref name="item"/>, on the ground, and runs the physics step that reports the touch.</summary>
    public void Touch(BirdControllerScript bird, Component item, Vector3? offset = null)
    {
        var p = item.Transform.Position;
        bird.Transform.Position = new Vector3(p.X, 0f, p.Z) + (offset ?? Vector3.Zero);
        Frames(2);
    }

    /// <summary>Takes the bird away from everything and keeps it standing still there.</summary>
    public void Leave(BirdControllerScript bird, Vector3? to = null)
    {
        bird.Transform.Position = to ?? FarAway;
        bird.BirdBehavior.ForceBehavior(BirdBehaviorState.Sick);
        Frames(2);
    }

    /// <summary>Brings a rolled ball back to rest at <paramref name="at"/>, as if the player had carried it there.</summary>
    public void PutBack(Component ball, Vector3 at)
    {
        var body = ball.GetComponent<Rigidbody>()!;
        ball.Transform.Position = at;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        Frames(2);
    }

    public static int Animation(BirdControllerScript bird) => bird.BirdBehavior.birdAnimator.GetInteger("animation");

    public int CloudsShown() => Clouds().Count;

    public List<GameObject> Clouds()
    {
        string name = Parts.destroyItemParticlesController.destroyParticles.GameObject.Name;
        var clouds = new List<GameObject>();
        // A finished puff is put away hidden for the next one.
        foreach (var obj in Scene.Objects) if (obj.IsAlive && obj.ActiveInHierarchy && obj.Name == name) clouds.Add(obj);
        return clouds;
    }

    private T Live<T>(Predicate<T> match) where T : Component
    {
        foreach (var c in Scene.Components)
        {
            if (c is T found && found.IsAlive && match(found)) return found;
        }
        throw new InvalidOperationException($"no live {typeof(T).Name} matches");
    }
}
