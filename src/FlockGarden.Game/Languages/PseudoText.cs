using System.Text;

namespace FlockGarden.Game.Languages;

/// <summary>
/// The pseudo-language's text: every letter that has an accented twin in the game's Latin face
/// takes it, and the text's own letters grow by 40 % (at least two), so a text that does not go through
/// the catalogue stands out and one that barely fits in English shows where it will not.
/// Placeholders ({0}) stay as they are.
/// </summary>
public static class PseudoText
{
    private const string Plain = "aAcCdDeEgGhHiIjJkKlLmMnNoOrRsStTuUwWyYzZf";
    private const string Accented = "áÁçÇďĎéÉĝĜĥĤíÍĵĴķĶĺĹṃṂñÑóÓŕŔśŚţŢúÚŵŴýÝźŹƒ";
    private const string Padding = "ŀőŕéṃ ĩšüṃ ďőĺőŕ šĩţ áṃéţ ";

    /// <summary>The letters the pseudo-language never leaves plain: a text drawn with one of them did not come from the catalogue.</summary>
    public static bool IsAccentedAway(char c) => Plain.Contains(c);

    public static string From(string english)
    {
        var s = new StringBuilder(english.Length * 3 / 2 + 4);
        int depth = 0, literal = 0;
        foreach (char c in english)
        {
            if (c == '{') depth++;
            int at = depth == 0 ? Plain.IndexOf(c) : -1;
            s.Append(at >= 0 ? Accented[at] : c);
            if (depth == 0) literal++;
            if (c == '}') depth--;
        }
        // Only the text's own letters grow: a placeholder's text grew where it was made.
        int extra = Math.Max(2, (int)MathF.Ceiling(literal * 0.4f));
        s.Append(' ');
        for (int i = 0; i < extra - 1; i++) s.Append(Padding[i % Padding.Length]);
        return s.ToString();
    }
}
