/*
 * Checks the values tweens pass through and end on: easing curves, the direction of rotation,
 * paths through waypoints and world moves under a parent. Each test puts one tween in a sequence
 * and ticks the scene. The first tick plays time 0, so reaching the end takes one tick more than
 * the duration divided by the step. Angles are compared through AssertAngle, since the same
 * rotation can read as 0 or as nearly 360.
 */
using System.Numerics;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Tests.Scenes;
using FlockGarden.Platform.Tweening;

namespace FlockGarden.Platform.Tests.Tweening;

public class TweenShapeTests
{
    [Theory]
    [InlineData(null, 0.4375f, 0.75f, 0.9375f)] // the default is a quadratic ease-out
    [InlineData(Ease.OutQuad, 0.4375f, 0.75f, 0.9375f)]
    [InlineData(Ease.Linear, 0.25f, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.0625f, 0.25f, 0.5625f)]
    [InlineData(Ease.InOutQuad, 0.125f, 0.5f, 0.875f)]
    public void Eases_shape_the_progress(Ease? ease, float atQuarter, float atHalf, float atThreeQuarters)
    {
        var (scene, o) = TestScenes.WithObjects("a");
        var move = Tween.LocalMove(o[0].Transform, Vector3.UnitX, 1f);
        // The null row never calls SetEase, so it tests the tween's own default.
        if (ease is { } e) move.SetEase(e);
        scene.Tweens.Sequence().Append(move);

        // Starts with 0 for the tick at time 0. At a quarter, OutQuad gives 1 - 0.75 * 0.75 =
        // 0.4375 and InOutQuad 2 * 0.25 * 0.25 = 0.125.
        float[] expected = [0f, atQuarter, atHalf, atThreeQuarters, 1f];
        foreach (float x in expected)
        {
            scene.Tick(0.25f);
            Assert.Equal(x, o[0].Transform.LocalPosition.X, 5);
        }
    }

    /// <summary>
    /// The middle angle reveals the direction: 350 to 10 passes 0 when it turns 20 degrees forward,
    /// but 180 when it turns 340 back. From 0 to 270 the short way is 90 degrees back, with 315
    /// halfway.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, 315f)]
    [InlineData(90f, 200f, 145f)]
    public void Local_rotation_turns_the_shorter_way(float fromYaw, float toYaw, float midYaw)
    {
        var (scene, o) = TestScenes.WithObjects("a");
        var t = o[0].Transform;
        t.LocalEulerAngles = new Vector3(0, fromYaw, 0);
        scene.Tweens.Sequence().Append(Tween.LocalRotate(t, new Vector3(0, toYaw, 0), 1f).SetEase(Ease.Linear));

        scene.Tick(0.25f);
        scene.Tick(0.25f);
        scene.Tick(0.25f);
        AssertAngle(midYaw, t.LocalEulerAngles.Y);
        scene.Tick(0.25f);
        scene.Tick(0.25f);
        AssertAngle(toYaw, t.LocalEulerAngles.Y);
    }

    [Fact]
    public void Local_rotation_reaches_a_full_euler_target_under_a_turned_parent()
    {
        var (scene, o) = TestScenes.WithObjects("parent", "child");
        o[0].Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = o[1].Transform;
        // Keeps the child's local values as they are, so the parent's 90 degrees must not leak
        // into the local angles checked below.
        child.SetParent(o[0].Transform, worldPositionStays: false);
        scene.Tweens.Sequence().Append(Tween.LocalRotate(child, new Vector3(20, 30, 40), 0.5f));
        for (int i = 0; i < 3; i++) scene.Tick(0.25f);
        var euler = child.LocalEulerAngles;
        AssertAngle(20, euler.X);
        AssertAngle(30, euler.Y);
        AssertAngle(40, euler.Z);
    }

    [Fact]
    public void Local_path_runs_through_every_waypoint_in_3d_at_a_steady_speed_and_ends_on_the_last()
    {
        var (scene, o) = TestScenes.WithObjects("parent", "walker");
        o[0].Transform.LocalPosition = new Vector3(5, 5, 5);
        var walker = o[1].Transform;
        walker.SetParent(o[0].Transform, worldPositionStays: false);
        walker.LocalPosition = new Vector3(0, 0, 0);
        Vector3[] waypoints = [new(2, 1, 0), new(2, 3, 4), new(-1, 0, 6), new(-1, 0.5f, 7)];
        scene.Tweens.Sequence().Append(Tween.LocalPath(walker, waypoints, 1f).SetEase(Ease.Linear));

        const float dt = 1f / 500f;
        var closest = new float[waypoints.Length];
        Array.Fill(closest, float.MaxValue);
        var steps = new List<float>();
        // Plays time 0, so previous holds the true starting point and the 500 ticks that follow
        // cover the one-second path.
        scene.Tick(dt);
        var previous = walker.LocalPosition;
        for (int frame = 0; frame < 500; frame++)
        {
            scene.Tick(dt);
            var now = walker.LocalPosition;
            steps.Add(Vector3.Distance(previous, now));
            previous = now;
            // The straight legs add up to about 12.5 units, or 0.025 per tick, so some sample
            // should fall within roughly half a step of a waypoint. That is why 0.02 is close
            // enough below.
            for (int i = 0; i < waypoints.Length; i++) closest[i] = MathF.Min(closest[i], Vector3.Distance(now, waypoints[i]));
        }

        Assert.All(closest, d => Assert.True(d < 0.02f, $"passed {d} away from a waypoint"));
        Assert.Equal(waypoints[^1], walker.LocalPosition);
        // The parent is shifted but neither turned nor scaled, so the world position is the local
        // one plus its offset.
        Assert.Equal(waypoints[^1] + new Vector3(5, 5, 5), walker.Position);
        // Segments differ fourfold in length, yet equal times cover near equal distances
        // (within what ten samples per segment can measure).
        Assert.True(steps.Max() / steps.Min() < 1.5f, $"speed varies from {steps.Min()} to {steps.Max()} per frame");
    }

    [Fact]
    public void World_move_of_a_child_ends_at_the_world_target()
    {
        var (scene, o) = TestScenes.WithObjects("parent", "child");
        o[0].Transform.LocalPosition = new Vector3(3, 0, 0);
        o[0].Transform.LocalScale = new Vector3(2, 2, 2);
        o[1].Transform.SetParent(o[0].Transform);
        // The parent sits at x = 3 with scale 2, so this world target is (-1, 1, 1.5) in local
        // terms; writing it straight to the local position would miss.
        scene.Tweens.Sequence().Append(Tween.Move(o[1].Transform, new Vector3(1, 2, 3), 0.25f));
        scene.Tick(0.25f);
        scene.Tick(0.25f);
        var position = o[1].Transform.Position;
        Assert.Equal(1f, position.X, 5);
        Assert.Equal(2f, position.Y, 5);
        Assert.Equal(3f, position.Z, 5);
    }

    private static void AssertAngle(float expected, float actual)
    {
        // Adding 180 before wrapping and taking it off afterwards gives the distance across the
        // 0/360 seam: expected 0 and actual 359.995 wrap to 179.995, a difference of 0.005.
        float difference = MathF.Abs(EulerMath.Wrap(actual - expected + 180f) - 180f);
        Assert.True(difference < 0.01f, $"expected {expected} degrees, got {actual}");
    }
}
