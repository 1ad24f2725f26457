using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Tweening;

namespace FlockGarden.Game.Environment;

/// <summary>Rules shared by the toys that carry one bird at a time (car, slide, trampoline).</summary>
internal static class ToyRides
{
    /// <summary>
    /// Lets the bird on when it is free, the toy is empty and the player is not dragging the toy: the
    /// bird becomes the rider, leaves the player's finger and is no longer available to anyone else.
    /// A refused bird is left exactly as it was.
    /// </summary>
    public static bool TryBoard(BirdControllerScript controller, GameObject bird, List<GameObject> activeBirds, EnvironmentItemControllerScript? item)
    {
        if (!controller.IsAvailable || activeBirds.Count > 0 || activeBirds.Contains(bird) || (item?.IsDrag ?? false)) return false;
        activeBirds.Add(bird);
        controller.StopDrag();
        controller.IsAvailable = false;
        return true;
    }

    /// <summary>
    /// When the rider has left the world mid-ride (the player merged it with another bird), stops the
    /// ride and frees the toy, so that it does not wait on a bird that no longer exists. True when it did.
    /// </summary>
    public static bool DropLostRider(List<GameObject> activeBirds, ref Sequence? ride)
    {
        if (activeBirds.Count == 0 || activeBirds[0].IsAlive) return false;
        ride?.Kill();
        ride = null;
        activeBirds.Clear();
        return true;
    }

    /// <summary>
    /// The start of a ride on a toy the bird was seated on: it hops up, turning to <paramref name="facing"/>
    /// (local Euler degrees), and lands on the seat.
    /// </summary>
    public static Sequence HopOn(TweenRunner tweens, Transform bird, Vector3 facing) => tweens.Sequence()
        .Append(Tween.LocalMove(bird, new Vector3(0f, 0.4f, 0f), 0.5f))
        .Join(Tween.LocalRotate(bird, facing, 0.2f))
        .Append(Tween.LocalMove(bird, Vector3.Zero, 0.3f));

    /// <summary>The end of a ride on a toy that throws the bird off: it flies to a spot and is available once it lands.</summary>
    public static void FlyOff(BirdControllerScript controller) => controller.BirdBehavior.RandomFly(0f, controller.BecomeAvailable);

    /// <summary>Puts the bird under <paramref name="seat"/>, keeping where it is in the world; returns its old parent.</summary>
    public static Transform? Seat(GameObject bird, Transform seat)
    {
        var previous = bird.Transform.Parent;
        bird.Transform.SetParent(seat, worldPositionStays: true);
        return previous;
    }
}
