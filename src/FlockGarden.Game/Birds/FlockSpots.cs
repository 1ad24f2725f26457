using System.Numerics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Birds;

/// <summary>
/// The birds living in the garden, and spots on the ground clear of them: a spot is drawn a few
/// times and the first one that keeps its distance from every other bird (where it stands and where
/// it is heading) is taken, so a growing flock spreads out instead of heaping up.
/// </summary>
public sealed class FlockSpots
{
    /// <summary>Centre to centre distance at which two birds stand clear of each other.</summary>
    public const float Clearance = 0.2f;
    private const int Tries = 8;

    private readonly List<BirdBehaviorController> _birds = new();

    public int Count => _birds.Count;

    public void Join(BirdBehaviorController bird)
    {
        if (!_birds.Contains(bird)) _birds.Add(bird);
    }

    public void Leave(BirdBehaviorController bird) => _birds.Remove(bird);

    /// <summary>
    /// (x, z) in the square ±<paramref name="range"/> (x drawn first), clear of every bird but
    /// <paramref name="self"/>; when no try is clear, the roomiest one.
    /// </summary>
    public Vector2 Draw(GameRandom random, float range, BirdBehaviorController? self)
    {
        var best = Vector2.Zero;
        float bestRoom = float.NegativeInfinity;
        for (int i = 0; i < Tries; i++)
        {
            float x = random.Range(-range, range);
            float z = random.Range(-range, range);
            var spot = new Vector2(x, z);
            float room = RoomAt(spot, self);
            if (room >= Clearance) return spot;
            if (room > bestRoom) (best, bestRoom) = (spot, room);
        }
        return best;
    }

    /// <summary>The distance from <paramref name="spot"/> to the nearest other bird or other bird's destination.</summary>
    public float RoomAt(Vector2 spot, BirdBehaviorController? self)
    {
        float room = float.PositiveInfinity;
        foreach (var bird in _birds)
        {
            if (bird == self || !bird.IsAlive) continue;
            var p = bird.Transform.Position;
            room = MathF.Min(room, Vector2.Distance(spot, new Vector2(p.X, p.Z)));
            room = MathF.Min(room, Vector2.Distance(spot, bird.Destination));
        }
        return room;
    }
}
