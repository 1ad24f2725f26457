using System.Text;

namespace FlockGarden.Game.Languages;

/// <summary>One message of a gettext catalogue: the English text (and its plural), and the translation's forms.</summary>
public sealed record PoEntry(string Id, string? IdPlural, IReadOnlyList<string> Forms);

/// <summary>
/// Reads the gettext PO files the catalogues are kept in: comments, msgid, msgid_plural and
/// msgstr or msgstr[N], each a run of quoted strings with C escapes. The entry with the empty
/// msgid is the header.
/// </summary>
public static class PoFile
{
    public static (IReadOnlyDictionary<string, string> Header, IReadOnlyList<PoEntry> Entries) Read(string text)
    {
        var entries = new List<PoEntry>();
        var header = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        string? id = null, idPlural = null;
        var forms = new SortedDictionary<int, string>();
        string? field = null;
        var value = new StringBuilder();

        void EndField()
        {
            if (field == null) return;
            string v = value.ToString();
            if (field == "msgid") id = v;
            else if (field == "msgid_plural") idPlural = v;
            else if (field == "msgstr") forms[0] = v;
            else if (field.StartsWith("msgstr[", StringComparison.Ordinal)) forms[int.Parse(field[7..^1], System.Globalization.CultureInfo.InvariantCulture)] = v;
            field = null;
            value.Clear();
        }

        void EndEntry()
        {
            EndField();
            if (id == null) return;
            if (id.Length == 0)
            {
                foreach (var line in (forms.GetValueOrDefault(0) ?? "").Split('\n'))
                {
                    int colon = line.IndexOf(':');
                    if (colon > 0) header[line[..colon].Trim()] = line[(colon + 1)..].Trim();
                }
            }
            else entries.Add(new PoEntry(id, idPlural, [.. forms.Values]));
            id = idPlural = null;
            forms.Clear();
        }

        foreach (var raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0) { EndEntry(); continue; }
            if (line[0] == '#') continue;
            if (line[0] == '"') { value.Append(Unquote(line)); continue; }
            int space = line.IndexOf(' ');
            if (space < 0) throw new FormatException($"catalogue line not understood: {line}");
            string keyword = line[..space];
            if (keyword == "msgid") EndEntry();
            else EndField();
            field = keyword;
            value.Append(Unquote(line[(space + 1)..].Trim()));
        }
        EndEntry();
        return (header, entries);
    }

    /// <summary>Writes one quoted PO string, with the escapes <see cref="Read"/> undoes.</summary>
    public static string Quote(string text) =>
        "\"" + text.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("\n", "\\n") + "\"";

    private static string Unquote(string quoted)
    {
        if (quoted.Length < 2 || quoted[0] != '"' || quoted[^1] != '"') throw new FormatException($"not a quoted catalogue string: {quoted}");
        var s = new StringBuilder();
        for (int i = 1; i < quoted.Length - 1; i++)
        {
            char c = quoted[i];
            if (c != '\\') { s.Append(c); continue; }
            char next = quoted[++i];
            s.Append(next switch { 'n' => '\n', 't' => '\t', _ => next });
        }
        return s.ToString();
    }
}
