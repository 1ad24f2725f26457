using System.Numerics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Environment;

/// <summary>
/// Finds where a bought toy or bowl goes: the nearest spot inside the environment area that keeps its
/// distance from every toy and bowl already there; in a garden too full for that, the roomiest spot.
/// </summary>
internal static class EnvironmentSpots
{
    /// <summary>Centre to centre distance at which two items stand clear of each other.</summary>
    public const float Clearance = 0.5f;
    private const float GridStep = 0.25f;
    /// <summary>Spots keep this far inside the area's edges, so a placed item is never sent home.</summary>
    private const float EdgeMargin = 0.15f;

    /// <summary>A world spot (at <paramref name="from"/>'s height) for an item that would stand at <paramref name="from"/>.</summary>
    public static Vector3 NearestFree(Scene scene, Vector3 from, Vector2 areaHalfExtents, Component self)
    {
        var others = OtherItems(scene, self);
        var best = new Vector2(from.X, from.Z);
        float bestDistance = float.PositiveInfinity, bestRoom = float.NegativeInfinity;
        bool found = false;
        int columns = (int)((areaHalfExtents.X - EdgeMargin) / GridStep);
        int rows = (int)((areaHalfExtents.Y - EdgeMargin) / GridStep);
        for (int i = -columns; i <= columns; i++)
        {
            for (int j = -rows; j <= rows; j++)
            {
                var spot = new Vector2(i * GridStep, j * GridStep);
                float room = RoomAt(spot, others);
                float distance = Vector2.DistanceSquared(spot, new Vector2(from.X, from.Z));
                if (room >= Clearance)
                {
                    if (!found || distance < bestDistance) (best, bestDistance, found) = (spot, distance, true);
                }
                else if (!found && room > bestRoom)
                {
                    (best, bestRoom) = (spot, room);
                }
            }
        }
        return new Vector3(best.X, from.Y, best.Y);
    }

    private static List<Vector2> OtherItems(Scene scene, Component self)
    {
        var spots = new List<Vector2>();
        foreach (var item in scene.ComponentsOf<EnvironmentItemControllerScript>())
        {
            if (item == self || !item.IsActiveAndEnabled) continue;
            var p = item.Transform.Position;
            spots.Add(new Vector2(p.X, p.Z));
        }
        return spots;
    }

    private static float RoomAt(Vector2 spot, List<Vector2> others)
    {
        // One root for the nearest: a full garden has hundreds of items to measure from each spot.
        float nearest = float.PositiveInfinity;
        foreach (var other in others) nearest = MathF.Min(nearest, Vector2.DistanceSquared(spot, other));
        return MathF.Sqrt(nearest);
    }
}
