using System.Numerics;
using System.Text;
using FlockGarden.Platform.UI;
using Raylib_cs;

namespace FlockGarden.Desktop.Rendering;

/// <summary>
/// Draws UI labels with Quicksand, the rounded sans shipped beside the program (regular and bold,
/// 48 px glyphs in the UI atlas, filtered), wrapped at word breaks to fit their rectangle, aligned,
/// centred vertically. Falls back to raylib's built-in font when the TTF files are missing.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    private const int AtlasSize = 48;
    private const float LineSpacing = 1.15f;
    // Beside the program, wherever it was started from.
    private static readonly string FontFolder = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
    // Everything the game writes: Latin text, digits, and its few symbols.
    private const string ExtraCharacters = "—–−…·•♥★☆✓✔✕×€£’‘“”←→↑↓♪♫☀☁❤";

    private readonly Font _regular;
    private readonly Font _bold;
    private readonly bool _builtIn;
    private readonly List<(int Start, int Length)> _lines = new();
    private byte[] _utf8 = new byte[512];

    /// <param name="atlas">Takes the fonts' glyphs, so text draws from the UI's one texture.</param>
    public TextPainter(UIAtlas atlas)
    {
        var codepoints = Codepoints();
        string regularPath = Path.Combine(FontFolder, "Quicksand-Regular.ttf");
        string boldPath = Path.Combine(FontFolder, "Quicksand-Bold.ttf");
        if (File.Exists(regularPath) && File.Exists(boldPath))
        {
            _regular = atlas.Adopt(Load(regularPath, codepoints));
            _bold = atlas.Adopt(Load(boldPath, codepoints));
        }
        else
        {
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
        float size = MathF.Max(1f, label.fontSize * scale);
        float spacing = _builtIn ? size / 10f : 0f;
        BreakLines(shown, font, size, spacing, rect.Width);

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
        int lineEnd = -1; // end of the last word that fits on the current line
        int wordStart = start;
        while (true)
        {
            int wordEnd = text[wordStart..end].IndexOf(' ');
            wordEnd = wordEnd < 0 ? end : wordStart + wordEnd;
            // A line holds at least one word, even one too wide for it.
            if (lineEnd < 0 || Measure(font, text[lineStart..wordEnd], size, spacing) <= maxWidth)
            {
                lineEnd = wordEnd;
            }
            else
            {
                _lines.Add((lineStart, lineEnd - lineStart));
                lineStart = lineEnd + 1;
                lineEnd = -1;
                continue;
            }
            if (wordEnd == end)
            {
                _lines.Add((lineStart, lineEnd - lineStart));
                return;
            }
            wordStart = wordEnd + 1;
        }
    }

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

    /// <summary>The text as null-terminated UTF-8 in a buffer reused from call to call.</summary>
    private byte[] Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int written = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[written] = 0;
        return _utf8;
    }

    private static Font Load(string path, int[] codepoints) => Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        foreach (var rune in ExtraCharacters.EnumerateRunes()) list.Add(rune.Value);
        return list.ToArray();
    }

    // The glyphs' pixels belong to the atlas; only the glyph tables are the fonts' own.
    public unsafe void Dispose()
    {
        if (_builtIn) return;
        foreach (var font in (Font[])[_regular, _bold])
        {
            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib.MemFree(font.Recs);
        }
    }
}
