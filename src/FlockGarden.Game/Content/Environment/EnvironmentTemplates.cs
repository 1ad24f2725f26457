using System.Numerics;
using FlockGarden.Game.Environment;
using FlockGarden.Game.Records;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Content.Environment;

/// <summary>
/// The world templates of the toys and the bowl: model, collider, body, record and components.
/// A template's place is where a bought copy appears and where a restored copy goes home to.
/// </summary>
internal static class EnvironmentTemplates
{
    public const int BallId = 0;
    public const int TrampolineId = 1;
    public const int BowlId = 2;
    public const int CarId = 3;
    public const int SlideId = 4;

    /// <summary>Uses of a new toy (only the ball spends them).</summary>
    public const int ToyUses = 50;
    public const int BowlServings = 15;

    public static EnvironmentItemControllerScript Ball()
    {
        var ball = ToyModels.Ball();
        ball.Transform.LocalPosition = new Vector3(-0.02f, ToyMeshes.BallRadius, -0.54f);
        // Dynamic, so a kick really rolls it; damping brings it to rest within a few seconds.
        var body = ball.AddComponent<Rigidbody>();
        body.mass = 1f;
        body.linearDamping = 0.03f;
        body.angularDamping = 0.03f;
        ball.AddComponent<SphereCollider>().radius = ToyMeshes.BallRadius;
        var item = AddItem(ball, new EnvironmentItemConfig { environmentId = BallId, useCount = ToyUses });
        ball.AddComponent<EnvironmentBallControllerScript>();
        return item;
    }

    public static EnvironmentItemControllerScript Trampoline()
    {
        var trampoline = ToyModels.Trampoline(out var spot);
        trampoline.Transform.LocalPosition = new Vector3(0.315f, 0f, 1.35f);
        AddMovedBody(trampoline, new Vector3(0.7f, 0.18f, 0.7f), new Vector3(0f, 0.09f, 0f));
        var item = AddItem(trampoline, new EnvironmentItemConfig { environmentId = TrampolineId, useCount = ToyUses });
        trampoline.AddComponent<EnvironmentTrampolineControllerScript>().birdHolder = spot;
        return item;
    }

    public static EnvironmentItemControllerScript Car()
    {
        var car = ToyModels.Car(out var seat);
        // Its ride loops back close to the start, so it begins well inside the environment area.
        car.Transform.LocalPosition = new Vector3(-1.9f, 0f, -0.4f);
        AddMovedBody(car, new Vector3(0.26f, 0.2f, 0.38f), new Vector3(0f, 0.1f, 0f));
        var item = AddItem(car, new EnvironmentItemConfig { environmentId = CarId, useCount = ToyUses });
        car.AddComponent<EnvironmentCarControllerScript>().birdHolder = seat;
        return item;
    }

    public static EnvironmentItemControllerScript Slide()
    {
        var slide = ToyModels.Slide(out var carrier, out var bottom, out var look);
        // Turned to run down towards the player at a slant, so ladder and chute both show.
        slide.Transform.LocalPosition = new Vector3(1.8f, 0f, 0.55f);
        slide.Transform.LocalEulerAngles = new Vector3(0f, 135f, 0f);
        AddMovedBody(slide, new Vector3(0.3f, 0.62f, 1.0f), new Vector3(0f, 0.31f, 0.3f));
        var item = AddItem(slide, new EnvironmentItemConfig { environmentId = SlideId, useCount = ToyUses });
        var rides = slide.AddComponent<EnvironmentSlideControllerScript>();
        rides.birdHolder = carrier;
        rides.endPosition = bottom;
        rides.lookObject = look;
        return item;
    }

    public static FoodItemControllerScript Bowl()
    {
        var bowl = ToyModels.Bowl();
        bowl.Transform.LocalPosition = new Vector3(-0.115f, 0f, -1.35f);
        AddMovedBody(bowl, new Vector3(0.34f, 0.1f, 0.34f), new Vector3(0f, 0.05f, 0f));
        // The bowl's own record takes the item's place at its first frame.
        AddItem(bowl, null);
        var food = bowl.AddComponent<FoodItemControllerScript>();
        food.foodConfig = new FoodItemConfig { environmentId = BowlId, foodCount = BowlServings, useCount = 0 };
        return food;
    }

    private static EnvironmentItemControllerScript AddItem(GameObject obj, EnvironmentItemConfig? record)
    {
        var item = obj.AddComponent<EnvironmentItemControllerScript>();
        item.environmentItemConfig = record;
        return item;
    }

    /// <summary>A kinematic body: code (drags, returns, the car's drive) moves it, the solver never pushes it.</summary>
    private static void AddMovedBody(GameObject obj, Vector3 size, Vector3 center)
    {
        var body = obj.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var collider = obj.AddComponent<BoxCollider>();
        collider.size = size;
        collider.center = center;
    }
}
