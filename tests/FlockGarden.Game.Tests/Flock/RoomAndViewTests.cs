using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Content;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Tests.Flock;

public class RoomAndViewTests
{
    [Fact]
    public void Eighteen_hatched_birds_spread_out_instead_of_heaping_up()
    {
        var garden = new GardenHost(newGame: true);
        while (garden.Birds.Count < 18)
        {
            garden.RunUntil("the next egg is ready", () => garden.Parts.spawnButton.interactable, maxSeconds: 15f);
            garden.Tap(garden.Parts.spawnButton);
        }
        garden.Step(20f);

        var spots = garden.Birds.Select(b => new Vector2(b.Transform.Position.X, b.Transform.Position.Z)).ToList();
        var heading = garden.Birds.Select(b => b.BirdBehavior.Destination).ToList();
        int crowdedSpots = 0, crowdedDestinations = 0;
        for (int a = 0; a < spots.Count; a++)
            for (int b = a + 1; b < spots.Count; b++)
            {
                if (Vector2.Distance(spots[a], spots[b]) < 0.12f) crowdedSpots++;
                if (Vector2.Distance(heading[a], heading[b]) < FlockSpots.Clearance) crowdedDestinations++;
            }
        Assert.Equal(18, spots.Count);
        // A pair may pass each other on their walks, but no bird heads for another's spot.
        Assert.True(crowdedSpots <= 2, $"{crowdedSpots} pairs of birds stand on top of each other");
        Assert.True(crowdedDestinations <= 1, $"{crowdedDestinations} pairs of birds head for the same spot");
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(800, 600)]
    [InlineData(600, 900)]
    [InlineData(2560, 800)]
    public void The_view_stops_softly_at_the_gardens_edges_at_every_window_size(int width, int height)
    {
        var garden = new GardenHost();
        garden.Scene.Screen = new ScreenSize(width, height);
        garden.Frames(30);
        var camera = garden.Parts.mainCamera;
        var edge = GardenTuning.PanAreaHalfExtents;

        // Long drags towards one corner, together far beyond the edge even in a narrow window.
        for (int drag = 0; drag < 5; drag++)
        {
            var from = new Vector2(width * 0.8f, height * 0.8f);
            garden.Finger.Press(from);
            for (int i = 1; i <= 10; i++)
            {
                garden.Finger.MoveTo(Vector2.Lerp(from, new Vector2(width * 0.1f, height * 0.1f), i / 10f));
                AssertViewOnGarden(camera, edge, give: 0.36f);
            }
            garden.Finger.Release();
            garden.Step(1.5f);
            AssertViewOnGarden(camera, edge, give: 1e-3f);
        }
        // It went as far as the stop allows along the corner's way: at the stop, not short of it.
        var middle = Middle(camera);
        Assert.True(MathF.Abs(MathF.Abs(middle.X) - Allowed(camera, edge).X) < 0.01f, $"the view stopped short at x {middle.X}");
    }

    private static void AssertViewOnGarden(Platform.Rendering.Camera camera, Vector2 edge, float give)
    {
        var middle = Middle(camera);
        var allowed = Allowed(camera, edge);
        Assert.True(MathF.Abs(middle.X) <= allowed.X + give, $"the view's middle x {middle.X} is past the stop {allowed.X}");
        Assert.True(MathF.Abs(middle.Y) <= allowed.Y + give, $"the view's middle z {middle.Y} is past the stop {allowed.Y}");
    }

    /// <summary>The ground point at the middle of the view.</summary>
    private static Vector2 Middle(Platform.Rendering.Camera camera)
    {
        var p = camera.Transform.Position;
        var f = camera.Transform.Forward;
        var hit = p + f * (-p.Y / f.Y);
        return new Vector2(hit.X, hit.Z);
    }

    /// <summary>How far from the origin the view's middle may go: its edges at the garden's, or the whole garden in view.</summary>
    private static Vector2 Allowed(Platform.Rendering.Camera camera, Vector2 edge)
    {
        var size = camera.ViewportSize;
        float halfWidth = camera.orthographicSize * size.X / size.Y;
        float halfDepth = camera.orthographicSize / -camera.Transform.Forward.Y;
        return new Vector2(MathF.Abs(edge.X - halfWidth), MathF.Abs(edge.Y - halfDepth));
    }
}
