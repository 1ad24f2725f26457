/*
 * Converts float colours to raylib's bytes, rounding, then clamping: 0.5 becomes 128, 1.2 becomes
 * 255.
 */
namespace FlockGarden.Desktop.Rendering;

internal static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(this Platform.Rendering.Color c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
