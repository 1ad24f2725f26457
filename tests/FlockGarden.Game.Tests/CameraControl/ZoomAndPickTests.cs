/*
 * Tests picking birds with a finger that lands beside them, and the limits of the camera's zoom.
 * It also checks that level numbers stay apart in a large clump. The picking tests find a bird's
 * visible edge by casting rays, then press at a measured distance from it. The zoom tests turn the
 * simulated wheel and compare the camera with the settings and the authored tuning values.
 */
using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Content;
using FlockGarden.Game.Settings;
using FlockGarden.Game.Tests.Birds;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Tests.CameraControl;

public class ZoomAndPickTests
{
    private readonly BirdGarden _garden = new();

    private Camera Camera => _garden.Camera;

    /// <summary>The first screen point from the bird's middle along <paramref name="direction"/> whose ray misses it.</summary>
    private Vector2 EdgeOf(BirdControllerScript bird, Vector2 direction)
    {
        var p = _garden.ScreenPointOf(bird.Transform.Position);
        while (Hits(bird, p)) p += direction;
        return p;
    }

    private bool Hits(BirdControllerScript bird, Vector2 screen)
    {
        if (!_garden.Scene.Physics.Raycast(Camera.ScreenPointToRay(screen), out var hit)) return false;
        // The ray may hit a collider on a child object, so the search climbs the parents until it
        // meets the bird.
        for (var t = hit.GameObject.Transform; t != null; t = t.Parent)
            if (t.GameObject == bird.GameObject) return true;
        return false;
    }

    /// <summary>
    /// Distances are in pixels from the bird's edge: up to 20 the press still takes it, at 40 it
    /// doesn't.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(8f, true)]
    [InlineData(20f, true)]
    [InlineData(40f, false)]
    public void A_press_just_beside_a_bird_takes_it_and_one_farther_off_pans(float pixelsOff, bool takesTheBird)
    {
        var bird = _garden.AddBird(2, new Vector3(0.3f, 0f, 0.2f));
        _garden.Host.Frames(2);
        var start = Camera.Transform.Position;
        var press = EdgeOf(bird, Vector2.UnitX) + new Vector2(pixelsOff, 0f);

        _garden.Finger.Press(press);
        // Six moves add up to 90 pixels left and 48 down, enough to tell a drag from a tap.
        for (int i = 1; i <= 6; i++) _garden.Finger.MoveTo(press + new Vector2(-15f * i, -8f * i));
        // Both results are read before the release, which ends the hold.
        bool held = bird.IsHeld;
        bool panned = Camera.Transform.Position != start;
        _garden.Finger.Release();

        // Exactly one of the two happens: a held bird leaves the camera still, and a pan holds no
        // bird.
        Assert.Equal(takesTheBird, held);
        Assert.Equal(!takesTheBird, panned);
    }

    [Fact]
    public void Between_two_birds_a_press_takes_the_nearer_one()
    {
        var one = _garden.AddBird(1, new Vector3(-0.35f, 0f, 0f));
        var other = _garden.AddBird(1, new Vector3(0.35f, 0f, 0f));
        _garden.Host.Frames(2);
        // Which bird is on the left of the screen depends on the camera, so it is looked up rather
        // than taken from world x.
        bool oneOnTheLeft = _garden.ScreenPointOf(one.Transform.Position).X < _garden.ScreenPointOf(other.Transform.Position).X;
        var (left, right) = oneOnTheLeft ? (one, other) : (other, one);
        var leftEdge = EdgeOf(left, Vector2.UnitX);
        var rightEdge = EdgeOf(right, -Vector2.UnitX);
        Assert.True(rightEdge.X - leftEdge.X > 30f, "the birds stand a finger's width apart");

        // The press is 10 pixels from the right bird and, as the gap is over 30, more than 20 from
        // the left one.
        var press = new Vector2(rightEdge.X - 10f, rightEdge.Y);
        _garden.Finger.Press(press);
        _garden.Finger.MoveTo(press + new Vector2(0f, 40f));
        _garden.Host.Frames(2);

        Assert.True(right.IsHeld);
        Assert.False(left.IsHeld);
        _garden.Finger.Release();
    }

    [Fact]
    public void The_default_view_frames_the_flocks_square_in_most_of_the_window()
    {
        float r = _garden.Tuning.availableAreaR;
        var nearLeft = _garden.ScreenPointOf(new Vector3(-r, 0f, -r));
        var farRight = _garden.ScreenPointOf(new Vector3(r, 0f, r));
        var screen = _garden.Scene.Screen;

        float across = MathF.Abs(farRight.X - nearLeft.X) / screen.Width;
        // Screen y grows downward, so the near corner has the larger y. The difference is left
        // signed, and a flipped view would fail the range.
        float deep = (nearLeft.Y - farRight.Y) / screen.Height;
        Assert.InRange(across, 0.4f, 0.9f);
        Assert.InRange(deep, 0.45f, 0.9f);
        Assert.InRange(nearLeft.Y, 0f, screen.Height);
        Assert.InRange(farRight.Y, 0f, screen.Height);
    }

