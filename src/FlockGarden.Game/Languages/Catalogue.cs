namespace FlockGarden.Game.Languages;

/// <summary>
/// One language's texts, read from its gettext catalogue (shipped inside the game): each English
/// text of the template maps to its translation, a plural text to one form per plural category.
/// English reads the template itself; the pseudo-language makes its texts from it.
/// </summary>
public sealed class Catalogue
{
    public const string TemplateName = "flockgarden.pot";

    private readonly Dictionary<string, string[]> _texts;

    private Catalogue(Language language, Dictionary<string, string[]> texts)
    {
        Language = language;
        _texts = texts;
    }

    public Language Language { get; }

    /// <summary>The English texts it translates.</summary>
    public IEnumerable<string> Keys => _texts.Keys;

    /// <summary>The translation of <paramref name="english"/>, or the English itself when the catalogue lacks it.</summary>
    public string Text(string english) => _texts.TryGetValue(english, out var forms) ? forms[0] : english;

    /// <summary>The form for <paramref name="n"/> of a plural text; the English forms when the catalogue lacks it.</summary>
    public string Plural(string one, string other, long n)
    {
        if (!_texts.TryGetValue(one, out var forms) || forms.Length < Language.Plural.Forms) return n == 1 ? one : other;
        return forms[Language.Plural.FormOf(n)];
    }

    /// <summary>Signs drawn outside the catalogue's texts: the settings' minus.</summary>
    private const string Signs = "\u2212";

    /// <summary>Every letter a text of this language can hold: the catalogue's, ASCII (digits, names of files), the culture's number signs and <see cref="Signs"/>.</summary>
    public IReadOnlySet<int> Letters()
    {
        var letters = new SortedSet<int>();
        for (int c = 32; c < 127; c++) letters.Add(c);
        foreach (char c in Signs) letters.Add(c);
        var format = Language.Culture.NumberFormat;
        foreach (var forms in _texts.Values)
        {
            foreach (var text in forms) Add(letters, text);
        }
        Add(letters, format.NumberGroupSeparator + format.NumberDecimalSeparator + format.PercentSymbol + format.NegativeSign);
        letters.Remove('\n');
        return letters;
    }

    private static void Add(SortedSet<int> letters, string text)
    {
        foreach (var rune in text.EnumerateRunes()) letters.Add(rune.Value);
    }

    private static readonly Dictionary<string, Catalogue> Loaded = new();

    /// <summary>The language's catalogue, read once per process (catalogues never change while the game runs).</summary>
    public static Catalogue For(Language language)
    {
        lock (Loaded)
        {
            if (!Loaded.TryGetValue(language.Tag, out var catalogue))
            {
                catalogue = Read(language);
                Loaded.Add(language.Tag, catalogue);
            }
            return catalogue;
        }
    }

    /// <summary>The English texts as the template lists them.</summary>
    public static IReadOnlyList<PoEntry> Template() => PoFile.Read(Resource(TemplateName)).Entries;

    /// <summary>The shipped file of a language's catalogue, as text.</summary>
    public static string Resource(string fileName)
    {
        using var stream = typeof(Catalogue).Assembly.GetManifestResourceStream("catalogue." + fileName)
            ?? throw new InvalidOperationException($"the game has no catalogue {fileName}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static Catalogue Read(Language language)
    {
        var texts = new Dictionary<string, string[]>();
        if (language == Language.English || language == Language.Pseudo)
        {
            Func<string, string> make = language == Language.Pseudo ? PseudoText.From : s => s;
            foreach (var e in Template()) texts[e.Id] = e.IdPlural == null ? [make(e.Id)] : [make(e.Id), make(e.IdPlural)];
        }
        else
        {
            foreach (var e in PoFile.Read(Resource(language.Tag + ".po")).Entries)
            {
                // An untranslated entry shows the English rather than nothing.
                if (e.Forms.All(f => f.Length > 0)) texts[e.Id] = [.. e.Forms];
            }
        }
        return new Catalogue(language, texts);
    }
}
