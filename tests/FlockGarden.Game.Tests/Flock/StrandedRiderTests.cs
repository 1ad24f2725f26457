using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Tests.Environment;

namespace FlockGarden.Game.Tests.Flock;

public class StrandedRiderTests
{
    [Theory]
    [InlineData(EnvironmentWorld.Car)]
    [InlineData(EnvironmentWorld.Trampoline)]
    [InlineData(EnvironmentWorld.Slide)]
    public void A_hungry_riders_food_ticks_during_the_ride_and_its_flight_off_leave_it_available_with_its_shadow_on_the_ground(int toyId)
    {
        var world = new EnvironmentWorld();
        // Food ticks four times a second, so one is sure to fall inside the flight off the toy.
        world.Parts.gameController.eatFoodInterval = 0.25f;
        var toy = world.PlaceToy(toyId, new Vector3(-1.2f, 0f, -0.6f));
        var rider = world.AddBird();
        rider.birdConfig.foodItems = 0;

        world.Touch(rider, toy);
        Assert.False(rider.IsAvailable);
        var seat = rider.Transform.Parent;
        world.RunUntil("the ride is over", () => rider.Transform.Parent != seat, maxSeconds: 5f);
        world.RunUntil("the rider is free again", () => rider.IsAvailable, maxSeconds: 5f);

        Assert.True(rider.shadow.ActiveSelf);
        Assert.Same(world.LevelParent, rider.Transform.Parent);
        Assert.Equal(0f, rider.Transform.Position.Y, 3);
        // Still hungry, so sick again at the next tick, and the player can take it to a bowl.
        world.Step(0.3f);
        Assert.Equal((int)BirdBehaviorState.Sick, EnvironmentWorld.Animation(rider));
    }

    [Fact]
    public void A_flight_off_a_toy_cut_by_a_forced_behaviour_still_lands_the_bird_and_frees_it()
    {
        var world = new EnvironmentWorld();
        var bird = world.AddBird();
        bird.IsAvailable = false;
        bird.Transform.Position = new Vector3(1f, 0.3f, 1f);
        bird.BirdBehavior.RandomFly(0f, () => bird.IsAvailable = true);
        world.Step(0.3f);
        Assert.True(bird.Transform.Position.Y > 0.3f);

        bird.BirdBehavior.ForceBehavior(BirdBehaviorState.Happy);

        Assert.True(bird.IsAvailable);
        Assert.True(bird.shadow.ActiveSelf);
        Assert.Equal(0f, bird.Transform.Position.Y, 3);
        world.Step(0.1f);
        Assert.Equal((int)BirdBehaviorState.Happy, EnvironmentWorld.Animation(bird));
    }

    [Fact]
    public void A_held_bird_dropped_over_a_bowl_that_has_just_served_its_last_meal_stays_in_the_hand()
    {
        var world = new EnvironmentWorld();
        var bowl = world.SavedBowl(0);
        var eater = world.AddBird();
        for (int meal = 1; meal <= 15; meal++)
        {
            world.Touch(eater, bowl);
            if (meal < 15) world.Step(2.6f);
            world.Leave(eater);
        }
        // The last meal is under way: the bowl is empty but still there.
        Assert.Equal(0, bowl.CurrentFoodCount);
        Assert.True(bowl.IsAlive);

        var held = world.AddBird(new Vector3(-1.5f, 0f, -1f));
        var from = world.Garden.ScreenPointOf(held.Transform.Position);
        var over = world.Garden.ScreenPointOf(bowl.Transform.Position);
        world.Garden.Finger.Press(from);
        for (int i = 1; i <= 8; i++) world.Garden.Finger.MoveTo(Vector2.Lerp(from, over, i / 8f));
        world.Frames(2);
        int portions = held.birdConfig.foodItems;
        world.Garden.Finger.MoveTo(from);
        world.Garden.Finger.Release();

        // The hold went on: the release set the bird down where the finger was, to a behaviour of its own.
        Assert.Equal(portions, held.birdConfig.foodItems);
        Assert.True(Vector3.Distance(held.Transform.Position, held.birdConfig.position) < 1e-3f);
        Assert.True(Vector2.Distance(new Vector2(-1.5f, -1f), new Vector2(held.birdConfig.position.X, held.birdConfig.position.Z)) < 0.05f);
    }
}
