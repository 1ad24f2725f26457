namespace FlockGarden.Desktop.Rendering;

/// <summary>
/// A picture's whole chain of halved copies, made on the CPU: GL's own mipmap generation makes
/// software GL compile a blit program the first time, a 50 ms stall on the frame that first shows
/// such a picture. Each level averages 2x2 pixels of the one above, down to 1x1, laid out one after
/// the other as raylib uploads a picture with mipmaps.
/// </summary>
internal static class MipChain
{
    /// <summary>The levels of an RGBA picture, the picture itself first.</summary>
    public static byte[] Build(byte[] pixels, int width, int height, out int levels)
    {
        levels = 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));
        long bytes = 0;
        for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += (long)w * h * 4;
        var chain = new byte[bytes];
        pixels.AsSpan(0, width * height * 4).CopyTo(chain);
        int from = 0, to = width * height * 4;
        for (int level = 1, w = width, h = height; level < levels; level++)
        {
            int halfW = Math.Max(1, w / 2), halfH = Math.Max(1, h / 2);
            Halve(chain.AsSpan(from, w * h * 4), w, h, chain.AsSpan(to, halfW * halfH * 4), halfW, halfH);
            from = to;
            to += halfW * halfH * 4;
            (w, h) = (halfW, halfH);
        }
        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int halfWidth, int halfHeight)
    {
        for (int y = 0; y < halfHeight; y++)
        {
            int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
            for (int x = 0; x < halfWidth; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                int a = (y0 * width + x0) * 4, b = (y0 * width + x1) * 4, c = (y1 * width + x0) * 4, d = (y1 * width + x1) * 4;
                int at = (y * halfWidth + x) * 4;
                for (int channel = 0; channel < 4; channel++)
                    target[at + channel] = (byte)((source[a + channel] + source[b + channel] + source[c + channel] + source[d + channel] + 2) >> 2);
            }
        }
    }
}
