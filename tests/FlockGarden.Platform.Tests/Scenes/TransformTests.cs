/*
 * Pins down the conventions of Transform: which way Euler angles turn, the range they read back
 * in, what a change of parent does to world and local placement, and which writes change Version.
 * Vector results go through AssertNear because rotations leave small float errors. The Writes
 * table feeds the version test one write at a time, each with whether it should count.
 */
using System.Numerics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Tests.Scenes;

public class TransformTests
{
    [Fact]
    public void Yaw_turns_forward_from_plus_z_to_plus_x_and_positive_pitch_tilts_it_down()
    {
        var t = new GameObject().Transform;
        t.EulerAngles = new(0, 90, 0);
        AssertNear(Vector3.UnitX, t.Forward);

        // With 30 degrees of pitch, forward drops by sin 30 = 0.5 and keeps cos 30 = sqrt(3)/2
        // along z.
        t.EulerAngles = new(30, 0, 0);
        AssertNear(new(0, -0.5f, MathF.Sqrt(3) / 2), t.Forward);

        // Yaw is applied last, so the tilted forward is then turned about world up.
        t.EulerAngles = new(30, 90, 0);
        AssertNear(new(MathF.Sqrt(3) / 2, -0.5f, 0), t.Forward);
        Assert.Equal(90f, EulerMath.YawOf(t.Forward), 3);
    }

    [Theory]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-10, -90, 0, 350, 270, 0)]
    [InlineData(0, 450, 0, 0, 90, 0)]
    [InlineData(0, -360, -45, 0, 0, 315)]
    [InlineData(80, 200, 10, 80, 200, 10)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        // Angles wrap by whole turns: -10 reads as 350, 450 as 90 and -360 as 0. The pitches stay
        // short of 90 degrees, where yaw and roll can't be told apart.
        var t = new GameObject().Transform;
        t.LocalEulerAngles = new(x, y, z);
        var euler = t.LocalEulerAngles;
        Assert.Equal(ex, euler.X, 2);
        Assert.Equal(ey, euler.Y, 2);
        Assert.Equal(ez, euler.Z, 2);
        // A yaw just below zero, such as -0.001, would round to the expected 0 above, so the range
        // is checked as well.
        Assert.InRange(euler.Y, 0f, 359.999f);
    }

    [Fact]
    public void Set_parent_keeps_world_placement_unless_asked_not_to()
    {
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new(1, 2, 3);
        parent.LocalEulerAngles = new(0, 90, 0);
        parent.LocalScale = new(2, 2, 2);
        var child = new GameObject("child").Transform;
        child.LocalPosition = new(5, 0, 0);
        child.LocalEulerAngles = new(0, 45, 0);

        child.SetParent(parent);
        AssertNear(new(5, 0, 0), child.Position);
        AssertNear(new(0, 45, 0), child.EulerAngles);
        AssertNear(Vector3.One, child.LossyScale);
        // World scale 1 under a parent of scale 2 needs a local scale of 1 / 2 = 0.5.
        AssertNear(new(0.5f, 0.5f, 0.5f), child.LocalScale);

        parent.LocalPosition += new Vector3(0, 10, 0);
        AssertNear(new(5, 10, 0), child.Position);

        child.SetParent(null);
        AssertNear(new(5, 10, 0), child.LocalPosition);
        AssertNear(Vector3.One, child.LocalScale);

        child.LocalPosition = new(1, 0, 0);
        child.SetParent(parent, worldPositionStays: false);
        AssertNear(new(1, 0, 0), child.LocalPosition);
        AssertNear(new(1, 12, 1), child.Position); // two units (scale 2) along the parent's +x, which its yaw of 90 turns to -z

        // The child is under the parent at this point, so this would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    /// <summary>
    /// Each row has a name for the failure message, a write, and whether Version must change. The
    /// "same" rows write back the current value.
    /// </summary>
    public static TheoryData<string, Action<Transform>, bool> Writes => new()
    {
        { "position", t => t.LocalPosition = new(1, 2, 3), true },
        { "same position", t => t.LocalPosition = t.LocalPosition, false },
        { "world position", t => t.Position = new(0, 1, 0), true },
        { "rotation", t => t.RotateLocal(Vector3.UnitY, 10f), true },
        { "same rotation", t => t.LocalRotation = t.LocalRotation, false },
        { "scale", t => t.LocalScale = new(2, 2, 2), true },
        { "same scale", t => t.LocalScale = t.LocalScale, false },
        { "parent", t => t.SetParent(null), true },
        { "same parent", t => t.SetParent(t.Parent), false },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_transform_counts_the_changes_to_its_placement_and_parent_not_writes_of_what_it_has(string write, Action<Transform> apply, bool counts)
    {
        var child = new GameObject("child").Transform;
        // A real parent makes clearing it a change and setting it again a repeat. Version is read
        // after this call, which is itself a change of parent.
        child.SetParent(new GameObject("parent").Transform);
        int version = child.Version;
        apply(child);
        // Compares whether the version moved, not by how much.
        Assert.True(counts == (child.Version != version), write);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
