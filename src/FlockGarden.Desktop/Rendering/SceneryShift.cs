using System.Numerics;

namespace FlockGarden.Desktop.Rendering;

/// <summary>
/// Whether the still scenery's picture, drawn for one view, can stand in for another by being
/// shown shifted: only while the view is moving across the screen (same direction, zoom and
/// window), by whole pixels, and no further than the margin drawn around the window. A view that
/// has stopped gets a picture of its own, so a still view always shows the scenery as drawn for it.
/// </summary>
internal static class SceneryShift
{
    /// <summary>
    /// The shift in picture pixels (right, down) that shows <paramref name="key"/> from the picture
    /// drawn for <paramref name="drawn"/>; null when it must be drawn again.
    /// </summary>
    /// <param name="previous">The view of the frame before: equal to <paramref name="key"/>, the pan has stopped.</param>
    /// <param name="margin">Pixels drawn beyond the window on each side (across, up and down).</param>
    public static (int Right, int Down)? Of(StillScenery.ViewKey drawn, StillScenery.ViewKey previous, StillScenery.ViewKey key, (int Across, int Along) margin)
    {
        if (key == drawn) return (0, 0);
        if (key == previous) return null;
        if (!IsPan(drawn, key)) return null;
        // An orthographic view moved along its own line of sight shows the same picture.
        var moved = key.Position - drawn.Position;
        var right = Vector3.Normalize(Vector3.Cross(key.Forward, key.Up));
        float pixelsPerUnit = key.PixelHeight / key.Height;
        int shiftRight = (int)MathF.Round(Vector3.Dot(moved, right) * pixelsPerUnit);
        int shiftDown = (int)MathF.Round(-Vector3.Dot(moved, key.Up) * pixelsPerUnit);
        return Math.Abs(shiftRight) <= margin.Across && Math.Abs(shiftDown) <= margin.Along ? (shiftRight, shiftDown) : null;
    }

    /// <summary>Whether <paramref name="to"/> is <paramref name="from"/> moved, and only moved.</summary>
    public static bool IsPan(StillScenery.ViewKey from, StillScenery.ViewKey to) =>
        to.Position != from.Position && to.Forward == from.Forward && to.Up == from.Up && to.Height == from.Height && to.Width == from.Width && to.PixelHeight == from.PixelHeight;
}
