/*
 * Checks how a food bowl serves birds: one serving per meal, shrinking as it empties, then
 * vanishing together with its save record. Each test builds an EnvironmentWorld, brings a bird to
 * a bowl with Touch and moves time on with Step, so the assertions depend on the exact seconds
 * between those calls. Leave ends a contact, which a bird needs before it can touch the bowl anew.
 * The damaged-count test also goes through SaveManager and a restart.
 */
using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Platform.Tweening;

namespace FlockGarden.Game.Tests.Environment;

public class FoodBowlTests
{
    [Fact]
    public void A_bowl_of_15_serves_15_meals_shrinking_to_half_then_leaves_the_world_and_the_save()
    {
        var world = new EnvironmentWorld();
        var bowl = world.SavedBowl(0);
        var record = bowl.foodConfig!;
        var bird = world.AddBird();
        int portions = bird.birdConfig.foodItems;

        // The scale follows 0.5 * (30 - meal) / 15, so it is 0.967 after meal 1 and 0.533 after
        // meal 14. The fifteenth meal is played apart, because the bowl disappears at its end.
        for (int meal = 1; meal <= 14; meal++)
        {
            world.Touch(bird, bowl);
            world.Step(0.6f);
            Assert.Equal(0.5f * (15 + 15 - meal) / 15f, bowl.Transform.LocalScale.X, 3);
            Assert.Equal((int)BirdBehaviorState.Eat, EnvironmentWorld.Animation(bird));
            world.Step(2f);
            world.Leave(bird);
        }
        Assert.True(bowl.IsAlive);

        world.Touch(bird, bowl);
        world.Step(0.6f);
        Assert.Equal(0.5f, bowl.Transform.LocalScale.X, 3);
        Assert.Contains(record, world.State.food);
        // The last meal has run 2.4 s here and the bowl must still stand; at 2.6 s it must be
        // gone.
        world.Step(1.8f);
        Assert.True(bowl.IsAlive);
        world.Step(0.2f);

        Assert.False(bowl.IsAlive);
        Assert.DoesNotContain(world.State.food, r => r.id == record.id);
        Assert.Equal(portions + 15, bird.birdConfig.foodItems);
        // The removed record still holds its starting count of 15, so eaten servings must not be
        // read from it; CurrentFoodCount tells what is left.
        Assert.Equal(15, record.foodCount);
        world.Step(0.1f);
        Assert.Equal((int)BirdBehaviorState.Idle, EnvironmentWorld.Animation(bird));
    }

    [Fact]
    public void A_bird_touching_the_bowl_twice_within_its_meal_eats_once()
    {
        var world = new EnvironmentWorld();
        var bowl = world.SavedBowl(0);
        var bird = world.AddBird();
        int portions = bird.birdConfig.foodItems;

        world.Touch(bird, bowl);
        world.Step(0.5f);
        world.Leave(bird);
        world.Step(0.5f);
        // This second touch comes about 1 s after the first, while the meal is still under way, so
        // leaving and returning must not win a second portion.
        world.Touch(bird, bowl);
        world.Step(2f);

        Assert.Equal(portions + 1, bird.birdConfig.foodItems);
        Assert.Equal(14, bowl.CurrentFoodCount);
    }

    [Fact]
    public void A_bird_merged_away_before_it_starts_eating_leaves_the_bowl_serving_others()
    {
        var world = new EnvironmentWorld();
        var bowl = world.SavedBowl(0);
        var eater = world.AddBird();
        var next = world.AddBird(new Vector3(-2.2f, 0f, 1.4f));

        world.Touch(eater, bowl);
        world.Step(0.1f);
        int sequences = world.Scene.Tweens.ActiveSequenceCount;
        world.Scene.Destroy(eater.GameObject);
        world.Step(3f);
        // The meal has ended and nothing goes on playing for the bird that is gone.
        Assert.Equal(sequences - 1, world.Scene.Tweens.ActiveSequenceCount);

        world.Touch(next, bowl, new Vector3(0.05f, 0f, 0f));
        world.Step(0.6f);
        // 15 - 2 = 13: the vanished bird's meal still costs a serving, and the next bird takes
        // another.
        Assert.Equal(13, bowl.CurrentFoodCount);
        Assert.Equal((int)BirdBehaviorState.Eat, EnvironmentWorld.Animation(next));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_saved_bowl_without_servings_still_shrinks_sensibly(int savedFoodCount)
    {
        var first = new EnvironmentWorld();
        first.State.food[0].foodCount = savedFoodCount;
        // The altered record must be saved before Restart, or the second world would not load the
        // odd count.
        Game.State.SaveManager.Instance.SaveGameState();
        var world = first.Restart();
        var bowl = world.SavedBowl(0);
        // A count below zero is damage: it loads as an empty bowl.
        Assert.Equal(Math.Max(0, savedFoodCount), bowl.foodConfig!.foodCount);
        var bird = world.AddBird();

        world.Touch(bird, bowl);
        world.Step(0.6f);

        float scale = bowl.Transform.LocalScale.X;
        // Dividing by a saved count of 0 would give no finite scale. The bowl reckons with 15
        // servings instead, so one meal leaves 14 and a scale of 0.967.
        Assert.True(float.IsFinite(scale), $"scale {scale}");
        Assert.Equal(0.5f * 29f / 15f, scale, 3);
        Assert.Equal(14, bowl.CurrentFoodCount);
    }
}
