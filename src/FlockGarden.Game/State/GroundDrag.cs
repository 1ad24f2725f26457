using System.Numerics;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.State;

/// <summary>How a held bird, toy or bowl follows the finger: to the lawn point under it, never past the far edge.</summary>
public static class GroundDrag
{
    public const float FarthestZ = 1.82f;

    /// <summary>
    /// Moves <paramref name="target"/> to the x and z of the "Ground" point under <paramref name="screen"/>
    /// at its own height, z at most <see cref="FarthestZ"/>; over anything but ground it stays put.
    /// </summary>
    public static void FollowPointer(Transform target, Vector2 screen)
    {
        var scene = target.GameObject.Scene!;
        if (scene.MainCamera is not { } camera) return;
        var ray = camera.ScreenPointToRay(screen);
        if (!scene.Physics.Raycast(ray, out var hit, float.PositiveInfinity, scene.Layers.MaskOf(GardenLayers.Ground))) return;
        target.Position = new Vector3(hit.Point.X, target.Position.Y, MathF.Min(hit.Point.Z, FarthestZ));
    }
}
