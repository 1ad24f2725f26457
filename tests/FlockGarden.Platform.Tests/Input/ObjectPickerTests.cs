/*
 * Checks which object a press takes when shapes are turned, overlap or are hidden from the camera.
 * Add puts a PointerLog beside the shape under test, Tap turns a world point into pixels and sends
 * a press and a release, and the test counts the clicks in the log. The finger's reach of 24
 * pixels is 24 / 80 = 0.3 units here, and the distances are chosen around it.
 */
using System.Numerics;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Tests.Physics;

namespace FlockGarden.Platform.Tests.Input;

/// <summary>Which object a press takes, from the shapes as a top-down camera shows them (80 pixels a unit, a finger's reach of 24).</summary>
public class ObjectPickerTests
{
    private readonly Scene _scene = TestWorld.New();
    private readonly Camera _camera;

    public ObjectPickerTests()
    {
        _camera = _scene.AddTopDownCamera();
        _scene.Tick(TestWorld.Frame);
    }

    private PointerLog Add(string name, Vector3 at, Action<GameObject> shape, int layer = 0)
    {
        var obj = _scene.Add(name, at);
        obj.Layer = layer;
        shape(obj);
        return obj.AddComponent<PointerLog>();
    }

    /// <summary>
    /// Press and release reach the pointer at the same pixel before one tick, so a tap can't turn
    /// into a drag.
    /// </summary>
    private void Tap(Vector3 world)
    {
        var at = _camera.WorldToScreenPoint(world);
        _scene.Pointer.Press(at);
        _scene.Pointer.Release(at);
        _scene.Tick(TestWorld.Frame);
    }

    /// <summary>
    /// Turned by 45 degrees, the 2 by 2 box has a corner at half its diagonal, 1.414 along X. A tap
    /// 0.25 beyond the corner is within the reach of 0.3; one 0.4 beyond is not.
    /// </summary>
    [Theory]
    [InlineData(1.35f, true)]
    [InlineData(1.414f + 0.25f, true)]
    [InlineData(1.414f + 0.4f, false)]
    public void A_turned_box_is_taken_over_its_whole_outline_and_within_a_fingers_reach_of_it(float alongX, bool taken)
    {
        var box = Add("Box", new Vector3(-3f, 0.5f, 0f), o =>
        {
            o.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
            o.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 2f);
        });
        Tap(new Vector3(-3f + alongX, 0.5f, 0f));
        Assert.Equal(taken ? 1 : 0, box.Clicks.Count);
    }

    [Fact]
    public void Of_two_objects_under_the_pointer_the_one_whose_middle_is_nearer_is_taken_though_the_other_is_in_front()
    {
        var big = Add("Big", new Vector3(3f, 2f, 0f), o => o.AddComponent<SphereCollider>().radius = 1f);
        var small = Add("Small", new Vector3(3.7f, 0.3f, 0f), o => o.AddComponent<SphereCollider>().radius = 0.3f);
        // This point is also inside the big sphere, 0.7 from its middle with a radius of 1, but it
        // is right on the small one's middle. The next tap is 0.1 from the big one's middle.
        Tap(new Vector3(3.7f, 0f, 0f));
        Tap(new Vector3(2.9f, 0f, 0f));
        Assert.Single(small.Clicks);
        Assert.Single(big.Clicks);
    }

    [Fact]
    public void An_object_the_camera_does_not_draw_is_never_taken()
    {
        const int hidden = 7;
        // Clears one bit of the mask, so the camera leaves out layer 7 and still draws the others.
        _camera.cullingMask &= ~(1 << hidden);
        var unseen = Add("Unseen", new Vector3(0f, 0.5f, 2f), o => o.AddComponent<SphereCollider>().radius = 0.5f, hidden);
        Tap(new Vector3(0f, 0.5f, 2f));
        Assert.Empty(unseen.Clicks);
    }
}
