using Raylib_cs;
using EngineTexture = FlockGarden.Platform.Rendering.Texture;

namespace FlockGarden.Desktop.Rendering;

/// <summary>
/// One texture for everything the UI draws: the fonts, the pictures painted in code and a white
/// block for rectangles. Raylib draws a run of quads from one texture in a single batch, where each
/// change of texture would start another; the HUD becomes one batch.
/// </summary>
internal sealed class UIAtlas : IDisposable
{
    private const int Size = 2048;
    /// <summary>Pixels kept clear around each entry, so filtering never reads a neighbour.</summary>
    private const int Gap = 2;
    /// <summary>Larger pictures keep a texture of their own.</summary>
    private const int LargestEntry = 512;

    private readonly Texture2D _texture;
    private readonly Dictionary<EngineTexture, (Rectangle Source, int Version)> _entries = new();
    private readonly HashSet<EngineTexture> _tooLarge = new();
    private int _shelfX, _shelfY, _shelfHeight;

    public UIAtlas()
    {
        var blank = Raylib.GenImageColor(Size, Size, new Color(255, 255, 255, 0));
        _texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        PlaceWhiteBlock();
    }

    /// <summary>Empties the atlas for another language's letters: pictures come back at their next use, in the same one texture.</summary>
    public void Clear()
    {
        _entries.Clear();
        _tooLarge.Clear();
        _shelfX = _shelfY = _shelfHeight = 0;
        PlaceWhiteBlock();
    }

    private void PlaceWhiteBlock()
    {
        // The white block's middle, so rectangles and rounded panels come from this texture too.
        var white = Reserve(4, 4) ?? throw new InvalidOperationException("the UI atlas has no room for its white block");
        var block = Raylib.GenImageColor(4, 4, Color.White);
        Upload(white, block);
        Raylib.UnloadImage(block);
        Raylib.SetShapesTexture(_texture, new Rectangle(white.X + 1, white.Y + 1, 2, 2));
    }

    public Texture2D Texture => _texture;

    /// <summary>Where <paramref name="texture"/> is in the atlas (placed there on first use, updated when its pixels change); false for one too large to share.</summary>
    public unsafe bool TryGet(EngineTexture texture, out Rectangle source)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            source = entry.Source;
            if (entry.Version == texture.Version) return true;
            Upload(source, texture);
            _entries[texture] = (source, texture.Version);
            return true;
        }
        source = default;
        if (_tooLarge.Contains(texture)) return false;
        if (texture.Width > LargestEntry || texture.Height > LargestEntry || Reserve(texture.Width, texture.Height) is not { } place)
        {
            _tooLarge.Add(texture);
            return false;
        }
        Upload(place, texture);
        _entries.Add(texture, (place, texture.Version));
        source = place;
        return true;
    }

    /// <summary>Moves a font's glyph image (RGBA) into the atlas and frees it: returns the font drawing from the atlas.</summary>
    public unsafe Font Adopt(Font font, Image pixels)
    {
        var place = Reserve(pixels.Width, pixels.Height) ?? throw new InvalidOperationException($"the UI atlas has no room for a font of {pixels.Width}x{pixels.Height}");
        Upload(place, pixels);
        Raylib.UnloadImage(pixels);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            font.Recs[i].X += place.X;
            font.Recs[i].Y += place.Y;
        }
        font.Texture = _texture;
        return font;
    }

    /// <summary>A free rectangle on the shelves, left to right, top to bottom.</summary>
    private Rectangle? Reserve(int width, int height)
    {
        if (_shelfX + width + Gap > Size)
        {
            _shelfY += _shelfHeight + Gap;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + height + Gap > Size || width + Gap > Size) return null;
        var place = new Rectangle(_shelfX + Gap, _shelfY + Gap, width, height);
        _shelfX += width + Gap;
        _shelfHeight = Math.Max(_shelfHeight, height + Gap);
        return place;
    }

    private unsafe void Upload(Rectangle place, EngineTexture texture)
    {
        fixed (byte* pixels = texture.Pixels) Raylib.UpdateTextureRec(_texture, place, pixels);
    }

    private unsafe void Upload(Rectangle place, Image rgba) => Raylib.UpdateTextureRec(_texture, place, rgba.Data);

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
