/*
 * Checks how the garden keeps toys and bowls within the lawn, whose limits are 2.7 along x and 1.7
 * along z. Tests place an item through EnvironmentWorld, move or drag it, then step time until the
 * area check and the trip home are over; six seconds cover both. An item's home and its saved
 * position are separate things: a drop inside the limits sets both, while a refused drop changes
 * neither. Dragging, physics and picking up birds are each tried against that trip.
 */
using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Game.Tests.Environment;

public class EnvironmentAreaTests
{
    private const int Trampoline = EnvironmentWorld.Trampoline;
    private const int Car = EnvironmentWorld.Car;
    /// <summary>
    /// Where a Trampoline goes when no drop has given it another home, even if its record was
    /// placed elsewhere. It has to agree with the template's position in the garden.
    /// </summary>
    private static readonly Vector3 TrampolineHome = new(0.315f, 0f, 1.35f);

    /// <summary>
    /// The limit itself still counts as inside here: an item at exactly 2.7 stays put, though a
    /// drop there would not be stored.
    /// </summary>
    [Theory]
    [InlineData(2.8f, 0f, true)]
    [InlineData(0f, -1.75f, true)]
    [InlineData(2.7f, 0f, false)]
    [InlineData(-1f, 1.7f, false)]
    public void An_item_found_outside_the_area_is_brought_home_at_the_next_check(float x, float z, bool sentHome)
    {
        var world = new EnvironmentWorld();
        var toy = world.PlaceToy(Trampoline, new Vector3(x, 0f, z));

        // At 4.4 seconds the check has run and the toy is in the air; another 1.6 seconds sees it
        // down at home.
        world.Step(4.4f);
        if (sentHome) Assert.True(toy.Transform.Position.Y > 0.05f, "rises on its way home");
        world.Step(1.6f);

        var expected = sentHome ? TrampolineHome : new Vector3(x, 0f, z);
        Assert.True(Vector3.Distance(expected, toy.Transform.Position) < 1e-3f, $"at {toy.Transform.Position}, expected {expected}");
    }

