using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using FlockGarden.Game.Languages;
using FlockGarden.Game.Tests.Support;

namespace FlockGarden.Game.Tests.Languages;

/// <summary>
/// Every English text the game can show, as the catalogues must hold it: the literals passed to
/// Text, Format and Plural (the catalogue's own calls and English.Text), constants named ...Text
/// or ...Message, and the captions of the garden's labels. Set FLOCKGARDEN_UPDATE_CATALOGUES=1 and
/// run the catalogue tests to write the template and add new texts (untranslated) to every catalogue.
/// </summary>
internal static partial class CatalogueSources
{
    public static readonly string Folder = Path.Combine(RepositoryRoot(), "src", "FlockGarden.Game", "Languages", "Catalogues");

    /// <summary>English text, its plural (null for none), and where it was first found.</summary>
    public static IReadOnlyList<(string Id, string? Plural, string Where)> Texts()
    {
        var texts = new List<(string, string?, string)>();
        var seen = new HashSet<string>();
        void Add(string id, string? plural, string where)
        {
            if (seen.Add(id)) texts.Add((id, plural, where));
        }
        string src = Path.Combine(RepositoryRoot(), "src");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories).Where(f => !f.Contains("/obj/") && !f.Contains("/bin/")).Order(StringComparer.Ordinal))
        {
            string code = File.ReadAllText(file);
            string where = Path.GetRelativePath(src, file);
            foreach (Match m in Literal().Matches(code))
            {
                if (m.Groups["plural"].Success) Add(Unescape(m.Groups["one"].Value), Unescape(m.Groups["other"].Value), where);
                else Add(Unescape(m.Groups["text"].Value), null, where);
            }
        }
        var garden = new GardenHost(newGame: true);
        // The shop's rows are made at its first opening.
        garden.Tap(garden.Parts.shopButton);
        foreach (var label in garden.Scene.ComponentsOf<CatalogueText>()) Add(label.english, null, "label " + label.GameObject.Name);
        return texts;
    }

    [GeneratedRegex("""(?:\b(?:Text|Format)\(\s*"(?<text>(?:[^"\\]|\\.)*)")|(?:\bPlural\(\s*"(?<one>(?:[^"\\]|\\.)*)"\s*,\s*"(?<other>(?:[^"\\]|\\.)*)"(?<plural>))|(?:const string \w+(?:Text|Message) = "(?<text>(?:[^"\\]|\\.)*)")""")]
    private static partial Regex Literal();

    private static string Unescape(string s) => Regex.Unescape(s);

    /// <summary>Writes the template from <paramref name="texts"/> and brings every catalogue to the same texts, keeping their translations.</summary>
    public static void Update(IReadOnlyList<(string Id, string? Plural, string Where)> texts)
    {
        var template = new StringBuilder(Header("English (the source)", "en", PluralRule.OneOther));
        foreach (var (id, plural, where) in texts) template.Append(Entry(id, plural, where, plural == null ? [""] : ["", ""]));
        File.WriteAllText(Path.Combine(Folder, Catalogue.TemplateName), template.ToString());
        foreach (var language in Language.Playable.Skip(1))
        {
            string path = Path.Combine(Folder, language.Tag + ".po");
            var old = File.Exists(path) ? PoFile.Read(File.ReadAllText(path)).Entries.ToDictionary(e => e.Id) : [];
            var po = new StringBuilder(Header(language.NativeName, language.Tag, language.Plural));
            foreach (var (id, plural, where) in texts)
            {
                int forms = plural == null ? 1 : language.Plural.Forms;
                var kept = old.TryGetValue(id, out var e) && e.Forms.Count == forms ? e.Forms.ToArray() : Enumerable.Repeat("", forms).ToArray();
                po.Append(Entry(id, plural, where, kept));
            }
            File.WriteAllText(path, po.ToString());
        }
    }

    private static string Header(string name, string tag, PluralRule plural) =>
        $"# Flock Garden: {name}\nmsgid \"\"\nmsgstr \"\"\n\"Project-Id-Version: Flock Garden\\n\"\n\"Language: {tag}\\n\"\n\"MIME-Version: 1.0\\n\"\n\"Content-Type: text/plain; charset=UTF-8\\n\"\n\"Content-Transfer-Encoding: 8bit\\n\"\n\"Plural-Forms: {plural.Header}\\n\"\n\n";

    private static string Entry(string id, string? plural, string where, string[] forms)
    {
        var s = new StringBuilder("#: " + where + "\n");
        if (id.Contains('{')) s.Append("#, csharp-format\n");
        s.Append("msgid " + PoFile.Quote(id) + "\n");
        if (plural == null) s.Append("msgstr " + PoFile.Quote(forms[0]) + "\n");
        else
        {
            s.Append("msgid_plural " + PoFile.Quote(plural) + "\n");
            for (int i = 0; i < forms.Length; i++) s.Append(CultureInfo.InvariantCulture, $"msgstr[{i}] {PoFile.Quote(forms[i])}\n");
        }
        return s.Append('\n').ToString();
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "FlockGarden.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("the repository's root was not found");
    }
}
