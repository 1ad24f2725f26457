using System.Numerics;
using FlockGarden.Game.Languages;
using FlockGarden.Platform.UI;
using Raylib_cs;

namespace FlockGarden.Desktop.Rendering;

/// <summary>
/// Draws UI labels in the face of the scene's language, shipped beside the program (regular and
/// bold, 48 px glyphs in the UI atlas, filtered): Quicksand for Latin, Comfortaa for Cyrillic, Noto
/// Sans CJK for Japanese, Korean and Chinese. Only the language's own letters are loaded; a switch
/// of language loads the new ones in place of the old. Text is wrapped at word breaks (and between
/// any two CJK letters) to fit its rectangle, aligned, centred vertically. Falls back to raylib's
/// built-in font when the font files are missing.
/// </summary>
internal sealed class TextPainter(UIAtlas atlas) : IDisposable
{
    private const float CjkSizeFactor = 1.15f;
    private const float CyrillicSizeFactor = 0.92f;
    // Beside the program, wherever it was started from.
    private static readonly string FontFolder = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    private Font _regular;
    private Font _bold;
    private bool _builtIn;
    private Catalogue? _speaking;
    private Task<LanguageFaces>? _prepared;
    /// <summary>Noto Sans CJK's letters sit in a taller box than Quicksand's and read smaller at one size, Comfortaa's read larger: each is drawn at a size that matches Quicksand's.</summary>
    private float _sizeFactor = 1f;
    private readonly TextLayout _layout = new();

    /// <summary>The letters of the language the scene will most likely speak, being rasterised while it is built.</summary>
    public void Prepare(Task<LanguageFaces> letters) => _prepared ??= letters;

    /// <summary>Loads the letters of <paramref name="catalogue"/>'s language, unless they are the ones loaded: call before drawing a frame.</summary>
    public void Speak(Catalogue catalogue)
    {
        if (catalogue == _speaking) return;
        if (_speaking != null)
        {
            Unload();
            atlas.Clear();
        }
        _speaking = catalogue;
        _sizeFactor = SizeFactor(catalogue.Language.Letters);
        var faces = _prepared?.Result;
        _prepared = null;
        if (faces?.Catalogue != catalogue)
        {
            faces?.Discard();
            faces = LanguageFaces.Load(catalogue);
        }
        if (faces is { Regular: { } regular, Bold: { } bold })
        {
            _regular = atlas.Adopt(regular.Font, regular.Pixels);
            _bold = atlas.Adopt(bold.Font, bold.Pixels);
            _builtIn = false;
        }
        else
        {
            faces.Discard();
            Console.Error.WriteLine($"Flock Garden: the game's font files are missing from {FontFolder}; using the built-in font.");
            _regular = _bold = Raylib.GetFontDefault();
            _builtIn = true;
        }
    }

    /// <summary>The size the label asks for at this interface scale, in this language's face.</summary>
    public float IdealSize(UIText label, float scale) => MathF.Max(1f, label.fontSize * scale * _sizeFactor);

    /// <summary>The face a label is drawn in.</summary>
    public Font FaceOf(UIText label) => label.bold ? _bold : _regular;

    /// <summary>Measures with <paramref name="faces"/>, without the atlas: for checking that texts fit, with no window.</summary>
    public void MeasureWith(LanguageFaces faces)
    {
        (_regular, _bold) = (faces.Regular!.Value.Font, faces.Bold!.Value.Font);
        _sizeFactor = SizeFactor(faces.Catalogue.Language.Letters);
    }

    private static float SizeFactor(LetterFamily family) => family switch
    {
        LetterFamily.Japanese or LetterFamily.Korean or LetterFamily.Chinese => CjkSizeFactor,
        LetterFamily.Cyrillic => CyrillicSizeFactor,
        _ => 1f,
    };

    public void Draw(UIText label, Rectangle rect, float scale)
    {
        var shown = label.Shown;
        if (shown.IsEmpty) return;
        var font = label.bold ? _bold : _regular;
        float size = _layout.FitSize(shown, font, IdealSize(label, scale), rect, _builtIn);
        float spacing = TextLayout.Spacing(size, _builtIn);

        float lineHeight = size * TextLayout.LineSpacing;
        float blockHeight = size + lineHeight * (_layout.Lines.Count - 1);
        float y = rect.Y + (rect.Height - blockHeight) / 2f;
        var color = label.color.ToRaylib();
        foreach (var (start, length) in _layout.Lines)
        {
            var line = shown.Slice(start, length);
            float width = _layout.Measure(font, line, size, spacing);
            float x = label.align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) / 2f,
            };
            DrawLine(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
            y += lineHeight;
        }
    }

    private unsafe void DrawLine(Font font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Color color)
    {
        if (text.IsEmpty) return;
        fixed (byte* utf8 = _layout.Encode(text)) Raylib.DrawTextEx(font, (sbyte*)utf8, position, size, spacing, color);
    }

    // The glyphs' pixels belong to the atlas; only the glyph tables are the fonts' own.
    private unsafe void Unload()
    {
        if (_builtIn || _speaking == null) return;
        foreach (var font in (Font[])[_regular, _bold])
        {
            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib.MemFree(font.Recs);
        }
    }

    public void Dispose() => Unload();
}
