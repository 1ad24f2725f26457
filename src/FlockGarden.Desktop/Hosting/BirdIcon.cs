namespace FlockGarden.Desktop.Hosting;

/// <summary>
/// The game's icon, drawn in code at any size: a round yellow bird on a green garden disc.
/// The window uses it directly and the packages write it out as PNG, ICO and ICNS files.
/// Our own drawing, no outside image: packaging/ICON-LICENSE.txt says so in every package.
/// </summary>
public static class BirdIcon
{
    private readonly record struct Layer(Func<float, float, bool> Covers, uint Rgb, float Alpha = 1f);

    // Back to front, in a unit square with y down.
    private static readonly Layer[] Layers =
    [
        new(Disc(0.5f, 0.5f, 0.48f), 0x5FA843),
        new(Disc(0.5f, 0.5f, 0.445f), 0x9AD873),
        new(Ellipse(0.5f, 0.86f, 0.30f, 0.05f), 0x5FA843, 0.55f),
        new(Ellipse(0.5f, 0.235f, 0.035f, 0.07f), 0xF2A93B),
        new(Ellipse(0.245f, 0.6f, 0.075f, 0.12f), 0xF2A93B),
        new(Ellipse(0.755f, 0.6f, 0.075f, 0.12f), 0xF2A93B),
        new(Disc(0.5f, 0.56f, 0.29f), 0xFFCB4F),
        new(Ellipse(0.5f, 0.68f, 0.19f, 0.14f), 0xFFF1C9),
        new(Disc(0.345f, 0.575f, 0.04f), 0xFF8F8F, 0.75f),
        new(Disc(0.655f, 0.575f, 0.04f), 0xFF8F8F, 0.75f),
        new(Disc(0.41f, 0.49f, 0.042f), 0x3B2A1E),
        new(Disc(0.59f, 0.49f, 0.042f), 0x3B2A1E),
        new(Disc(0.398f, 0.476f, 0.014f), 0xFFFFFF),
        new(Disc(0.578f, 0.476f, 0.014f), 0xFFFFFF),
        new(Triangle(0.455f, 0.545f, 0.545f, 0.545f, 0.5f, 0.615f), 0xF07A2A),
    ];

    private const int SamplesPerSide = 4;

    /// <summary>Straight-alpha RGBA pixels, row by row from the top.</summary>
    public static byte[] Draw(int size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++) Shade(pixels, (y * size + x) * 4, x, y, size);
        }
        return pixels;
    }

    private static void Shade(byte[] pixels, int at, int x, int y, int size)
    {
        float r = 0, g = 0, b = 0, a = 0;
        for (int sy = 0; sy < SamplesPerSide; sy++)
        {
            for (int sx = 0; sx < SamplesPerSide; sx++)
            {
                float u = (x + (sx + 0.5f) / SamplesPerSide) / size, v = (y + (sy + 0.5f) / SamplesPerSide) / size;
                var (cr, cg, cb, ca) = Sample(u, v);
                r += cr * ca;
                g += cg * ca;
                b += cb * ca;
                a += ca;
            }
        }
        const float samples = SamplesPerSide * SamplesPerSide;
        pixels[at + 3] = (byte)MathF.Round(a / samples * 255f);
        if (a <= 0) return;
        pixels[at] = (byte)MathF.Round(r / a * 255f);
        pixels[at + 1] = (byte)MathF.Round(g / a * 255f);
        pixels[at + 2] = (byte)MathF.Round(b / a * 255f);
    }

    private static (float R, float G, float B, float A) Sample(float u, float v)
    {
        float r = 0, g = 0, b = 0, a = 0;
        foreach (var layer in Layers)
        {
            if (!layer.Covers(u, v)) continue;
            float la = layer.Alpha;
            r = Channel(layer.Rgb, 16) * la + r * (1 - la);
            g = Channel(layer.Rgb, 8) * la + g * (1 - la);
            b = Channel(layer.Rgb, 0) * la + b * (1 - la);
            a = la + a * (1 - la);
        }
        // Colours were mixed as if over black; undo that for a straight-alpha sample.
        return a > 0 ? (r / a, g / a, b / a, a) : (0, 0, 0, 0);
    }

    private static float Channel(uint rgb, int shift) => ((rgb >> shift) & 0xFF) / 255f;

    private static Func<float, float, bool> Disc(float cx, float cy, float radius) => Ellipse(cx, cy, radius, radius);

    private static Func<float, float, bool> Ellipse(float cx, float cy, float rx, float ry) =>
        (u, v) => ((u - cx) / rx) * ((u - cx) / rx) + ((v - cy) / ry) * ((v - cy) / ry) <= 1f;

    private static Func<float, float, bool> Triangle(float ax, float ay, float bx, float by, float cx, float cy) => (u, v) =>
    {
        float d1 = Side(u, v, ax, ay, bx, by), d2 = Side(u, v, bx, by, cx, cy), d3 = Side(u, v, cx, cy, ax, ay);
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    };

    private static float Side(float px, float py, float ax, float ay, float bx, float by) => (px - bx) * (ay - by) - (ax - bx) * (py - by);
}
