using System.Globalization;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Languages;

/// <summary>
/// The language one scene speaks and the way every text on its screen is written: through
/// <see cref="Text"/>, <see cref="Format"/> and <see cref="Plural"/>, with numbers in the
/// language's own way. Kept per scene (never a process-wide current language), so gardens run
/// side by side each speak their own. A switch tells <see cref="Changed"/>, and every label that
/// shows a catalogue text (<see cref="CatalogueText"/>) is written anew at once.
/// </summary>
public sealed class Words(Scene scene) : ITextCatalogue
{
    public Catalogue Catalogue { get; private set; } = Catalogue.For(Language.English);

    public Language Language => Catalogue.Language;
    public CultureInfo Culture => Language.Culture;

    /// <summary>Raised after a switch, for the texts made from parts (names, numbers) that must be made again.</summary>
    public event Action? Changed;

    public void Use(Language language)
    {
        if (language == Language) return;
        Catalogue = Catalogue.For(language);
        foreach (var text in scene.ComponentsOf<CatalogueText>()) text.Show();
        Changed?.Invoke();
    }

    public string Text(string english) => Catalogue.Text(english);

    /// <summary>The translated pattern with its placeholders filled in the language's culture.</summary>
    public string Format(string english, params ReadOnlySpan<object?> args) => string.Format(Culture, Catalogue.Text(english), args);

    /// <summary>The plural form for <paramref name="n"/>, with n written in as {0} and <paramref name="more"/> as {1}...</summary>
    public string Plural(string one, string other, long n, params ReadOnlySpan<object?> more)
    {
        string pattern = Catalogue.Plural(one, other, n);
        if (more.Length == 0) return string.Format(Culture, pattern, Number(n));
        var args = new object?[more.Length + 1];
        args[0] = Number(n);
        more.CopyTo(args.AsSpan(1));
        return string.Format(Culture, pattern, args);
    }

    /// <summary>A whole number with the language's digit grouping ("12,500", "12.500", "12 500").</summary>
    public string Number(long n) => n.ToString("N0", Culture);

    /// <summary>Amounts of a million or more written short, the language's way ("12.4 M", "1240万").</summary>
    public ShortAmounts Amounts => _amounts ??= new ShortAmounts(this);

    private ShortAmounts? _amounts;
}

public static class WordsOfScene
{
    extension(Scene scene)
    {
        /// <summary>The language the scene speaks; English until told otherwise.</summary>
        public Words Words
        {
            get
            {
                if (scene.Systems.Find<Words>() is { } words) return words;
                words = new Words(scene);
                scene.Systems.Set(words);
                scene.Systems.Set<ITextCatalogue>(words);
                return words;
            }
        }
    }
}
