/*
 * Tests how a ball responds to a bird's touch: it rolls, loses one use, and is taken out when the
 * last use is spent. EnvironmentWorld supplies a garden whose own birds are parked, so the test
 * bird decides when each kick happens. A kick is a Touch from behind followed by stepped time, and
 * Leave then ends the contact so that the next Touch counts as a new one.
 */
using FlockGarden.Game.Birds;

namespace FlockGarden.Game.Tests.Environment;

public class BallTests
{
    /// <summary>Just touching the ball from behind, as a bird walking into it would.</summary>
    private static readonly System.Numerics.Vector3 Behind = new(0f, 0f, -0.23f);

    [Fact]
    public void A_ball_of_fifty_uses_survives_49_kicks_and_the_50th_takes_it_out_with_clouds()
    {
        var world = new EnvironmentWorld();
        var ball = world.SavedToy(0);
        var home = ball.Transform.Position;
        var record = ball.environmentItemConfig!;
        var bird = world.AddBird();

        // Leave and PutBack reset the scene after each kick, with the ball at rest at home, so
        // each round starts alike and costs exactly one use: 50 - 49 = 1.
        for (int kick = 1; kick <= 49; kick++)
        {
            world.Touch(bird, ball, Behind);
            world.Step(0.6f);
            world.Leave(bird);
            world.PutBack(ball, home);
        }
        Assert.Equal(1, record.useCount);
        Assert.True(ball.GameObject.ActiveSelf);
        Assert.Contains(record, world.State.environments);
        Assert.Equal(0, world.CloudsShown());

        world.Touch(bird, ball, Behind);
        // Brackets the moment of removal: the ball still shows after this step and is hidden 0.1 s
        // later. Its position is noted in between, to compare with where the clouds appear.
        world.Step(0.15f);
        Assert.True(ball.GameObject.ActiveSelf);
        var lastSpot = ball.Transform.Position;
        world.Step(0.1f);
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.True(HorizontalDistance(world.Clouds()[0].Transform.Position, lastSpot) < 0.1f,
            $"the clouds puff where the ball was ({lastSpot}), not at {world.Clouds()[0].Transform.Position}");
        // The ball is hidden rather than destroyed, while its record has already left the saved
        // state.
        Assert.True(ball.GameObject.IsAlive);
        Assert.Equal(1, world.CloudsShown());
        Assert.DoesNotContain(world.State.environments, r => r.id == record.id);
        world.Step(0.4f);
        Assert.Equal((int)BirdBehaviorState.Idle, EnvironmentWorld.Animation(bird));
    }

    [Fact]
    public void A_kick_rolls_the_ball_away_until_it_stops_and_the_spent_use_is_saved()
    {
        var world = new EnvironmentWorld();
        var ball = world.SavedToy(0);
        var bird = world.AddBird();
        var start = ball.Transform.Position;

        world.Touch(bird, ball, Behind);
        world.Step(0.4f);
        world.Leave(bird);
        world.Step(3f);
        var rested = ball.Transform.Position;
        // A further second with no bird near, to tell a ball at rest from one still rolling
        // slowly.
        world.Step(1f);

        Assert.Equal(49, ball.environmentItemConfig!.useCount);
        Assert.True(rested.Z - start.Z > 0.2f, $"the kick from behind sends the ball forward; it went from {start} to {rested}");
        Assert.True((ball.Transform.Position - rested).Length() < 0.03f, "the ball has come to rest about 3 s after the kick");

        // Saved explicitly, since the restarted world knows the spent use from the save alone.
        Game.State.SaveManager.Instance.SaveGameState();
        var restarted = world.Restart();
        Assert.Equal(49, restarted.SavedToy(0).environmentItemConfig!.useCount);
    }

    /// <summary>
    /// Leaves out height, so clouds drawn above or below the ball's centre still count as being at
    /// its spot.
    /// </summary>
    private static float HorizontalDistance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
        new System.Numerics.Vector2(a.X - b.X, a.Z - b.Z).Length();
}
