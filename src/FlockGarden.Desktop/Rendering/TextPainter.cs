using System.Numerics;
using System.Text;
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
    private const float LineSpacing = 1.15f;
    private const float CjkSizeFactor = 1.15f;
    private const float CyrillicSizeFactor = 0.92f;
    /// <summary>A text too long for its place is drawn smaller, but never below this share of its size.</summary>
    private const float SmallestFit = 0.7f;
    // Beside the program, wherever it was started from.
    private static readonly string FontFolder = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    private Font _regular;
    private Font _bold;
    private bool _builtIn;
    private Catalogue? _speaking;
    private Task<LanguageFaces>? _prepared;
    /// <summary>Noto Sans CJK's letters sit in a taller box than Quicksand's and read smaller at one size, Comfortaa's read larger: each is drawn at a size that matches Quicksand's.</summary>
    private float _sizeFactor = 1f;
    private readonly List<(int Start, int Length)> _lines = new();
    private byte[] _utf8 = new byte[512];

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
        _sizeFactor = catalogue.Language.Letters switch
        {
            LetterFamily.Japanese or LetterFamily.Korean or LetterFamily.Chinese => CjkSizeFactor,
            LetterFamily.Cyrillic => CyrillicSizeFactor,
            _ => 1f,
        };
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

    public void Draw(UIText label, Rectangle rect, float scale)
    {
        var shown = label.Shown;
        if (shown.IsEmpty) return;
        var font = label.bold ? _bold : _regular;
        float size = FitSize(shown, font, MathF.Max(1f, label.fontSize * scale * _sizeFactor), rect);
        float spacing = Spacing(size);

        float lineHeight = size * LineSpacing;
        float blockHeight = size + lineHeight * (_lines.Count - 1);
        float y = rect.Y + (rect.Height - blockHeight) / 2f;
        var color = label.color.ToRaylib();
        foreach (var (start, length) in _lines)
        {
            var line = shown.Slice(start, length);
            float width = Measure(font, line, size, spacing);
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

    /// <summary>
    /// The label's size, or smaller, down to <see cref="SmallestFit"/> of it, until its lines fit the
    /// rectangle: a language's longer words keep inside their button or line rather than run over
    /// what is next to them. Leaves the lines broken at the size returned.
    /// </summary>
    private float FitSize(ReadOnlySpan<char> text, Font font, float size, Rectangle rect)
    {
        float smallest = size * SmallestFit;
        while (true)
        {
            float spacing = Spacing(size);
            BreakLines(text, font, size, spacing, rect.Width);
            if (size * 0.93f < smallest || Fits(text, font, size, spacing, rect)) return size;
            size *= 0.93f;
        }
    }

    private bool Fits(ReadOnlySpan<char> text, Font font, float size, float spacing, Rectangle rect)
    {
        if (size + size * LineSpacing * (_lines.Count - 1) > rect.Height + 1f) return false;
        foreach (var (start, length) in _lines)
        {
            if (Measure(font, text.Slice(start, length), size, spacing) > rect.Width + 1f) return false;
        }
        return true;
    }

    private float Spacing(float size) => _builtIn ? size / 10f : 0f;

    /// <summary>Splits at line breaks, then greedily at spaces so each line fits <paramref name="maxWidth"/>.</summary>
    private void BreakLines(ReadOnlySpan<char> text, Font font, float size, float spacing, float maxWidth)
    {
        _lines.Clear();
        int paragraphStart = 0;
        while (true)
        {
            int paragraphEnd = text[paragraphStart..].IndexOf('\n');
            paragraphEnd = paragraphEnd < 0 ? text.Length : paragraphStart + paragraphEnd;
            BreakParagraph(text, paragraphStart, paragraphEnd, font, size, spacing, maxWidth);
            if (paragraphEnd == text.Length) return;
            paragraphStart = paragraphEnd + 1;
        }
    }

    private void BreakParagraph(ReadOnlySpan<char> text, int start, int end, Font font, float size, float spacing, float maxWidth)
    {
        int lineStart = start;
        int lineEnd = -1; // end of the last piece that fits on the current line
        int lineNext = start; // where the next line starts if this one ends there
        int pieceStart = start;
        while (true)
        {
            var (pieceEnd, pieceNext) = NextBreak(text, pieceStart, end);
            // A line holds at least one piece, even one too wide for it.
            if (lineEnd < 0 || Measure(font, text[lineStart..pieceEnd], size, spacing) <= maxWidth)
            {
                (lineEnd, lineNext) = (pieceEnd, pieceNext);
            }
            else
            {
                _lines.Add((lineStart, lineEnd - lineStart));
                lineStart = pieceStart = lineNext;
                lineEnd = -1;
                continue;
            }
            if (pieceEnd == end)
            {
                _lines.Add((lineStart, lineEnd - lineStart));
                return;
            }
            pieceStart = pieceNext;
        }
    }

    /// <summary>
    /// Where the piece of text from <paramref name="from"/> may end: at a space (dropped at a line's
    /// end) or, in Japanese and Chinese, which have none, before or after any letter, though never
    /// before a closing mark such as 。 or ）.
    /// </summary>
    private static (int End, int Next) NextBreak(ReadOnlySpan<char> text, int from, int end)
    {
        for (int j = from + 1; j < end; j++)
        {
            if (text[j] == ' ') return (j, j + 1);
            if (!Closes(text[j]) && (Ideographic(text[j]) || Ideographic(text[j - 1]) && !Opens(text[j - 1]))) return (j, j);
        }
        return (end, end);
    }

    private static bool Ideographic(char c) => c is >= '\u3000' and <= '\u30FF' or >= '\u4E00' and <= '\u9FFF' or >= '\uFF00' and <= '\uFFEF';

    private static bool Closes(char c) => "、。，．！？）」』】〕：；ー…·%".Contains(c);

    private static bool Opens(char c) => "（「『【〔".Contains(c);

    private unsafe float Measure(Font font, ReadOnlySpan<char> text, float size, float spacing)
    {
        if (text.IsEmpty) return 0f;
        fixed (byte* utf8 = Encode(text)) return Raylib.MeasureTextEx(font, (sbyte*)utf8, size, spacing).X;
    }

    private unsafe void DrawLine(Font font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Color color)
    {
        if (text.IsEmpty) return;
        fixed (byte* utf8 = Encode(text)) Raylib.DrawTextEx(font, (sbyte*)utf8, position, size, spacing, color);
    }

    /// <summary>
    /// The text as null-terminated UTF-8 in a buffer reused from call to call. A no-break space
    /// (digit groups in Russian, Polish, French) goes as a plain one: raylib gives it no width, and
    /// the lines are already broken.
    /// </summary>
    private byte[] Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int written = 0;
        while (!text.IsEmpty)
        {
            int stop = text.IndexOf('\u00A0');
            int run = stop < 0 ? text.Length : stop;
            written += Encoding.UTF8.GetBytes(text[..run], _utf8.AsSpan(written));
            if (stop < 0) break;
            _utf8[written++] = (byte)' ';
            text = text[(run + 1)..];
        }
        _utf8[written] = 0;
        return _utf8;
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
