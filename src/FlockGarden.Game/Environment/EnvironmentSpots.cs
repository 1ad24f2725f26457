using System.Numerics;
using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Environment;

/// <summary>
/// Finds where a bought toy or bowl goes: the nearest spot of open lawn inside the environment area,
/// keeping its distance from every toy and bowl already there and half of it from the water and
/// the path; in a garden too full for that, the roomiest spot.
/// </summary>
internal static class EnvironmentSpots
{
    /// <summary>Centre to centre distance at which two items stand clear of each other.</summary>
    public const float Clearance = 0.5f;
    private const float GridStep = 0.25f;
    /// <summary>Spots keep this far inside the area's edges, so a placed item is never sent home.</summary>
    private const float EdgeMargin = 0.15f;

    /// <summary>
    /// A world spot (at <paramref name="from"/>'s height) for an item that would stand at <paramref name="from"/>:
    /// inside <paramref name="preferredHalfExtents"/> when a clear spot is there, else anywhere in the area.
    /// </summary>
    public static Vector3 NearestFree(Scene scene, Vector3 from, Vector2 areaHalfExtents, Component self, IReadOnlyList<LawnPatch> obstacles,
        Vector2? preferredHalfExtents = null)
    {
        var others = OtherItems(scene, self);
        if (preferredHalfExtents is { } preferred && Search(others, obstacles, from, Vector2.Min(preferred, areaHalfExtents), out var inside)) return inside;
        Search(others, obstacles, from, areaHalfExtents, out var spot);
        return spot;
    }

    /// <summary>Whether one more item would find a spot in the area clear of every item and patch there.</summary>
    public static bool HasFreeSpot(Scene scene, Vector2 areaHalfExtents, IReadOnlyList<LawnPatch> obstacles) =>
        Search(OtherItems(scene, self: null), obstacles, Vector3.Zero, areaHalfExtents, out _);

    /// <summary>True with the nearest clear spot; false with the roomiest when none is clear.</summary>
    private static bool Search(List<Vector2> others, IReadOnlyList<LawnPatch> obstacles, Vector3 from, Vector2 areaHalfExtents, out Vector3 spot)
    {
        var best = new Vector2(from.X, from.Z);
        float bestDistance = float.PositiveInfinity, bestRoom = float.NegativeInfinity;
        bool found = false;
        int columns = (int)((areaHalfExtents.X - EdgeMargin) / GridStep);
        int rows = (int)((areaHalfExtents.Y - EdgeMargin) / GridStep);
        for (int i = -columns; i <= columns; i++)
        {
            for (int j = -rows; j <= rows; j++)
            {
                var candidate = new Vector2(i * GridStep, j * GridStep);
                float room = MathF.Min(RoomAt(candidate, others), RoomFrom(candidate, obstacles));
                float distance = Vector2.DistanceSquared(candidate, new Vector2(from.X, from.Z));
                if (room >= Clearance)
                {
                    if (!found || distance < bestDistance) (best, bestDistance, found) = (candidate, distance, true);
                }
                else if (!found && room > bestRoom)
                {
                    (best, bestRoom) = (candidate, room);
                }
            }
        }
        spot = new Vector3(best.X, from.Y, best.Y);
        return found;
    }

    private static List<Vector2> OtherItems(Scene scene, Component? self)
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

    /// <summary>Twice the gap to the nearest obstacle's edge: an item's half clearance fits in the gap.</summary>
    private static float RoomFrom(Vector2 spot, IReadOnlyList<LawnPatch> obstacles)
    {
        float room = float.PositiveInfinity;
        for (int i = 0; i < obstacles.Count; i++) room = MathF.Min(room, 2f * (Vector2.Distance(spot, obstacles[i].Centre) - obstacles[i].Radius));
        return room;
    }

    private static float RoomAt(Vector2 spot, List<Vector2> others)
    {
        // One root for the nearest: a full garden has hundreds of items to measure from each spot.
        float nearest = float.PositiveInfinity;
        foreach (var other in others) nearest = MathF.Min(nearest, Vector2.DistanceSquared(spot, other));
        return MathF.Sqrt(nearest);
    }
}
