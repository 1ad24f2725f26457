/*
 * Checks how presses, moves and releases become clicks and drags on the object under the pointer.
 * The constructor sets up a camera, a ground and a bird whose PointerLog records the events as
 * text, and the helpers send one pointer event and then tick the scene. A gesture stays a tap
 * until the pointer is more than ten pixels from its press; from then on it is a drag, which ends
 * without a click.
 */
using System.Numerics;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Testing;
using FlockGarden.Platform.Tests.Physics;

namespace FlockGarden.Platform.Tests.Input;

public class ObjectPointerTests
{
    private readonly Scene _scene = TestWorld.New();
    private readonly Vector2 _birdOnScreen;
    private readonly GameObject _bird;
    private readonly PointerLog _log;

    public ObjectPointerTests()
    {
        var camera = _scene.AddTopDownCamera();
        var ground = _scene.Add("Ground", new Vector3(0f, -0.5f, 0f));
        ground.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        // The handler sits on the bird's root; the collider on its body part below it.
        _bird = _scene.Add("Bird", new Vector3(1f, 0f, 1f));
        _log = _bird.AddComponent<PointerLog>();
        // As a child of the bird, the body passes its events up to the handler on the root, so
        // these tests also cover that search upwards.
        var body = _scene.Add("Body", new Vector3(1f, 0.5f, 1f), _bird.Transform);
        body.AddComponent<SphereCollider>().radius = 0.5f;
        _birdOnScreen = camera.WorldToScreenPoint(_bird.Transform.Position);
        _scene.Tick(TestWorld.Frame);
    }

    /// <summary>
    /// Each helper runs a frame after its event, so a test reads the log straight away; the short
    /// tap calls the pointer directly to fit a whole gesture into one frame.
    /// </summary>
    private void Press(Vector2 at) { _scene.Pointer.Press(at); _scene.Tick(TestWorld.Frame); }
    private void MoveTo(Vector2 at) { _scene.Pointer.MoveTo(at); _scene.Tick(TestWorld.Frame); }
    private void Release(Vector2 at) { _scene.Pointer.Release(at); _scene.Tick(TestWorld.Frame); }
    private static string At(Vector2 p) => $"{p.X},{p.Y}";

    [Fact]
    public void A_short_tap_clicks_with_its_press_and_release_positions()
    {
        // An offset of 3 and 4 is 5 pixels from the press, well inside the limit for a tap.
        var release = _birdOnScreen + new Vector2(3f, 4f);
        _scene.Pointer.Press(_birdOnScreen);
        _scene.Pointer.MoveTo(_birdOnScreen + new Vector2(2f, 2f));
        _scene.Pointer.Release(release);
        _scene.Tick(TestWorld.Frame);

        Assert.Equal(["click " + At(release)], _log.Entries);
        Assert.Equal(_birdOnScreen, _log.Clicks[0].PressPosition);
        Assert.Equal(release, _log.Clicks[0].Position);
        Assert.Equal(0, _scene.Pointer.TouchCount);
    }

    /// <summary>
    /// Exactly 10 pixels is still no drag; the distance has to be greater.
    /// </summary>
    [Theory]
    [InlineData(9f, false)]
    [InlineData(10f, false)]
    [InlineData(10.5f, true)]
    [InlineData(11f, true)]
    public void A_drag_begins_only_once_the_pointer_is_beyond_ten_pixels_from_the_press(float distance, bool begins)
    {
        Press(_birdOnScreen);
        Assert.Equal(1, _scene.Pointer.TouchCount);
        var moved = _birdOnScreen + new Vector2(0f, distance);
        MoveTo(moved);
        // Begin and the first drag come in the same frame, and that drag reports the whole way
        // from the press, such as 0,11, so the pixels moved before the limit aren't lost.
        var expected = begins ? new[] { "begin " + At(moved), $"drag {At(moved)} by 0,{distance}" } : [];
        Assert.Equal(expected, _log.Entries);
        Assert.Equal(moved, _scene.Pointer.GetTouchPosition(0));
    }

