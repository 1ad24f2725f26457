/*
 * Checks the timed behaviours of a bird: its random start, the greeting, walks, flights, and what
 * forcing or stopping a state does. A test usually forces a state, steps the garden's host, and
 * then reads the animation number, the position and the saved record. A chosen behaviour shows in
 * the animation only after an update, so frames are stepped between forcing a state and checking
 * it. Where chance decides, tests run several seeds.
 */
using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Tweening;

namespace FlockGarden.Game.Tests.Birds;

public class BirdBehaviorTests
{
    /// <summary>
    /// The numbers BirdGarden.Animation returns while each behaviour is showing.
    /// </summary>
    private const int Eat = 5, Move = 17, Happy = 2, Idle = 1, Hello = 3, Attack = 6;

    [Fact]
    public void A_new_bird_starts_one_of_the_four_default_behaviours_at_random()
    {
        var started = new HashSet<int>();
        // One garden shows only one random choice, so 24 seeds are sampled. The set must match
        // exactly: a behaviour that never comes up fails the test, and so does a fifth one.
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
    public void A_spawned_bird_greets_for_two_seconds_from_its_first_frame()
    {
        var garden = new BirdGarden();
        var bird = garden.Factory.SpawnNewBird();
        // Asked for before the bird's first frame, so the greeting has to win over the random
        // behaviour a new bird would otherwise start with.
        bird.BirdBehavior.BehaviorHello();
        garden.Host.Frames(1);
        Assert.Equal(Hello, BirdGarden.Animation(bird));

        float greeted = garden.Host.RunUntil("hello over", () => BirdGarden.Animation(bird) != Hello, maxSeconds: 3f);

        // The next behaviour shows one update after the hello's end step chose it.
        Assert.Equal(2f + 1f / 60f, greeted, 0.01f);
        Assert.Contains(BirdGarden.Animation(bird), new[] { Eat, Move, Happy, Idle });
    }

    [Fact]
    public void A_walk_lasts_its_distance_over_the_speed_and_ends_inside_the_walk_square_facing_the_player_with_the_record_on_the_spot()
    {
        // The facing check is skipped when the next behaviour is another walk, so this counts the
        // times it really ran; the last assertion demands at least one over the five seeds.
        int restingChecked = 0;
        for (int seed = 1; seed <= 5; seed++)
        {
            var garden = new BirdGarden(seed);
            var bird = garden.AddBird(0, new Vector3(0.1f, 0f, -0.2f));
            garden.Host.Frames(1);
            var start = bird.Transform.Position;
            bird.BirdBehavior.ForceBehavior(BirdBehaviorState.Move);
            garden.Host.Frames(1);
            Assert.Equal(Move, BirdGarden.Animation(bird));

            // The end step stores the spot (the next choice may be another walk, so the animation can't tell).
            float walked = garden.Host.RunUntil("walk ends", () => bird.birdConfig.position != start, maxSeconds: 6f);

            var p = bird.Transform.Position;
            Assert.InRange(p.X, -0.7f, 0.7f);
            Assert.InRange(p.Z, -0.7f, 0.7f);
            Assert.Equal(start.Y, p.Y);
            // Measured on the ground plane, as the height stays the same. A walk of 0.6 at a speed
            // of 0.3, for example, would have to be seen ending between 2 s and one frame later,
            // give or take 0.001 s.
            float distance = Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(p.X, p.Z));
            // The walk ends in the first frame at or past its length.
            Assert.InRange(walked, distance / bird.BirdBehavior.speed - 0.001f, distance / bird.BirdBehavior.speed + 1f / 60f + 0.001f);
            Assert.Equal(p, bird.birdConfig.position);
            // A walk chosen next turns the bird at once; any other behaviour leaves it facing the player.
            garden.Host.Frames(1);
            if (BirdGarden.Animation(bird) == Move) continue;
            Assert.Equal(168f, bird.Transform.EulerAngles.Y, 0.01f);
            restingChecked++;
        }
        Assert.True(restingChecked > 0);
    }

    [Theory]
    [InlineData(BirdBehaviorState.IdleB)]
    [InlineData(BirdBehaviorState.None)]
    [InlineData((BirdBehaviorState)7)]
    public void Forcing_a_state_without_a_behaviour_stops_the_bird_and_starts_nothing(BirdBehaviorState state)
    {
        var garden = new BirdGarden();
        var bird = garden.AddBird(0, Vector3.Zero);
        // Two frames let a default behaviour begin, so there is something to stop. Its animation
        // number then stays, because nothing new replaces it.
        garden.Host.Frames(2);
        int animation = BirdGarden.Animation(bird);

        bird.BirdBehavior.ForceBehavior(state);
        garden.Host.Step(6f);

        Assert.False(garden.Scene.Tweens.IsPlaying(bird.BirdBehavior.BehaviorAnimationId));
        Assert.Equal(animation, BirdGarden.Animation(bird));
    }

    [Fact]
    public void A_bird_that_ends_a_behaviour_outside_the_area_walks_back_into_it()
    {
        var garden = new BirdGarden();
        // At x = 0.9 the bird stands outside the walk square, which ends at 0.7.
        var strayed = garden.AddBird(0, new Vector3(0.9f, 0f, 0f));
        garden.Host.Frames(1);
        strayed.BirdBehavior.ForceBehavior(BirdBehaviorState.Attack);
        garden.Host.Frames(2);
        Assert.Equal(Attack, BirdGarden.Animation(strayed));

        // Attack is short: by now it has ended, and the bird must already be walking back instead
        // of taking a random behaviour.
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
        // Taken once both walks are under way, so the comparison below sees only movement made
        // after the stop.
        var aStart = a.Transform.Position;
        var bStart = b.Transform.Position;

        a.BirdBehavior.StopBehaviourAnimation();
        garden.Host.Step(0.3f);

        Assert.Equal(aStart, a.Transform.Position);
        Assert.NotEqual(bStart, b.Transform.Position);
        // If both birds shared an id, stopping one by it would stop the other too.
        Assert.NotEqual(a.BirdBehavior.BehaviorAnimationId, b.BirdBehavior.BehaviorAnimationId);
    }

    [Fact]
    public void A_random_flight_rises_glides_to_the_height_and_runs_its_action_before_storing_the_spot()
    {
        var garden = new BirdGarden();
        var bird = garden.AddBird(0, new Vector3(0f, 0.4f, 0f));
        garden.Host.Frames(1);
        // Stays null until the action runs, so it serves both as the sign of landing and as a copy
        // of the record at that moment.
        Vector3? recordWhenActionRan = null;
        bird.BirdBehavior.RandomFly(0f, () => recordWhenActionRan = bird.birdConfig.position);

        // By now the climb of 0.5 from the start height of 0.4 should have reached about 0.9. The
        // first argument of RandomFly, 0, is the height at which the flight ends.
        garden.Host.Step(0.52f);
        Assert.Equal(0.9f, bird.Transform.Position.Y, 0.02f);
        garden.Host.RunUntil("landed", () => recordWhenActionRan != null, maxSeconds: 6f);

        // The record still holds the take-off spot while the action runs; the landing spot is
        // stored only afterwards.
        Assert.Equal(new Vector3(0f, 0.4f, 0f), recordWhenActionRan);
        Assert.Equal(0f, bird.Transform.Position.Y, 0.001f);
        Assert.Equal(bird.Transform.Position, bird.birdConfig.position);
        // Wrapped first, so that an angle a full turn off, such as 168 + 360 = 528, counts as the
        // same facing.
        Assert.Equal(168f, EulerMath.Wrap(bird.Transform.EulerAngles.Y), 0.01f);
    }
}
