using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Tests.Birds;

public class BirdBehaviorTests
{
    private const int Eat = 5, Move = 17, Happy = 2, Idle = 1, Hello = 3, Attack = 6;

    [Fact]
    public void A_new_bird_starts_one_of_the_four_default_behaviours_at_random()
    {
        var started = new HashSet<int>();
        for (int seed = 1; seed <= 24; seed++)
        {
            var garden = new BirdGarden(seed);
            var bird = garden.AddBird(0, Vector3.Zero);
            garden.Host.Frames(2);
            started.Add(BirdGarden.Animation(bird));
        }
        Assert.Equal(new HashSet<int> { Eat, Move, Happy, Idle }, started);
    }

    [Fact]
    public void A_hello_asked_for_before_the_first_frame_plays_for_two_seconds_from_that_frame()
    {
        var garden = new BirdGarden();
        var bird = garden.AddBird(1, Vector3.Zero);
        bird.BirdBehavior.BehaviorHello();
        garden.Host.Step(1f);
        garden.Host.Frames(1);
        Assert.Equal(Hello, BirdGarden.Animation(bird));
        garden.Host.Step(0.9f);
        Assert.Equal(Hello, BirdGarden.Animation(bird));
        garden.Host.Step(0.2f);
        Assert.NotEqual(Hello, BirdGarden.Animation(bird));
    }

    [Fact]
    public void A_walk_ends_inside_the_walk_square_facing_the_player_with_the_record_on_the_spot()
    {
        for (int seed = 1; seed <= 5; seed++)
        {
            var garden = new BirdGarden(seed);
            var bird = garden.AddBird(0, new Vector3(0.1f, 0f, -0.2f));
            garden.Host.Frames(1);
            bird.BirdBehavior.ForceBehavior(BirdBehaviorState.Move);
            garden.Host.Frames(1);
            Assert.Equal(Move, BirdGarden.Animation(bird));

            garden.Host.RunUntil("walk ends", () => BirdGarden.Animation(bird) != Move, maxSeconds: 6f);

            var p = bird.Transform.Position;
            Assert.InRange(p.X, -0.7f, 0.7f);
            Assert.InRange(p.Z, -0.7f, 0.7f);
            Assert.Equal(p, bird.birdConfig.position);
            Assert.Equal(168f, bird.Transform.EulerAngles.Y, 0.01f);
        }
    }

    [Fact]
    public void A_bird_that_ends_a_behaviour_outside_the_area_walks_back_into_it()
    {
        var garden = new BirdGarden();
        var strayed = garden.AddBird(0, new Vector3(0.9f, 0f, 0f));
        garden.Host.Frames(1);
        strayed.BirdBehavior.ForceBehavior(BirdBehaviorState.Attack);
        garden.Host.Frames(2);
        Assert.Equal(Attack, BirdGarden.Animation(strayed));

        garden.Host.Step(0.35f);

        Assert.Equal(Move, BirdGarden.Animation(strayed));
        garden.Host.RunUntil("walked back", () => BirdGarden.Animation(strayed) != Move, maxSeconds: 6f);
        Assert.InRange(strayed.Transform.Position.X, -0.7f, 0.7f);
        Assert.Equal(strayed.Transform.Position, strayed.birdConfig.position);
    }

    [Fact]
    public void Stopping_one_bird_leaves_the_others_behaviour_running()
    {
        var garden = new BirdGarden();
        var a = garden.AddBird(0, new Vector3(-0.3f, 0f, 0f));
        var b = garden.AddBird(0, new Vector3(0.3f, 0f, 0f));
        garden.Host.Frames(1);
        a.BirdBehavior.ForceBehavior(BirdBehaviorState.Move);
        b.BirdBehavior.ForceBehavior(BirdBehaviorState.Move);
        garden.Host.Frames(2);
        var aStart = a.Transform.Position;
        var bStart = b.Transform.Position;

        a.BirdBehavior.StopBehaviourAnimation();
        garden.Host.Step(0.3f);

        Assert.Equal(aStart, a.Transform.Position);
        Assert.NotEqual(bStart, b.Transform.Position);
        Assert.NotEqual(a.BirdBehavior.BehaviorAnimationId, b.BirdBehavior.BehaviorAnimationId);
    }

    [Fact]
    public void A_random_flight_rises_glides_to_the_height_and_runs_its_action_before_storing_the_spot()
    {
        var garden = new BirdGarden();
        var bird = garden.AddBird(0, new Vector3(0f, 0.4f, 0f));
        garden.Host.Frames(1);
        Vector3? recordWhenActionRan = null;
        bird.BirdBehavior.RandomFly(0f, () => recordWhenActionRan = bird.birdConfig.position);

        garden.Host.Step(0.52f);
        Assert.Equal(0.9f, bird.Transform.Position.Y, 0.02f);
        garden.Host.RunUntil("landed", () => recordWhenActionRan != null, maxSeconds: 6f);

        Assert.Equal(new Vector3(0f, 0.4f, 0f), recordWhenActionRan);
        Assert.Equal(0f, bird.Transform.Position.Y, 0.001f);
        Assert.Equal(bird.Transform.Position, bird.birdConfig.position);
        Assert.Equal(168f, EulerMath.Wrap(bird.Transform.EulerAngles.Y), 0.01f);
    }
}
