/*
 * Checks UI layout, visibility, pointer routing, button clicks and list scrolling against a real
 * scene driven by a fake pointer. xUnit builds a new instance for each test, so the scene and its
 * canvas start fresh and nothing carries over. Most tests build rectangles with AddElement, send
 * pointer input through Tap or a local Drag, and then read either the layout or a counter
 * component. Input takes effect only when the scene ticks, so those helpers tick before returning.
 */
using System.Numerics;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Tests.Physics;
using FlockGarden.Platform.UI;

namespace FlockGarden.Platform.Tests.Input;

public class UITests
{
    private readonly Scene _scene = TestWorld.New();
    private readonly Canvas _canvas;

    public UITests()
    {
        // The scene from TestWorld.New is already loaded, so the canvas and whatever a test adds
        // join a running scene.
        _canvas = _scene.CreateObject("Hud").AddComponent<Canvas>();
    }

    private T AddElement<T>(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 offset) where T : UIRect, new()
    {
        var obj = _scene.CreateObject(name, parent);
        // The offset is stored as the transform's local position, with y pointing up, while anchor
        // and pivot count y down from the top. A negative y offset therefore lowers an element.
        obj.Transform.LocalPosition = new Vector3(offset, 0f);
        var element = obj.AddComponent<T>();
        element.anchor = anchor;
        element.pivot = pivot;
        element.size = size;
        return element;
    }

    private void Tap(Vector2 at, Vector2? releaseAt = null)
    {
        // Press and release both arrive before the one tick, so a whole tap has to be handled
        // within a single frame. Without releaseAt the pointer lifts where it went down.
        _scene.Pointer.Press(at);
        _scene.Pointer.Release(releaseAt ?? at);
        _scene.Tick(TestWorld.Frame);
    }

    [Fact]
    public void Elements_lay_out_from_anchor_pivot_and_offset_inside_their_parent_scaled_to_the_screen()
    {
        _scene.Screen = new ScreenSize(640, 400);
        // A panel hanging from the top-right corner, 20 px in and 10 px down (y up for offsets).
        var panel = AddElement<UIImage>("Panel", _canvas.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(400f, 300f), new Vector2(-20f, -10f));
        // At half scale the panel's bottom centre is (530, 155). The offset of 30 lifts the
        // label's bottom edge by 15 to 140, and its 25 px height puts the top at 115.
        var label = AddElement<UIText>("Label", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(200f, 50f), new Vector2(0f, 30f));

        // A 640 by 400 screen halves the reference sizes, so 400 by 300 becomes 200 by 150. The
        // right edge sits at 640 - 10 = 630, which gives a left edge of 430, and the top is 10 / 2
        // = 5.
        Assert.Equal(new PixelRect(430f, 5f, 200f, 150f), UILayout.ScreenRect(panel));
        // Bottom centre of the panel, raised 30 reference px.
        Assert.Equal(new PixelRect(480f, 155f - 15f - 25f, 100f, 25f), UILayout.ScreenRect(label));

        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // Scaling grows the panel about its pivot, the top-right corner. The right edge stays at
        // 630 and the left moves to 630 - 400 = 230.
        Assert.Equal(new PixelRect(230f, 5f, 400f, 300f), UILayout.ScreenRect(panel));
        // The label inherits its parent's scale on top of the screen's: 0.5 * 2 = 1.
        Assert.Equal(new Vector2(1f), UILayout.PixelScale(label));

        Assert.True(UILayout.IsVisible(label));
        // Visibility depends on the ancestors: first the canvas component is disabled, then the
        // parent object is deactivated, while the label itself is left unchanged.
        _canvas.Enabled = false;
        Assert.False(UILayout.IsVisible(label));
        _canvas.Enabled = true;
        panel.GameObject.SetActive(false);
        Assert.False(UILayout.IsVisible(label));
    }

    [Fact]
    public void A_press_on_ui_never_reaches_the_object_behind_it()
    {
        var camera = _scene.AddTopDownCamera();
        var bird = _scene.Add("Bird", Vector3.Zero);
        bird.AddComponent<SphereCollider>();
        var log = bird.AddComponent<PointerLog>();
        // The camera looks straight down at the origin, so the bird projects onto the screen
        // centre, under the middle of the cover.
        var birdOnScreen = camera.WorldToScreenPoint(Vector3.Zero);
        var cover = AddElement<UIImage>("Cover", _canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(300f), Vector2.Zero);

        Tap(birdOnScreen);
        Assert.Empty(log.Entries);

        cover.raycastTarget = false;
        Tap(birdOnScreen);
        Assert.Single(log.Entries);

        // The cover takes hits again, but its canvas is disabled, so the tap must pass through to
        // the bird and add a second entry.
        cover.raycastTarget = true;
        _canvas.Enabled = false;
        Tap(birdOnScreen);
        Assert.Equal(2, log.Entries.Count);
    }

