using FlockGarden.Game.Languages;
using Raylib_cs;

namespace FlockGarden.Desktop.Rendering;

/// <summary>
/// One language's regular and bold faces with only its letters rasterised (48 px glyphs and their
/// packed image), made without the drawing thread, so it can be made while the garden is still
/// being built; only moving the pixels into the UI atlas needs that thread.
/// </summary>
internal sealed class LanguageFaces
{
    public const int GlyphSize = 48;
    private const int GlyphPadding = 4;
    // Beside the program, wherever it was started from.
    private static readonly string FontFolder = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    private LanguageFaces(Catalogue catalogue, (Font, Image)? regular, (Font, Image)? bold)
    {
        Catalogue = catalogue;
        Regular = regular;
        Bold = bold;
    }

    public Catalogue Catalogue { get; }
    /// <summary>Null when the font files are missing.</summary>
    public (Font Font, Image Pixels)? Regular { get; }
    public (Font Font, Image Pixels)? Bold { get; }

    /// <summary>The regular and bold face of each family of letters, as shipped.</summary>
    public static (string Regular, string Bold) FontFiles(LetterFamily family) => family switch
    {
        LetterFamily.Cyrillic => ("Comfortaa-Regular.ttf", "Comfortaa-Bold.ttf"),
        LetterFamily.Japanese => ("NotoSansCJKJP-Regular.otf", "NotoSansCJKJP-Bold.otf"),
        LetterFamily.Korean => ("NotoSansCJKKR-Regular.otf", "NotoSansCJKKR-Bold.otf"),
        LetterFamily.Chinese => ("NotoSansCJKSC-Regular.otf", "NotoSansCJKSC-Bold.otf"),
        _ => ("Quicksand-Regular.ttf", "Quicksand-Bold.ttf"),
    };

    /// <summary>Starts reading the language's catalogue and rasterising its faces on a worker thread.</summary>
    public static Task<LanguageFaces> Start(Language language) => Task.Run(() => Load(Catalogue.For(language)));

    /// <summary>Both faces, side by side on two threads.</summary>
    public static LanguageFaces Load(Catalogue catalogue)
    {
        var codepoints = catalogue.Letters().ToArray();
        var (regular, bold) = FontFiles(catalogue.Language.Letters);
        var boldFace = Task.Run(() => Face(bold, codepoints));
        return new LanguageFaces(catalogue, Face(regular, codepoints), boldFace.Result);
    }

    private static unsafe (Font, Image)? Face(string file, int[] codepoints)
    {
        string path = Path.Combine(FontFolder, file);
        if (!File.Exists(path)) return null;
        byte[] data = File.ReadAllBytes(path);
        fixed (byte* bytes = data)
        fixed (int* letters = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, GlyphSize, letters, codepoints.Length, FontType.Default);
            Rectangle* recs = null;
            var pixels = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, GlyphSize, GlyphPadding, 0);
            var font = new Font { BaseSize = GlyphSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = recs };
            // Raylib's glyph image is a power of two, mostly empty below its last row of glyphs: only the glyphs' part is kept.
            float usedWidth = 0f, usedHeight = 0f;
            for (int i = 0; i < font.GlyphCount; i++)
            {
                usedWidth = MathF.Max(usedWidth, recs[i].X + recs[i].Width);
                usedHeight = MathF.Max(usedHeight, recs[i].Y + recs[i].Height);
            }
            Raylib.ImageCrop(ref pixels, new Rectangle(0, 0, MathF.Min(pixels.Width, MathF.Ceiling(usedWidth) + GlyphPadding), MathF.Min(pixels.Height, MathF.Ceiling(usedHeight) + GlyphPadding)));
            Raylib.ImageFormat(ref pixels, PixelFormat.UncompressedR8G8B8A8);
            return (font, pixels);
        }
    }

    /// <summary>Frees faces that were made but never adopted into the atlas.</summary>
    public unsafe void Discard()
    {
        foreach (var face in new[] { Regular, Bold })
        {
            if (face is not { } f) continue;
            Raylib.UnloadImage(f.Pixels);
            Raylib.UnloadFontData(f.Font.Glyphs, f.Font.GlyphCount);
            Raylib.MemFree(f.Font.Recs);
        }
    }
}
