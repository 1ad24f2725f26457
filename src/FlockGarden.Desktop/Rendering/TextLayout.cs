using System.Text;
using Raylib_cs;

namespace FlockGarden.Desktop.Rendering;

/// <summary>
/// Where a label's text breaks into lines and how large it is drawn: wrapped at spaces (and
/// between any two Japanese or Chinese letters) to fit its rectangle, and made smaller, down to
/// <see cref="SmallestFit"/> of its size, while it still does not fit. Measures with raylib's glyph
/// advances only, so it works without a window (the text-fit tests use it so).
/// </summary>
internal sealed class TextLayout
{
    public const float LineSpacing = 1.15f;
    /// <summary>A text too long for its place is drawn smaller, but never below this share of its size.</summary>
    public const float SmallestFit = 0.7f;

    private readonly List<(int Start, int Length)> _lines = new();
    private byte[] _utf8 = new byte[512];

    /// <summary>The lines of the text last laid out, as start and length.</summary>
    public List<(int Start, int Length)> Lines => _lines;

    /// <summary>
    /// The label's size, or smaller, down to <see cref="SmallestFit"/> of it, until its lines fit the
    /// rectangle: a language's longer words keep inside their button or line rather than run over
    /// what is next to them. Leaves the lines broken at the size returned.
    /// </summary>
    public float FitSize(ReadOnlySpan<char> text, Font font, float size, Rectangle rect, bool builtIn)
    {
        float smallest = size * SmallestFit;
        while (true)
        {
            float spacing = Spacing(size, builtIn);
            BreakLines(text, font, size, spacing, rect.Width);
            if (size * 0.93f < smallest || Fits(text, font, size, spacing, rect)) return size;
            size *= 0.93f;
        }
    }

    public bool Fits(ReadOnlySpan<char> text, Font font, float size, float spacing, Rectangle rect)
    {
        if (size + size * LineSpacing * (_lines.Count - 1) > rect.Height + 1f) return false;
        foreach (var (start, length) in _lines)
        {
            if (Measure(font, text.Slice(start, length), size, spacing) > rect.Width + 1f) return false;
        }
        return true;
    }

    public static float Spacing(float size, bool builtIn) => builtIn ? size / 10f : 0f;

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

    public unsafe float Measure(Font font, ReadOnlySpan<char> text, float size, float spacing)
    {
        if (text.IsEmpty) return 0f;
        fixed (byte* utf8 = Encode(text)) return Raylib.MeasureTextEx(font, (sbyte*)utf8, size, spacing).X;
    }

    /// <summary>
    /// The text as null-terminated UTF-8 in a buffer reused from call to call. A no-break space
    /// (digit groups in Russian, Polish, French) goes as a plain one: raylib gives it no width, and
    /// the lines are already broken.
    /// </summary>
    public byte[] Encode(ReadOnlySpan<char> text)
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

}
