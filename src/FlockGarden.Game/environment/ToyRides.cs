using FlockGarden.Game.Birds;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Environment;

/// <summary>Rules shared by the toys that carry one bird at a time (car, slide, trampoline).</summary>
internal static class ToyRides
{
    /// <summary>A bird gets on only while it is free, the toy is empty and the player is not dragging the toy.</summary>
    public static bool CanTake(BirdControllerScript controller, GameObject bird, List<GameObject> activeBirds, EnvironmentItemControllerScript? item) =>
        controller.IsAvailable && activeBirds.Count == 0 && !activeBirds.Contains(bird) && !(item?.IsDrag ?? false);

    /// <summary>
    /// True when the rider left the world mid-ride (the player merged it with another bird): the toy
    /// then ends the ride at once so that it does not wait on a bird that no longer exists.
    /// </summary>
    public static bool RiderLost(List<GameObject> activeBirds) => activeBirds.Count > 0 && !activeBirds[0].IsAlive;

    /// <summary>Puts the bird under <paramref name="seat"/>, keeping where it is in the world; returns its old parent.</summary>
    public static Transform? Seat(GameObject bird, Transform seat)
    {
        var previous = bird.Transform.Parent;
        bird.Transform.SetParent(seat, worldPositionStays: true);
        return previous;
    }
}