    [Fact]
    public void Every_toy_and_bowl_template_has_a_home_of_its_own_inside_the_area()
    {
        var world = new EnvironmentWorld();
        var templates = world.Parts.toyTemplates.Concat<Platform.Scenes.Component>(world.Parts.bowlTemplates).ToList();
        // The z position goes into the Vector2's Y, so at.Y below is depth on the lawn, not
        // height.
        var homes = templates.Select(t => (t.GameObject.Name, At: new Vector2(t.Transform.LocalPosition.X, t.Transform.LocalPosition.Z))).ToList();
        // Faults are collected instead of asserted one by one, so a single run names each bad pair
        // and each home outside.
        var faults = new List<string>();

        for (int a = 0; a < homes.Count; a++)
        {
            var (name, at) = homes[a];
            // The distance bought items keep from each other: closer, a new toy's copy would land by another's.
            for (int b = a + 1; b < homes.Count; b++)
            {
                float apart = Vector2.Distance(at, homes[b].At);
                if (apart < 0.5f) faults.Add($"{name} and {homes[b].Name} are at home only {apart:0.00} apart");
            }
            if (MathF.Abs(at.X) >= 2.7f || MathF.Abs(at.Y) >= 1.7f) faults.Add($"{name}'s home {at} is outside the area");
        }

        // Also keeps the test from passing on empty lists, where the loops would find no fault.
        Assert.Equal(5, homes.Count);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_ball_that_rolled_out_is_carried_home_and_lands_there_at_rest()
    {
        var world = new EnvironmentWorld();
        var ball = world.PlaceToy(EnvironmentWorld.Ball, new Vector3(0.6f, 0f, -0.9f));
        var body = ball.GetComponent<Rigidbody>()!;
        // Lets the ball settle first, so that its resting height can be reused when it is moved
        // outside.
        world.Step(1f);
        world.PutBack(ball, new Vector3(3.5f, ball.Transform.Position.Y, 0f));

        float fastest = 0f;
        for (int i = 0; i < 360; i++)
        {
            world.Frames(1);
            // Sampled at each frame, since speed gathered during the trip could be gone by the
            // time the ball lands.
            fastest = MathF.Max(fastest, body.Velocity.Length());
        }
        Assert.True(fastest < 0.5f, $"gathered {fastest} m/s on its way home");
        var landed = ball.Transform.Position;
        Assert.True(MathF.Abs(landed.X) < 2.7f && landed.Y < 0.6f, $"ball at {landed}");
        // A second more shows that the ball stays where it landed, with no leftover speed to roll
        // it away.
        world.Step(1f);
        Assert.True(Vector3.Distance(landed, ball.Transform.Position) < 0.02f, $"rolled on from {landed} to {ball.Transform.Position}");
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
    }

    [Fact]
    public void A_ball_pushed_through_the_lawn_is_brought_home_instead_of_falling_for_good()
    {
        var world = new EnvironmentWorld();
        var ball = world.PlaceToy(EnvironmentWorld.Ball, new Vector3(0.6f, 0f, -0.9f));
        world.Step(1f);
        var onLawn = ball.Transform.Position;
        // X and Z stay inside the area, so the sideways limits can't catch this ball; its height
        // has to be checked as well.
        world.PutBack(ball, new Vector3(onLawn.X, -2f, onLawn.Z));

        world.Step(8f);
        var p = ball.Transform.Position;
        Assert.True(p.Y > -0.05f && p.Y < 0.6f && MathF.Abs(p.X) < 2.7f && MathF.Abs(p.Z) < 1.7f, $"ball at {p}");
    }

    /// <summary>
    /// Strictly inside: 2.69 is stored, 2.7 is not. Each axis is tried at its limit with the other
    /// well within.
    /// </summary>
    [Theory]
    [InlineData(2.69f, 0f, true)]
    [InlineData(0.5f, -1.69f, true)]
    [InlineData(2.7f, 0f, false)]
    [InlineData(0f, 1.7f, false)]
    [InlineData(0f, 1.75f, false)]
    public void A_drop_strictly_inside_the_area_becomes_the_new_home_and_the_saved_place(float x, float z, bool stored)
    {
        var world = new EnvironmentWorld();
        var toy = world.PlaceToy(Trampoline, new Vector3(0f, 0f, 0.6f));
        var record = toy.environmentItemConfig!;
        var before = record.position;

        toy.OnBeginDrag(EnvironmentWorld.NoPointer);
        var drop = new Vector3(x, 0f, z);
        // Set between the two drag calls, because the place is judged and stored when the drag
        // ends.
        toy.Transform.Position = drop;
        toy.OnEndDrag(EnvironmentWorld.NoPointer);

        Assert.False(toy.IsDrag);
        Assert.Equal(stored ? drop : before, record.position);

        toy.Transform.Position = new Vector3(3.5f, 0f, 0f);
        world.Step(6f);
        // After a refused drop the record still says 0, 0, 0.6, yet the toy goes to
        // TrampolineHome, so home is not read back from the record.
        var home = stored ? drop : TrampolineHome;
        Assert.True(Vector3.Distance(home, toy.Transform.Position) < 1e-3f, $"strayed toy went to {toy.Transform.Position}, its home is {home}");
    }

    [Fact]
    public void A_toy_dragged_with_the_pointer_follows_it_over_the_lawn_but_never_beyond_z_1_82()
    {
        var world = new EnvironmentWorld();
        var toy = world.SavedToy(1);
        var record = toy.environmentItemConfig!;
        var saved = record.position;

        // Aims a little above the toy's base, so the press lands on its body. The drag ends at z
        // 2.3, past the 1.82 at which the toy must stop.
        var from = world.Garden.ScreenPointOf(toy.Transform.Position + new Vector3(0f, 0.1f, 0f));
        world.Garden.Finger.Drag(from, world.Garden.ScreenPointOf(new Vector3(0.6f, 0f, 2.3f)), steps: 12);

        Assert.Equal(1.82f, toy.Transform.Position.Z, 3);
        Assert.Equal(0.6f, toy.Transform.Position.X, 1);
        Assert.False(toy.IsDrag);
        // 1.82 is beyond the 1.7 limit for storing, so letting go there leaves the saved place as
        // it was.
        Assert.Equal(saved, record.position);
    }

    [Fact]
    public void Drag_steps_allocate_nothing()
    {
        var world = new EnvironmentWorld();
        var toy = world.SavedToy(1);
        // Warm-up calls, so that anything allocated once on first use falls outside the measured
        // runs.
        for (int i = 0; i < 5; i++) toy.OnDrag(EnvironmentWorld.NoPointer);

        Assert.Equal(0, Allocations.LeastOf(3, () =>
        {
            for (int i = 0; i < 50; i++) toy.OnDrag(EnvironmentWorld.NoPointer);
        }));
    }

    [Fact]
    public void A_drag_end_during_the_trip_home_lets_go_without_storing_and_the_toy_takes_birds_again()
    {
        var world = new EnvironmentWorld();
        var car = world.PlaceToy(Car, new Vector3(2.9f, 0f, 0f));
        var record = car.environmentItemConfig!;
        var saved = record.position;

        car.OnBeginDrag(EnvironmentWorld.NoPointer);
        world.Step(4.4f);
        Assert.True(car.Transform.Position.Y > 0.05f, "on its way home");
        // Ends the drag in mid-trip: the toy is let go, but a place along the way must not become
        // its saved position.
        car.OnEndDrag(EnvironmentWorld.NoPointer);
        Assert.False(car.IsDrag);
        Assert.Equal(saved, record.position);
        // A new drag is refused until the toy is home, so the player can't pull it out of its
        // trip.
        car.OnBeginDrag(EnvironmentWorld.NoPointer);
        Assert.False(car.IsDrag);

        // The trip must be over before the bird touches the car, as this checks that a toy back
        // home takes birds again.
        world.Step(1.6f);
        var bird = world.AddBird();
        world.Touch(bird, car);
        Assert.False(bird.IsAvailable);
        Assert.Equal((int)BirdBehaviorState.Sick, EnvironmentWorld.Animation(bird));
    }
}
