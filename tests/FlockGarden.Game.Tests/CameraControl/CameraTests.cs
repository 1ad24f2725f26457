/*
 * Checks when a touch pans the garden camera, when it must leave the camera alone, and how a drag
 * turns a displayed object. The pan tests run on a BirdGarden, where the object under the first
 * press decides what the touch does until it is lifted. The rotation is tested once by calling the
 * handler directly and once through the pet popup with a real drag. UiSearch at the end finds the
 * popup's picture by name.
 */
using System.Numerics;
using FlockGarden.Game.CameraControl;
using FlockGarden.Game.Tests.Birds;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Tests.CameraControl;

public class CameraTests
{
    [Fact]
    public void Dragging_on_the_ground_keeps_the_grabbed_point_under_the_finger_and_lifting_leaves_the_view()
    {
        var garden = new BirdGarden();
        var start = garden.Camera.Transform.Position;
        var press = garden.ScreenPointOf(new Vector3(1.5f, 0f, -1f));
        // The world point under the press. If the pan is exact, it must project back to the finger
        // after each move, whatever the camera's tilt or size.
        var grabbed = garden.Camera.ScreenToWorldPoint(press);

        garden.Finger.Press(press);
        // Well within the garden's edges, where nothing holds the view back.
        for (int i = 1; i <= 6; i++)
        {
            var finger = press + new Vector2(-12f * i, -5f * i);
            garden.Finger.MoveTo(finger);
            // Projected with the camera where the move has just put it, so any lag or drift of
            // more than half a pixel shows.
            var underFinger = garden.Camera.WorldToScreenPoint(grabbed);
            Assert.Equal(finger.X, underFinger.X, 0.5f);
            Assert.Equal(finger.Y, underFinger.Y, 0.5f);
        }
        garden.Finger.Release();
        var panned = garden.Camera.Transform.Position;
        // Extra frames with no touch, so that a view which glides on after the finger lifts would
        // be caught.
        garden.Host.Frames(3);

        Assert.Equal(panned, garden.Camera.Transform.Position);
        Assert.NotEqual(start, panned);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_touch_that_starts_on_a_bird_never_pans_even_over_the_ground_and_the_next_touch_decides_anew(bool birdFollowsTheFinger)
    {
        var garden = new BirdGarden();
        var bird = garden.AddBird(0, new Vector3(0.5f, 0f, 0.5f));
        // A bird on a toy stays put, so the finger leaves it and slides over the bare lawn.
        bird.IsAvailable = birdFollowsTheFinger;
        garden.Host.Frames(2);
        var start = garden.Camera.Transform.Position;

        garden.Finger.Drag(garden.ScreenPointOf(bird.Transform.Position), garden.ScreenPointOf(new Vector3(-1.5f, 0f, -1f)), steps: 8);
        Assert.Equal(start, garden.Camera.Transform.Position);

        // A new touch on bare lawn must pan, which shows that the earlier touch on the bird left
        // no block behind.
        garden.Finger.Drag(garden.ScreenPointOf(new Vector3(1.2f, 0f, -0.8f)), garden.ScreenPointOf(new Vector3(0.8f, 0f, -0.4f)), steps: 4);
        Assert.NotEqual(start, garden.Camera.Transform.Position);
    }

    [Fact]
    public void A_touch_that_starts_where_no_ray_hits_pans_once_it_slides_over_the_ground()
    {
        var garden = new BirdGarden();
        var start = garden.Camera.Transform.Position;
        garden.RemoveGround();

        garden.Finger.Press(garden.ScreenPointOf(new Vector3(2f, 0f, 0f)));
        garden.Finger.MoveTo(garden.ScreenPointOf(new Vector3(1.8f, 0f, 0f)));
        Assert.Equal(start, garden.Camera.Transform.Position);
        // The lawn comes back during the same touch, so the finger slides onto ground it did not
        // start on.
        garden.Parts.ground.SetActive(true);
        // Two moves over the ground: even if the first only takes hold of a point, the second has
        // to shift the view.
        garden.Finger.MoveTo(garden.ScreenPointOf(new Vector3(1.6f, 0f, 0f)));
        garden.Finger.MoveTo(garden.ScreenPointOf(new Vector3(1.2f, 0f, 0f)));
        garden.Finger.Release();

        Assert.NotEqual(start, garden.Camera.Transform.Position);
    }

    /// <summary>
    /// Expected yaw is minus 0.5 times the summed horizontal steps: 5 + 10 + 5 gives -10, and -8
    /// gives 4. In the second row the vertical 25 must add nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5f, 10f, 5f }, 0f, -10f)]
    [InlineData(new[] { 0f, 0f }, 25f, 0f)]
    [InlineData(new[] { -8f }, 0f, 4f)]
    public void Drag_rotate_turns_the_object_by_minus_speed_times_horizontal_movement(float[] horizontalSteps, float vertical, float expectedYaw)
    {
        var host = new Platform.Hosting.HeadlessHost();
        var obj = host.Scene.CreateObject("stand");
        var rotate = obj.AddComponent<DragRotateController>();
        rotate.rotationSpeed = 0.5f;
        host.Scene.Load();

        rotate.OnBeginDrag(new PointerEventData());
        foreach (float dx in horizontalSteps) rotate.OnDrag(new PointerEventData { Delta = new Vector2(dx, vertical) });
        rotate.OnEndDrag(new PointerEventData());

        // The expected angle is wrapped before comparing, so that a negative turn matches the form
        // in which the transform reports its angles.
        Assert.Equal(EulerMath.Wrap(expectedYaw), obj.Transform.LocalEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void Dragging_across_the_popup_picture_turns_the_display_bird()
    {
        var garden = new BirdGarden();
        garden.AddBird(2, Vector3.Zero);
        garden.Host.Frames(2);
        var start = garden.Camera.Transform.Position;
        garden.Finger.Tap(garden.ScreenPointOf(Vector3.Zero));
        var popup = garden.Parts.petPopup;
        Assert.True(popup.GameObject.ActiveSelf);
        var stand = popup.petHolder.Transform;
        // Takes the picture's place from the laid-out popup, so the drag starts in its centre
        // wherever the layout puts it.
        var picture = Platform.UI.UILayout.ScreenRect(popup.GameObject.GetComponentInChildrenNamed("BirdView"));
        var turner = popup.petHolder.GetComponent<DragRotateController>()!;

        garden.Finger.Drag(picture.Center, picture.Center + new Vector2(40f, 0f), steps: 4);

        // The four steps add up to 40 pixels, and the stand turns by minus the speed times that.
        // The camera check after it shows that the drag did not reach the garden behind the popup.
        Assert.Equal(EulerMath.Wrap(-turner.rotationSpeed * 40f), stand.LocalEulerAngles.Y, 0.01f);
        Assert.Equal(start, garden.Camera.Transform.Position);
    }
}

internal static class UiSearch
{
    /// <summary>
    /// Throws with both names instead of returning null, so a renamed element fails here with a
    /// clear message and not later in the caller.
    /// </summary>
    public static Platform.UI.UIRect GetComponentInChildrenNamed(this GameObject root, string name) =>
        Find(root, name) ?? throw new InvalidOperationException($"no UI element named '{name}' under '{root.Name}'");

    private static Platform.UI.UIRect? Find(GameObject obj, string name)
    {
        // The search goes depth first and does not look below a name match. A match without a
        // UIRect gives null, and the caller's loop then goes on with the next sibling.
        if (obj.Name == name) return obj.GetComponent<Platform.UI.UIRect>();
        foreach (var child in obj.Transform.Children)
        {
            if (Find(child.GameObject, name) is { } found) return found;
        }
        return null;
    }
}