    [Fact]
    public void The_wheel_zooms_about_the_pointer_stops_at_the_close_view_and_is_kept_after_a_restart()
    {
        float authored = GardenTuning.CameraOrthographicSize;
        Assert.Equal(authored, Camera.orthographicSize, 1e-4f);
        var pointer = new Vector2(700f, 420f);
        // The world point under the pointer before zooming; it must still be there afterwards.
        var under = Camera.ScreenToWorldPoint(pointer);

        _garden.Finger.Wheel(pointer, 1f);
        Assert.True(Camera.orthographicSize < authored);
        var after = Camera.ScreenToWorldPoint(pointer);
        Assert.True(Vector3.Distance(under, after) < 1e-3f, $"the point under the pointer moved from {under} to {after}");

        // Far more notches than the range needs, so the zoom has to stop at its limit.
        for (int i = 0; i < 30; i++) _garden.Finger.Wheel(pointer, 1f);
        Assert.Equal(GameSettings.MaxZoom, _garden.Scene.SettingsController.Settings.Zoom);
        // Size and zoom are inverse: a larger zoom means a smaller orthographic size.
        Assert.Equal(authored / GameSettings.MaxZoom, Camera.orthographicSize, 1e-4f);
        _garden.Host.Step(1f);

        var restarted = _garden.Garden.Restart();
        restarted.Frames(2);
        Assert.Equal(GameSettings.MaxZoom, restarted.Scene.SettingsController.Settings.Zoom);
        Assert.Equal(authored / GameSettings.MaxZoom, restarted.Parts.mainCamera.orthographicSize, 1e-4f);
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(800, 600)]
    [InlineData(600, 900)]
    [InlineData(2560, 800)]
    public void The_far_view_never_shows_past_the_gardens_edges(int width, int height)
    {
        _garden.Scene.Screen = new ScreenSize(width, height);
        _garden.Host.Frames(2);
        // The pointer is off centre, so zooming out about it also pushes the view sideways,
        // towards an edge.
        for (int i = 0; i < 30; i++) _garden.Finger.Wheel(new Vector2(width * 0.6f, height * 0.4f), -1f);
        _garden.Host.Step(1f);

        Assert.Equal(GameSettings.MinZoom, _garden.Scene.SettingsController.Settings.Zoom);
        Assert.True(Camera.orthographicSize > GardenTuning.CameraOrthographicSize);
        var edge = GardenTuning.PanAreaHalfExtents;
        var forward = Camera.Transform.Forward;
        var p = Camera.Transform.Position;
        // Follows the view direction from the camera down to the lawn at y = 0. From height 10
        // with forward y of -0.5 the factor is 20, and 10 - 0.5 * 20 = 0.
        var middle = p + forward * (-p.Y / forward.Y);
        // The orthographic size is half the view's height, so the aspect ratio gives half its
        // width: 1280 by 800 is 1.6 times the size.
        float halfWidth = Camera.orthographicSize * width / height;
        // A slanted view covers more ground in depth than its own height. With forward y of -0.5,
        // a size of 3 reaches 6 each way.
        float halfDepth = Camera.orthographicSize / -forward.Y;
        Assert.True(MathF.Abs(middle.X) + halfWidth <= edge.X + 1e-3f, $"the view reaches x {MathF.Abs(middle.X) + halfWidth}");
        // The extents are two-dimensional, so their Y is the limit along world z.
        Assert.True(MathF.Abs(middle.Z) + halfDepth <= edge.Y + 1e-3f, $"the view reaches z {MathF.Abs(middle.Z) + halfDepth}");
    }

    [Fact]
    public void Level_numbers_of_eighteen_birds_in_a_clump_never_cover_each_other_and_the_nearest_shows_in_full()
    {
        // The fixed seed gives the same clump on each run.
        var random = new Random(7);
        var birds = new List<BirdControllerScript>();
        for (int i = 0; i < 18; i++)
        {
            // Both coordinates fall between -0.7 and 0.7.
            var at = new Vector3(random.NextSingle() * 1.4f - 0.7f, 0f, random.NextSingle() * 1.4f - 0.7f);
            var bird = _garden.AddBird(i % 6, at);
            bird.IsAvailable = false;
            birds.Add(bird);
        }
        _garden.Scene.SettingsController.Settings.LevelNumbers = LevelNumbers.Always;
        _garden.Scene.SettingsController.Apply();
        var cues = _garden.Parts.birdCues;

        for (int frame = 0; frame < 3; frame++)
        {
            _garden.Host.Frames(20);
            var shown = cues.levelTags.Where(t => t.GameObject.ActiveSelf).Select(Platform.UI.UILayout.ScreenRect).ToList();
            Assert.Equal(cues.LevelTagsShown, shown.Count);
            // Some numbers may be hidden, but at least six of the eighteen must be there.
            Assert.InRange(shown.Count, 6, 18);
            for (int a = 0; a < shown.Count; a++)
                for (int b = a + 1; b < shown.Count; b++)
                {
                    var overlap = shown[a].Intersect(shown[b]);
                    Assert.False(overlap.Width > 0f && overlap.Height > 0f, $"numbers at {shown[a]} and {shown[b]} overlap");
                }
        }
        // Nearest means the least depth along the view direction, not the shortest distance to the
        // camera.
        var nearest = birds.MinBy(b => Vector3.Dot(b.Transform.Position - Camera.Transform.Position, Camera.Transform.Forward))!;
        var head = _garden.ScreenPointOf(nearest.Transform.Position);
        // A scale of exactly 1 means the number isn't shrunk, and its centre within 2 pixels of
        // the bird's x ties it to that bird.
        Assert.Contains(cues.levelTags, t => t.GameObject.ActiveSelf && t.Transform.LocalScale.X == 1f
            && MathF.Abs(Platform.UI.UILayout.ScreenRect(t).Center.X - head.X) < 2f);
    }
}
