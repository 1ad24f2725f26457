using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Platform.Rendering;

namespace FlockGarden.Game.Tests.Birds;

public class BirdControllerTests
{
    private const int Sick = 4;

    private static int HeartBursts(BirdGarden garden) =>
        garden.Scene.Objects.Count(o => o.IsAlive && o.GetComponent<ParticleSystem>() is { IsPlaying: true });

    [Fact]
    public void Likes_come_between_half_and_one_interval_after_the_first_frame_then_every_interval_with_one_burst_of_hearts_each()
    {
        var garden = new BirdGarden();
        var bird = garden.AddBird(3, Vector3.Zero);
        int perAward = bird.birdConfig.likes;
        var balance = () => garden.Save.gameState.userState.balance;
        float interval = garden.Settings.likesAwardInterval;
        garden.Host.Frames(1);

        float first = garden.Host.RunUntil("first award", () => balance() > 0, maxSeconds: interval + 0.1f);
        Assert.InRange(first, interval / 2f - 0.05f, interval + 0.05f);
        Assert.Equal(perAward, balance());
        Assert.Equal(1, HeartBursts(garden));

        float second = garden.Host.RunUntil("second award", () => balance() > perAward, maxSeconds: interval + 0.1f);
        Assert.Equal(interval, second, 0.05f);
        Assert.Equal(2 * perAward, balance());
    }

    [Fact]
    public void A_bird_without_food_starts_as_usual_turns_sick_at_its_first_food_tick_and_stays_sick()
    {
        var garden = new BirdGarden();
        var hungry = garden.AddBird(0, Vector3.Zero, food: 0);
        var fed = garden.AddBird(0, new Vector3(0.4f, 0f, 0f), food: 2);
        float tick = garden.Settings.eatFoodInterval;
        garden.Host.Frames(2);
        Assert.NotEqual(Sick, BirdGarden.Animation(hungry));

        garden.Host.Step(tick + 0.5f);
        Assert.Equal(Sick, BirdGarden.Animation(hungry));
        Assert.Equal(1, fed.birdConfig.foodItems);
        Assert.NotEqual(Sick, BirdGarden.Animation(fed));
        garden.Host.Step(tick);
        Assert.Equal(0, fed.birdConfig.foodItems);
        Assert.Equal(Sick, BirdGarden.Animation(fed));

        garden.Host.Step(tick);
        Assert.Equal(Sick, BirdGarden.Animation(hungry));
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

        bird.ChangeBirdCollide(false);
        Assert.True(capsule.isTrigger);
        bird.ChangeBirdCollide(true);
        Assert.False(capsule.isTrigger);
    }
}
