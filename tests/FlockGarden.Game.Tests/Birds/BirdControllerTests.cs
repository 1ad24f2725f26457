/*
 * Tests a placed bird over time: the likes it pays, its food and sickness, and its shadow and
 * collider switches. Each test builds its own BirdGarden, adds the birds it needs, then lets
 * simulated time pass through the host and reads the result from the save, the scene or the bird.
 * The steps are sized from the garden's tuning, so the tests hold when those intervals change.
 */
using System.Numerics;
using FlockGarden.Game.Records;
using FlockGarden.Platform.Rendering;

namespace FlockGarden.Game.Tests.Birds;

public class BirdControllerTests
{
    /// <summary>
    /// Value of the animator's "animation" integer while a bird is sick, as BirdGarden.Animation
    /// reads it.
    /// </summary>
    private const int Sick = 4;

    /// <summary>Where hearts are flying right now.</summary>
    private static Vector3[] HeartBursts(BirdGarden garden) =>
        garden.Scene.Objects.Where(o => o.IsAlive && o.GetComponentInChildren<ParticleSystem>() is { IsPlaying: true }).Select(o => o.Transform.Position).ToArray();

    [Fact]
    public void Likes_of_the_bird_and_its_items_come_between_half_and_one_interval_after_the_first_frame_then_every_interval_with_one_burst_of_hearts_each()
    {
        var garden = new BirdGarden();
        var hat = new BirdItemConfig { itemId = 4, itemType = PetItemType.Hat, rareType = RareType.Rare, likes = 2 };
        var wing = new BirdItemConfig { itemId = 104, itemType = PetItemType.WingL, rareType = RareType.Rare, likes = 5 };
        var bird = garden.AddBird(3, new Vector3(0.2f, 0f, -0.1f), likes: 3, items: [hat, wing]);
        // One award pays the bird's own likes plus those of both worn items, 10 in all.
        const int perAward = 3 + 2 + 5;
        var balance = () => garden.Save.gameState.userState.balance;
        float interval = garden.Tuning.likesAwardInterval;
        garden.Host.Frames(1);

        float first = garden.Host.RunUntil("first award", () => balance() > 0, maxSeconds: interval + 0.1f);
        Assert.InRange(first, interval / 2f - 0.05f, interval + 0.05f);
        Assert.Equal(perAward, balance());
        Assert.Equal([bird.Transform.Position], HeartBursts(garden));

        // RunUntil starts timing where the first award left off, so this is the gap between two
        // awards.
        float second = garden.Host.RunUntil("second award", () => balance() > perAward, maxSeconds: interval + 0.1f);
        Assert.Equal(interval, second, 0.05f);
        Assert.Equal(2 * perAward, balance());
        Assert.Single(HeartBursts(garden));
    }

    [Fact]
    public void A_bird_without_food_starts_as_usual_turns_sick_at_its_first_food_tick_and_stays_sick()
    {
        var garden = new BirdGarden();
        var hungry = garden.AddBird(0, Vector3.Zero, food: 0);
        var fed = garden.AddBird(0, new Vector3(0.4f, 0f, 0f), food: 2);
        float tick = garden.Tuning.eatFoodInterval;
        garden.Host.Frames(2);
        // An empty food count alone doesn't make a bird sick; only a food tick does.
        Assert.NotEqual(Sick, BirdGarden.Animation(hungry));

        // The extra half second carries the clock just past the first tick, so each later step of
        // one tick crosses exactly one more.
        garden.Host.Step(tick + 0.5f);
        Assert.Equal(Sick, BirdGarden.Animation(hungry));
        Assert.Equal(1, fed.birdConfig.foodItems);
        Assert.NotEqual(Sick, BirdGarden.Animation(fed));
        // The second tick takes the last item, 1 to 0, and the bird is sick at that same tick, not
        // one later.
        garden.Host.Step(tick);
        Assert.Equal(0, fed.birdConfig.foodItems);
        Assert.Equal(Sick, BirdGarden.Animation(fed));

        // Sick has no end of its own: it holds through the whole next interval.
        for (float t = 0f; t < tick; t += 1f)
        {
            garden.Host.Step(1f);
            Assert.Equal(Sick, BirdGarden.Animation(hungry));
            Assert.Equal(Sick, BirdGarden.Animation(fed));
        }
        // Ticks on an empty bird leave the count at zero instead of taking it negative.
        Assert.Equal(0, hungry.birdConfig.foodItems);
    }

    [Fact]
    public void The_shadow_follows_availability_and_the_collider_mode_follows_the_toys()
    {
        var garden = new BirdGarden();
        var bird = garden.AddBird(0, Vector3.Zero);
        var capsule = bird.GetComponent<Platform.Physics.CapsuleCollider>()!;

        bird.IsAvailable = false;
        Assert.False(bird.shadow.ActiveSelf);
        bird.IsAvailable = true;
        Assert.True(bird.shadow.ActiveSelf);

        // False turns the capsule into a trigger, true makes it solid again.
        bird.ChangeBirdCollide(false);
        Assert.True(capsule.isTrigger);
        bird.ChangeBirdCollide(true);
        Assert.False(capsule.isTrigger);
    }
}
