/*
 * Checks bodies that the physics engine moves itself: falling, rolling, being pushed, teleported
 * and scaled. Most tests lay down the ground with AddGround, add a ball with AddBall and let the
 * scene run before they read the ball's transform or velocity. Tolerances are wide enough for a
 * stepped simulation, so the tests pin down the behaviour and not exact paths.
 */
using System.Numerics;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Tests.Physics;

public class DynamicBodyTests
{
    private readonly Scene _scene = TestWorld.New();

    /// <summary>
    /// The box is 1 m thick and centred at y -0.5, so its top lies at y 0 and a ball at rest has
    /// its centre at its own radius.
    /// </summary>
    private void AddGround()
    {
        var ground = _scene.Add("Ground", new Vector3(0f, -0.5f, 0f));
        ground.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
    }

    private Rigidbody AddBall(Vector3 position)
    {
        var ball = _scene.Add("Ball", position);
        ball.AddComponent<SphereCollider>().radius = 0.25f;
        return ball.AddComponent<Rigidbody>();
    }

    [Fact]
    public void A_dropped_ball_falls_onto_the_ground_and_rests_there()
    {
        AddGround();
        var ball = AddBall(new Vector3(0f, 2f, 0f));
        var log = ball.GameObject.AddComponent<ContactLog>();
        _scene.Run(2f);
        Assert.Equal(0.25f, ball.Transform.Position.Y, 0.03f);
        // The single entry also shows that settling on the ground doesn't report the contact
        // again.
        Assert.Equal(["collision-enter Ground"], log.Entries);
    }

    [Fact]
    public void An_impulse_rolls_the_ball_and_damping_stops_it()
    {
        AddGround();
        var ball = AddBall(new Vector3(0f, 0.25f, 0f));
        ball.mass = 0.5f;
        _scene.Run(0.5f);

        // An impulse of 1 on a mass of 0.5 gives 1 / 0.5 = 2 m/s, and it can be read back before
        // the next step.
        ball.AddImpulse(new Vector3(1f, 0f, 0f));
        Assert.Equal(2f, ball.Velocity.X, 0.01f);
        _scene.Run(0.5f);
        float rolled = ball.Transform.Position.X;
        // Without any loss the ball would cover 2 * 0.5 = 1 m, so damping and friction keep it
        // below that.
        Assert.InRange(rolled, 0.3f, 1f);
        Assert.True(ball.AngularVelocity.Length() > 0.5f, "a rolling ball turns");

        _scene.Run(5f);
        Assert.True(ball.Velocity.Length() < 0.02f, $"still moving at {ball.Velocity}");
        float stopped = ball.Transform.Position.X;
        _scene.Run(1f);
        Assert.Equal(stopped, ball.Transform.Position.X, 0.02f);
    }

    [Fact]
    public void Velocity_and_impulses_given_before_the_first_step_are_kept()
    {
        // No step has run yet, so what is set here has to be kept until the engine first moves the
        // ball.
        var ball = AddBall(Vector3.Zero);
        ball.useGravity = false;
        // With no damping and no gravity the speeds stay constant, so one second gives 2 m along x
        // and 1 m along z. The impulse adds to the velocity already set.
        ball.linearDamping = 0f;
        ball.Velocity = new Vector3(0f, 0f, 1f);
        ball.AddImpulse(new Vector3(2f, 0f, 0f));
        _scene.Run(1f);
        Assert.Equal(2f, ball.Transform.Position.X, 0.05f);
        Assert.Equal(1f, ball.Transform.Position.Z, 0.05f);
    }

    [Fact]
    public void A_kinematic_body_driven_into_the_ball_passes_on_its_speed()
    {
        AddGround();
        var ball = AddBall(new Vector3(0f, 0.25f, 0f));
        var car = _scene.Add("Car", new Vector3(-2f, 0.2f, 0f));
        car.AddComponent<Rigidbody>().isKinematic = true;
        car.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.4f, 0.4f);
        _scene.Run(0.3f);

        for (int i = 0; i < 60; i++)
        {
            // The car is moved by its transform at 3 m/s and has no velocity set. The engine must
            // work out a speed from these moves, or the ball would only be shoved aside and not
            // carry on.
            car.Transform.Position += new Vector3(3f * TestWorld.Frame, 0f, 0f);
            _scene.Tick(TestWorld.Frame);
        }
        Assert.True(ball.Transform.Position.X > 1.2f, $"ball at {ball.Transform.Position}");
        Assert.True(ball.Velocity.X > 1f, $"ball speed {ball.Velocity}");
    }

    [Fact]
    public void Code_may_teleport_a_dynamic_body()
    {
        AddGround();
        var ball = AddBall(new Vector3(0f, 0.25f, 0f));
        _scene.Run(0.3f);
        // The position written by code must win over the one the simulation holds, or the next
        // step would put the ball back.
        ball.Transform.Position = new Vector3(5f, 0.25f, 5f);
        _scene.Run(0.3f);
        Assert.Equal(5f, ball.Transform.Position.X, 0.02f);
        Assert.Equal(5f, ball.Transform.Position.Z, 0.02f);
    }

    [Fact]
    public void A_scaled_object_has_a_scaled_shape()
    {
        AddGround();
        var ball = AddBall(new Vector3(0f, 3f, 0f));
        // Doubling the scale makes the radius 0.25 * 2 = 0.5, which is the height at which the
        // ball comes to rest.
        ball.Transform.LocalScale = new Vector3(2f);
        _scene.Run(2f);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.03f);
    }
}