    [Fact]
    public void A_drag_keeps_its_object_until_release_and_never_clicks_even_when_released_back_on_it()
    {
        Press(_birdOnScreen);
        var far = _birdOnScreen + new Vector2(200f, 0f);
        MoveTo(_birdOnScreen + new Vector2(20f, 0f));
        MoveTo(far);
        Release(far);
        // Keeps only the first word of each entry, as the positions don't matter here. The move of
        // 20 pixels gives begin and drag, the next one drag, and the release end.
        Assert.Equal(["begin", "drag", "drag", "end"], _log.Entries.Select(e => e.Split(' ')[0]));

        _log.Entries.Clear();
        Press(_birdOnScreen);
        MoveTo(far);
        MoveTo(_birdOnScreen);
        // Released exactly where it was pressed, yet there is no click: having once been a drag
        // decides it, not the final distance.
        Release(_birdOnScreen);
        Assert.Equal(["begin", "drag", "drag", "end"], _log.Entries.Select(e => e.Split(' ')[0]));
    }

    [Fact]
    public void A_press_released_ten_pixels_away_is_only_a_tap()
    {
        // 6 and 8 make a distance of exactly 10, so the limit is measured along the straight line
        // and not per axis.
        var release = _birdOnScreen + new Vector2(6f, 8f);
        Press(_birdOnScreen);
        MoveTo(release);
        Release(release);
        Assert.Equal(["click " + At(release)], _log.Entries);
    }

    [Fact]
    public void The_headless_hosts_pointer_drags_an_object()
    {
        var host = new HeadlessHost();
        var camera = host.Scene.AddTopDownCamera();
        var toy = host.Scene.Add("Toy", Vector3.Zero);
        toy.AddComponent<BoxCollider>();
        var log = toy.AddComponent<PointerLog>();
        var from = camera.WorldToScreenPoint(Vector3.Zero);
        host.Finger.Drag(from, from + new Vector2(100f, 0f), steps: 5);
        // Five steps over 100 pixels move 20 at a time, so the first step already passes the limit
        // and gives both begin and drag.
        Assert.Equal(["begin", "drag", "drag", "drag", "drag", "drag", "end"], log.Entries.Select(e => e.Split(' ')[0]));
    }

    [Fact]
    public void Objects_without_live_handlers_get_nothing()
    {
        // Covers two ways of having no live handler: first the component is switched off, then it
        // is switched on again but its object is destroyed.
        _log.Enabled = false;
        Press(_birdOnScreen);
        Release(_birdOnScreen);
        Assert.Empty(_log.Entries);

        _log.Enabled = true;
        _scene.Destroy(_bird);
        Press(_birdOnScreen);
        Release(_birdOnScreen);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Pointer_handling_allocates_nothing_per_frame()
    {
        void Gesture()
        {
            Press(_birdOnScreen);
            // Moves 3 pixels a step. Steps 1 to 3 reach 9 and stay a tap, step 4 reaches 12 and
            // begins the drag, and steps 4 to 20 give 17 drag events.
            for (int i = 1; i <= 20; i++) MoveTo(_birdOnScreen + new Vector2(i * 3f, 0f));
            Release(_birdOnScreen);
        }
        // The log writes text for each event, which would allocate memory itself; the counter only
        // adds to a number.
        _log.Enabled = false;
        var counter = _bird.AddComponent<EventCounter>();
        // Run once before measuring, which confirms the expected 19 events and leaves any
        // first-time allocations out of the measured runs.
        Gesture();
        Assert.Equal(1 + 17 + 1, counter.Count); // begin at 12 px, drags, end (a drag is no tap)

        Assert.Equal(0, Allocations.LeastOf(3, Gesture));
        // A remainder works however many times the gesture was run, since whole drags add 19 each.
        Assert.Equal(0, counter.Count % (1 + 17 + 1)); // every measured gesture was a whole drag too
    }

    /// <summary>
    /// Takes all four kinds of event into one count, so a stray click after a drag would show up as
    /// a 20th event.
    /// </summary>
    private sealed class EventCounter : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
    {
        public int Count;
        public void OnBeginDrag(PointerEventData e) => Count++;
        public void OnDrag(PointerEventData e) => Count++;
        public void OnEndDrag(PointerEventData e) => Count++;
        public void OnPointerClick(PointerEventData e) => Count++;
    }
}
