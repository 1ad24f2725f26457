using System.Numerics;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Input;

/// <summary>
/// The object with pointer handlers a press means: the one right under the pointer, else the nearest
/// within a finger's width of it, so a press that just misses a small moving object still takes it.
/// </summary>
internal static class ObjectPicker
{
    /// <summary>How far from the pointer (screen pixels) a press still takes an object.</summary>
    public const float FingerRadiusPixels = 24f;
    private const int Rings = 6;
    private const int RaysPerRing = 16;
    private static readonly Vector2[] Directions = MakeDirections();

    public static GameObject? HandlerObjectAt(Scene scene, Vector2 position)
    {
        var camera = scene.MainCamera;
        if (camera == null || !camera.IsAlive) return null;
        if (HandlerObjectOnRay(scene, camera, position) is { } under) return under;
        // Ring by ring outwards, so the first object found is the nearest to within a ring's width.
        for (int ring = 1; ring <= Rings; ring++)
        {
            float radius = FingerRadiusPixels * ring / Rings;
            for (int i = 0; i < Directions.Length; i++)
            {
                if (HandlerObjectOnRay(scene, camera, position + Directions[i] * radius) is { } near) return near;
            }
        }
        return null;
    }

    private static GameObject? HandlerObjectOnRay(Scene scene, Rendering.Camera camera, Vector2 position) =>
        scene.Physics.Raycast(camera.ScreenPointToRay(position), out var hit) ? ObjectGesture.HandlerObjectFrom(hit.GameObject) : null;

    private static Vector2[] MakeDirections()
    {
        var directions = new Vector2[RaysPerRing];
        for (int i = 0; i < RaysPerRing; i++)
        {
            float angle = MathF.Tau * i / RaysPerRing;
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return directions;
    }
}