    /// <summary>
    /// The button is 120 px wide, so a release 200 px from its centre is well past the 60 px half
    /// width and must not click.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 1)]
    [InlineData(false, 0f, 0)]
    [InlineData(true, 200f, 0)]
    public void A_button_clicks_on_release_over_it_while_interactable(bool interactable, float releaseOffset, int clicks)
    {
        var image = AddElement<UIImage>("Shop", _canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(120f, 60f), Vector2.Zero);
        var label = AddElement<UIText>("Label", image.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(120f, 60f), Vector2.Zero);
        // The label fills the button and takes hits itself, so the click has to find its way from
        // the child up to the button on the parent object.
        label.raycastTarget = true;
        var button = image.GameObject.AddComponent<UIButton>();
        var counter = image.GameObject.AddComponent<ClickCounter>();
        button.Bind(counter, nameof(ClickCounter.Count));
        button.interactable = interactable;

        var centre = new Vector2(640f, 400f);
        Tap(centre, centre + new Vector2(releaseOffset, 0f));
        Assert.Equal(clicks, counter.Clicks);
    }

    [Fact]
    public void Binding_a_method_the_target_lacks_fails_at_once()
    {
        var button = new GameObject("Hatch").AddComponent<UIButton>();
        var counter = button.GameObject.AddComponent<ClickCounter>();

        // The lookup by name happens inside Bind, so a wrong name throws there instead of at the
        // first click.
        var error = Assert.Throws<InvalidOperationException>(() => button.Bind(counter, "Hatch"));
        Assert.Contains("'Hatch'", error.Message);
    }

    [Fact]
    public void A_vertical_drag_scrolls_the_list_within_its_ends_and_cancels_the_tap()
    {
        // A 400 px viewport over 1000 px of content hanging from its top.
        var view = AddElement<UIScrollView>("List", _canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(300f, 400f), Vector2.Zero);
        var content = AddElement<UIRect>("Content", view.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(300f, 1000f), Vector2.Zero);
        view.content = content;
        var row = AddElement<UIImage>("Row", content.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(300f, 100f), Vector2.Zero);
        var counter = row.GameObject.AddComponent<ClickCounter>();
        row.GameObject.AddComponent<UIButton>().Bind(counter, nameof(ClickCounter.Count));

        // Reads the live position on each call, so the asserts see where the latest drag left the
        // content.
        float ContentY() => content.Transform.LocalPosition.Y;
        void Drag(Vector2 from, float dy)
        {
            _scene.Pointer.Press(from);
            _scene.Tick(TestWorld.Frame);
            // Ten moves with a tick after each make this a gradual drag over several frames, not
            // one jump.
            for (int i = 1; i <= 10; i++)
            {
                _scene.Pointer.MoveTo(from + new Vector2(0f, dy * i / 10f));
                _scene.Tick(TestWorld.Frame);
            }
            _scene.Pointer.Release(from + new Vector2(0f, dy));
            _scene.Tick(TestWorld.Frame);
        }

        var onRow = new Vector2(640f, 250f);
        // Screen y grows downwards, so a drag of -150 moves the finger up and raises the content
        // by 150. It starts on the row, which spans 200 to 300, so a drag that still counted as a
        // tap would raise the counter.
        Drag(onRow, -150f);
        Assert.Equal(150f, ContentY(), 0.01f);
        Assert.Equal(0, counter.Clicks);

        // Overshoots the far end: 1000 px of content in a 400 px viewport can scroll 600 at most.
        Drag(new Vector2(640f, 500f), -2000f);
        Assert.Equal(600f, ContentY(), 0.01f);
        // Overshoots the other way, where the content must stop at its starting offset of 0.
        Drag(new Vector2(640f, 300f), 5000f);
        Assert.Equal(0f, ContentY(), 0.01f);

        // The first row now spans 150..250 px and the viewport starts at 200: only its visible part takes taps.
        content.Transform.LocalPosition = new Vector3(0f, 50f, 0f);
        Tap(new Vector2(640f, 175f));
        Assert.Equal(0, counter.Clicks);
        Tap(new Vector2(640f, 225f));
        Assert.Equal(1, counter.Clicks);
    }

    private sealed class ClickCounter : Component
    {
        public int Clicks;
        public void Count() => Clicks++;
    }
}
