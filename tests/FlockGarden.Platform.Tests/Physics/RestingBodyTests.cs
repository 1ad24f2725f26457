/*
 * Checks that a ball at rest falls asleep, costs no pair tests while it sleeps, and wakes when
 * something touches, pushes or moves it. The constructor places the ball already resting on the
 * ground, so each test only has to run the scene for SettleSeconds before it counts as settled.
 * Most tests confirm this with BallAsleep first, since a ball that was still awake would prove
 * nothing about waking.
 */
using System.Numerics;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Tests.Physics;

/// <summary>A ball at rest sleeps and costs nothing, yet anything that touches, pushes or moves it wakes it.</summary>
public class RestingBodyTests
{
    private const float SettleSeconds = 3f;
    private readonly Scene _scene = TestWorld.New();
    private readonly Rigidbody _ball;

    public RestingBodyTests()
    {
        var ground = _scene.Add("Ground", new Vector3(0f, -0.5f, 0f));
        ground.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        var ball = _scene.Add("Ball", new Vector3(0f, 0.25f, 0f));
        ball.AddComponent<SphereCollider>().radius = 0.25f;
        _ball = ball.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// A ball the simulation has not taken up yet counts as awake, so the check can't pass before
    /// the engine holds a body for it.
    /// </summary>
    private bool BallAsleep => _ball.Simulated is { } body && !body.Body.IsActive;

    [Fact]
    public void A_resting_ball_is_tested_no_more_and_keeps_its_contacts_yet_a_bird_walking_into_it_is_heard_and_pushes_it()
    {
        // Over the ball, clear of the ground.
        var zone = _scene.Add("Zone", new Vector3(0f, 0.45f, 0f));
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.isTrigger = true;
        // The zone reaches from y 0.25 to 0.65. It overlaps the ball, whose top is at 0.5, but not
        // the ground at 0, so the ball is the only thing it hears at first.
        zoneBox.size = new Vector3(1f, 0.4f, 1f);
        var zoneLog = zone.AddComponent<ContactLog>();
        // The bird's lowest point is at 0.3 - 0.2 = 0.1, so it never touches the ground and its
        // log holds only the zone and the ball.
        var bird = _scene.Add("Bird", new Vector3(-2f, 0.3f, 0f));
        bird.AddComponent<Rigidbody>().isKinematic = true;
        bird.AddComponent<SphereCollider>().radius = 0.2f;
        var birdLog = bird.AddComponent<ContactLog>();
        _scene.Run(SettleSeconds);
        Assert.True(BallAsleep, "the ball still moves");

        long tests = _scene.Physics.PairTests;
        _scene.Run(5f);
        Assert.Equal(tests, _scene.Physics.PairTests);
        Assert.Equal(["trigger-enter Ball"], zoneLog.Entries);
        Assert.Equal(0.25f, _ball.Transform.Position.Y, 0.03f);

        // Walks at 2 m/s until the contact is heard; the limit of 60 frames makes a missed contact
        // fail the test instead of looping forever.
        for (int i = 0; i < 60 && !birdLog.Entries.Contains("collision-enter Ball"); i++)
        {
            bird.Transform.Position += new Vector3(2f * TestWorld.Frame, 0f, 0f);
            _scene.Tick(TestWorld.Frame);
        }
        // Walks on a little after the contact, so that the woken ball has time to be pushed.
        for (int i = 0; i < 10; i++)
        {
            bird.Transform.Position += new Vector3(2f * TestWorld.Frame, 0f, 0f);
            _scene.Tick(TestWorld.Frame);
        }
        // The zone begins at x -0.5, before the ball's near side at -0.25, so the bird enters it
        // first.
        Assert.Equal(["trigger-enter Zone", "collision-enter Ball"], birdLog.Entries);
        Assert.True(_ball.Transform.Position.X > 0.05f, $"ball at {_ball.Transform.Position}");
    }

    public static TheoryData<string, Action<Rigidbody>> Wakers => new()
    {
        { "impulse", ball => ball.AddImpulse(new Vector3(1f, 0f, 0f)) },
        { "velocity", ball => ball.Velocity = new Vector3(1f, 0f, 0f) },
        { "teleport", ball => ball.Transform.Position = new Vector3(1f, 1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Wakers))]
    public void Code_wakes_a_sleeping_ball(string how, Action<Rigidbody> wake)
    {
        _scene.Run(SettleSeconds);
        Assert.True(BallAsleep, "the ball still moves");
        // Exactly zero, with no tolerance: a sleeping ball keeps no leftover drift.
        Assert.Equal(Vector3.Zero, _ball.Velocity);

        wake(_ball);
        _scene.Run(0.5f);
        Assert.True(_ball.Transform.Position.X > 0.2f, $"{how}: ball at {_ball.Transform.Position}");
        Assert.Equal(0.25f, _ball.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void A_box_shrunk_by_code_keeps_its_engine_shape_resized_and_wakes_the_ball_asleep_on_it_to_follow_it_down()
    {
        var pedestal = _scene.Add("Pedestal", new Vector3(3f, 0f, 0f));
        var box = pedestal.AddComponent<BoxCollider>();
        // The pedestal is a 1 m cube centred at y 0, so its top is at 0.5 and the ball rests on it
        // at 0.5 + 0.25 = 0.75.
        _ball.Transform.Position = new Vector3(3f, 0.75f, 0f);
        _scene.Run(SettleSeconds);
        Assert.True(BallAsleep, "the ball still moves");
        var shape = box.PhysicsBody!.Body.Shapes[0];

        for (int i = 1; i <= 30; i++)
        {
            // Shrinks the height to half in 30 small steps, each lowering the top by about 8 mm,
            // so the ball can follow. The top ends at 0.25 and the ball at 0.5.
            pedestal.Transform.LocalScale = new Vector3(1f, 1f - 0.5f * i / 30f, 1f);
            _scene.Tick(TestWorld.Frame);
        }
        _scene.Run(1f);

        Assert.Same(shape, Assert.Single(box.PhysicsBody!.Body.Shapes));
        Assert.Equal(0.5f, _ball.Transform.Position.Y, 0.03f);
        Assert.Equal(3f, _ball.Transform.Position.X, 0.02f);
        // Beside the ball, a ray meets the lower top.
        Assert.True(_scene.Physics.Raycast(new Ray(new Vector3(3.4f, 5f, 0f), -Vector3.UnitY), out var hit));
        Assert.Equal(0.25f, hit.Point.Y, 0.01f);
    }

    [Fact]
    public void A_push_given_at_any_moment_of_nodding_off_is_kept()
    {
        // Tries the push after every number of frames from 0 to 89, since one given just as the
        // ball is being put to sleep could be lost. Frame 0 pushes before any step has run.
        for (int frames = 0; frames < 90; frames++)
        {
            // A new instance brings its own scene and an untouched ball, so one round's push can't
            // affect the next.
            var test = new RestingBodyTests();
            for (int i = 0; i < frames; i++) test._scene.Tick(TestWorld.Frame);
            test._ball.AddImpulse(new Vector3(1f, 0f, 0f));
            test._scene.Run(0.5f);
            Assert.True(test._ball.Transform.Position.X > 0.2f, $"pushed after {frames} frames of rest: ball at {test._ball.Transform.Position}");
        }
    }
}
