using System.Numerics;
using FlockGarden.Platform.Rendering;

namespace FlockGarden.Game.CameraControl;

/// <summary>
/// Where the main camera may look: the ground point at the middle of the view stays where the view's
/// edges do not go past the garden's (or, on a side where the view is wider than the garden, where the
/// whole garden stays in view). Past that the view gives way ever less, like a rubber band.
/// </summary>
internal static class PanStop
{
    /// <summary>The camera position whose view is <paramref name="wanted"/>'s, brought within the stop; softly with a <paramref name="give"/>, else exactly.</summary>
    public static Vector3 Apply(Camera camera, Vector3 wanted, Vector2 gardenHalfExtents, float give)
    {
        var forward = camera.Transform.Forward;
        // A camera that does not look down at the lawn has no middle on it to keep there.
        if (forward.Y > -1e-3f) return wanted;
        var middle = wanted + forward * (-wanted.Y / forward.Y);
        var view = camera.ViewportSize;
        float halfWidth = camera.orthographicSize * view.X / MathF.Max(1f, view.Y);
        // The view's height lies on the lawn stretched by the camera's tilt.
        float halfDepth = camera.orthographicSize / -forward.Y;
        float x = Stop(middle.X, gardenHalfExtents.X, halfWidth, give);
        float z = Stop(middle.Z, gardenHalfExtents.Y, halfDepth, give);
        return wanted + new Vector3(x - middle.X, 0f, z - middle.Z);
    }

    private static float Stop(float middle, float gardenHalf, float viewHalf, float give)
    {
        float a = -gardenHalf + viewHalf, b = gardenHalf - viewHalf;
        float low = MathF.Min(a, b), high = MathF.Max(a, b);
        if (middle > high) return high + Rubber(middle - high, give);
        if (middle < low) return low - Rubber(low - middle, give);
        return middle;
    }

    /// <summary>How far the view follows an overshoot: never more than <paramref name="give"/>.</summary>
    private static float Rubber(float overshoot, float give) => give <= 0f ? 0f : overshoot * give / (overshoot + give);
}
