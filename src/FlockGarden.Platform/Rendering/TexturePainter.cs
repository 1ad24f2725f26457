using System.Numerics;

namespace FlockGarden.Platform.Rendering;

/// <summary>
/// Paints sprites in code with soft (anti-aliased) edges: shapes are signed-distance functions
/// in pixel space, blended over what is there.
/// </summary>
public sealed class TexturePainter
{
    private readonly Texture _texture;

    public TexturePainter(int width, int height, Color? background = null)
    {
        _texture = new Texture(width, height);
        // Transparent pixels keep the colour of the first shape so filtering leaves no dark fringe.
        Fill(background ?? Color.Clear);
    }

    public int Width => _texture.Width;
    public int Height => _texture.Height;

    public TexturePainter Fill(Color color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) Set(x, y, color);
        return this;
    }

    /// <summary>A rounded rectangle; <paramref name="topColor"/> and <paramref name="bottomColor"/> make a vertical gradient.</summary>
    public TexturePainter RoundedRect(float x, float y, float w, float h, float radius, Color topColor, Color? bottomColor = null) =>
        Shape(p =>
        {
            var centre = new Vector2(x + w / 2f, y + h / 2f);
            var q = Vector2.Abs(p - centre) - new Vector2(w / 2f - radius, h / 2f - radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, p => Color.Lerp(topColor, bottomColor ?? topColor, Math.Clamp((p.Y - y) / h, 0f, 1f)));

    public TexturePainter Circle(float cx, float cy, float radius, Color color) =>
        Shape(p => Vector2.Distance(p, new Vector2(cx, cy)) - radius, _ => color);

    /// <summary>A heart filling a square of side <paramref name="size"/> centred at (cx, cy).</summary>
    public TexturePainter Heart(float cx, float cy, float size, Color color) =>
        Shape(p =>
        {
            // Two circles and a triangle-ish point: distance to the union, good enough for soft edges.
            float r = size * 0.27f;
            var left = new Vector2(cx - size * 0.22f, cy - size * 0.12f);
            var right = new Vector2(cx + size * 0.22f, cy - size * 0.12f);
            float circles = MathF.Min(Vector2.Distance(p, left), Vector2.Distance(p, right)) - r;
            var tip = new Vector2(cx, cy + size * 0.42f);
            float halfWidth = size * 0.47f;
            float top = cy - size * 0.05f;
            float t = Math.Clamp((p.Y - top) / (tip.Y - top), 0f, 1f);
            float edge = halfWidth * (1f - t);
            float body = p.Y < top ? 1e6f : MathF.Max(MathF.Abs(p.X - cx) - edge, p.Y - tip.Y);
            return MathF.Min(circles, body);
        }, _ => color);

    /// <summary>Any shape given by a signed distance in pixels (negative inside) and a colour per point.</summary>
    public TexturePainter Shape(Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage <= 0f) continue;
                var c = color(p);
                Blend(x, y, c with { A = c.A * coverage });
            }
        }
        return this;
    }

    public Sprite ToSprite(string name) => new(_texture, name);

    private void Blend(int x, int y, Color src)
    {
        var dst = Get(x, y);
        float a = src.A + dst.A * (1f - src.A);
        if (a <= 0f) return;
        float r = (src.R * src.A + dst.R * dst.A * (1f - src.A)) / a;
        float g = (src.G * src.A + dst.G * dst.A * (1f - src.A)) / a;
        float b = (src.B * src.A + dst.B * dst.A * (1f - src.A)) / a;
        Set(x, y, new Color(r, g, b, a));
    }

    private Color Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        var px = _texture.Pixels;
        return new Color(px[i] / 255f, px[i + 1] / 255f, px[i + 2] / 255f, px[i + 3] / 255f);
    }

    private void Set(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        var px = _texture.Pixels;
        px[i] = ToByte(c.R);
        px[i + 1] = ToByte(c.G);
        px[i + 2] = ToByte(c.B);
        px[i + 3] = ToByte(c.A);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
