/*
 * Checks the rides that birds take on the car, the slide and the trampoline: who may board, how
 * long a ride lasts, and how it ends. A touch puts the bird under the toy's birdHolder and makes
 * it unavailable; when the ride is over the bird goes back to its former parent and becomes
 * available at once or after landing. The tests advance the world in frames or seconds and look
 * just before and just after each expected moment. Two further tests destroy the rider in
 * mid-ride, which must stop the car and free the toy.
 */
using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Environment;

namespace FlockGarden.Game.Tests.Environment;

public class RideToyTests
{
    private const int Trampoline = EnvironmentWorld.Trampoline;
    private const int Car = EnvironmentWorld.Car;
    private const int Slide = EnvironmentWorld.Slide;

    [Fact]
    public void The_car_carries_one_bird_for_its_ride_driving_about_2_85_units_and_turning_about_300_degrees()
    {
        var world = new EnvironmentWorld();
        var car = world.PlaceToy(Car, new Vector3(-1.2f, 0f, -0.6f));
        var seat = car.GetComponent<EnvironmentCarControllerScript>()!.birdHolder!.Transform;
        var rider = world.AddBird();
        var second = world.AddBird(new Vector3(-2.2f, 0f, 1.4f));
        var home = rider.Transform.Parent;

        world.Touch(rider, car);
        Assert.False(rider.IsAvailable);
        Assert.Same(seat, rider.Transform.Parent);

        // The ride began in the first of the touch's two frames.
        float driven = 0f, turned = 0f, elapsed = 1f / 60f, leftAt = 0f;
        var last = car.Transform.Position;
        float lastYaw = car.Transform.EulerAngles.Y;
        bool secondTried = false;
        // Adding up frame by frame measures the path itself. Comparing only start and end would
        // give the straight distance between them, and a turn of 300 degrees would read as -60.
        while (elapsed < 2.6f)
        {
            world.Host.Frames(1);
            elapsed += 1f / 60f;
            driven += Vector3.Distance(last, car.Transform.Position);
            turned += Wrapped(car.Transform.EulerAngles.Y - lastYaw);
            last = car.Transform.Position;
            lastYaw = car.Transform.EulerAngles.Y;
            if (leftAt == 0f && rider.Transform.Parent != seat) leftAt = elapsed;
            if (elapsed > 1f && !secondTried)
            {
                secondTried = true;
                world.Touch(second, car);
                Assert.True(second.IsAvailable);
                Assert.Same(world.LevelParent, second.Transform.Parent);
                Assert.Equal((int)BirdBehaviorState.Sick, EnvironmentWorld.Animation(second));
                // The touch ran two frames that the loop did not count. The last position and yaw
                // stay untouched, so the next sample spans three frames and no driving or turning
                // is lost.
                elapsed += 2f / 60f;
            }
        }

        // The moment of leaving is seen only at the end of a frame, hence a tolerance of one and a
        // half frames, 0.025 s.
        Assert.Equal(2.4f, leftAt, 1.5f / 60f);
        Assert.Equal(2.85f, driven, 0.1f);
        Assert.Equal(300f, turned, 12f);
        Assert.Same(home, rider.Transform.Parent);
        Assert.Equal((int)BirdBehaviorState.Fly, EnvironmentWorld.Animation(rider));
        var stopped = car.Transform.Position;
        world.RunUntil("the rider has landed", () => rider.IsAvailable, 6f);
        // The car was already still at 2.6 s, and must not move again while its former rider flies
        // down.
        Assert.Equal(stopped, car.Transform.Position);
        Assert.Equal(0f, rider.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(Car)]
    [InlineData(Slide)]
    [InlineData(Trampoline)]
    public void A_toy_refuses_birds_while_the_player_drags_it(int toyId)
    {
        var world = new EnvironmentWorld();
        var toy = world.PlaceToy(toyId, new Vector3(-0.8f, 0f, 0.6f));
        var bird = world.AddBird();

        toy.OnBeginDrag(EnvironmentWorld.NoPointer);
        world.Touch(bird, toy);
        Assert.True(bird.IsAvailable);
        // The bird leaves before the drag ends, so the toy's acceptance is tested with a new touch
        // and not with the refused one.
        world.Leave(bird);

        toy.OnEndDrag(EnvironmentWorld.NoPointer);
        world.Touch(bird, toy);
        Assert.False(bird.IsAvailable);
    }

    [Fact]
    public void The_slide_path_is_fitted_to_the_carrier_and_a_ride_lasts_1_3_s_ending_with_the_bird_walking()
    {
        var world = new EnvironmentWorld();
        var slideItem = world.PlaceToy(Slide, new Vector3(1.2f, 0f, 0.4f));
        var slide = slideItem.GetComponent<EnvironmentSlideControllerScript>()!;
        var carrier = slide.birdHolder!.Transform;
        // The carrier's parent is offset from the slide by q. Waypoints are relative to that
        // parent, so each designed point is doubled and q taken off.
        var q = carrier.Parent!.LocalPosition;
        Vector3[] designed =
        [
            new(0.000528723f, 0.3056655f, -0.04315418f),
            new(-0.001624942f, 0.2499453f, 0.05359349f),
            new(0.0008334517f, 0.1645763f, 0.1210674f),
            new(0.0009943843f, 0.09215654f, 0.1820763f),
            new(0.001244247f, 0.03412622f, 0.2640959f),
            new(0.0005144384f, 0.009800315f, 0.396281f),
        ];
        // With q at zero the comparison below would pass even if the offset were never subtracted.
        Assert.NotEqual(Vector3.Zero, q);
        Assert.Equal(designed.Length, slide.Waypoints.Count);
        // Vectors are compared without tolerance, so even a reordering of the float arithmetic
        // that makes the waypoints can fail here.
        for (int i = 0; i < designed.Length; i++) Assert.Equal(2f * designed[i] - q, slide.Waypoints[i]);

        var bird = world.AddBird();
        world.Touch(bird, slideItem);
        Assert.Same(carrier, bird.Transform.Parent);
        world.Step(1.2f);
        Assert.False(bird.IsAvailable);
        Assert.NotEqual(Vector3.Zero, carrier.LocalPosition);

        // Together the two steps make 1.35 s, just past the ride's 1.3 s. The carrier must be back
        // at zero by then, ready for the next bird.
        world.Step(0.15f);
        Assert.True(bird.IsAvailable);
        Assert.Same(world.LevelParent, bird.Transform.Parent);
        Assert.Equal(0f, bird.Transform.LocalPosition.Y, 4);
        Assert.Equal(Vector3.Zero, carrier.LocalPosition);
        // The walking animation is looked for one frame after the bird is set free.
        world.Frames(1);
        Assert.Equal((int)BirdBehaviorState.Move, EnvironmentWorld.Animation(bird));
    }

    [Fact]
    public void A_trampoline_visit_lasts_3_8_s_with_the_jump_from_0_8_s_then_the_bird_flies_off()
    {
        var world = new EnvironmentWorld();
        var trampoline = world.SavedToy(1);
        var spot = trampoline.GetComponent<EnvironmentTrampolineControllerScript>()!.birdHolder!.Transform;
        var bird = world.AddBird();

        world.Touch(bird, trampoline);
        Assert.Same(spot, bird.Transform.Parent);
        world.Step(0.7f);
        Assert.NotEqual((int)BirdBehaviorState.Jump, EnvironmentWorld.Animation(bird));
        // The steps bracket the jump: not yet at 0.7 s, under way at 0.85 s and still at 3.7 s,
        // over at 3.85 s.
        world.Step(0.15f);
        Assert.Equal((int)BirdBehaviorState.Jump, EnvironmentWorld.Animation(bird));
        Assert.Equal(Vector3.Zero, bird.Transform.LocalPosition);
        world.Step(2.85f);
        Assert.Equal((int)BirdBehaviorState.Jump, EnvironmentWorld.Animation(bird));
        Assert.Same(spot, bird.Transform.Parent);

        world.Step(0.15f);
        Assert.Same(world.LevelParent, bird.Transform.Parent);
        Assert.Equal((int)BirdBehaviorState.Fly, EnvironmentWorld.Animation(bird));
        // Leaving the trampoline does not free the bird yet: it stays unavailable while it flies
        // and becomes available on landing.
        Assert.False(bird.IsAvailable);
        world.RunUntil("the jumper has landed", () => bird.IsAvailable, 6f);
    }

    [Theory]
    [InlineData(Car)]
    [InlineData(Slide)]
    [InlineData(Trampoline)]
    public void A_rider_merged_away_mid_ride_frees_the_toy_for_the_next_bird(int toyId)
    {
        var world = new EnvironmentWorld();
        var toy = world.PlaceToy(toyId, new Vector3(-0.8f, 0f, 0.6f));
        var rider = world.AddBird();
        var next = world.AddBird(new Vector3(-2.2f, 0f, 1.4f));

        world.Touch(rider, toy);
        world.Step(0.9f);
        // At 0.9 s all three rides are still running, so the toy loses its bird before the normal
        // end could release it.
        world.Scene.Destroy(rider.GameObject);
        world.Frames(2);

        world.Touch(next, toy, new Vector3(0.05f, 0f, 0f));
        Assert.False(next.IsAvailable);
        world.Step(5f);
        Assert.False(rider.IsAlive);
        world.RunUntil("the next bird is free again", () => next.IsAvailable, 6f);
        // Only the car has IsMoving; for the slide and the trampoline the pattern does not match
        // and the check is skipped.
        if (toy.GetComponent<EnvironmentCarControllerScript>() is { } car) Assert.False(car.IsMoving);
    }

    [Fact]
    public void A_car_that_loses_its_rider_stops_where_it_is()
    {
        var world = new EnvironmentWorld();
        var car = world.PlaceToy(Car, new Vector3(-1.2f, 0f, -0.6f));
        var rider = world.AddBird();
        world.Touch(rider, car);
        world.Step(1f);

        world.Scene.Destroy(rider.GameObject);
        world.Frames(2);
        var stopped = car.Transform.Position;
        // A ride lasts 2.4 s and the rider vanished after 1 s, so a car that kept driving would
        // show up well within these 2 s.
        world.Step(2f);

        Assert.Equal(stopped, car.Transform.Position);
    }

    /// <summary>
    /// Brings an angle difference into -180 up to, but not including, 180, so passing the 0/360
    /// seam does not count as a full turn. From 359 to 1 degree the difference is -358: -358 + 540
    /// = 182, and 182 - 180 = 2. It holds only while a sample turns by less than half a circle.
    /// </summary>
    private static float Wrapped(float degrees) => (degrees % 360f + 540f) % 360f - 180f;
}
