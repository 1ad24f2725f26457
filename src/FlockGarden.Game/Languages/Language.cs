using System.Globalization;

namespace FlockGarden.Game.Languages;

/// <summary>Which face the language's letters are drawn with.</summary>
public enum LetterFamily { Latin, Cyrillic, Japanese, Korean, Chinese }

/// <summary>
/// One language the game speaks: its tag (the catalogue's file name), its own name for the
/// Settings row, the culture that writes its numbers, and its plural rule.
/// </summary>
public sealed class Language
{
    private Language(string tag, string nativeName, string culture, LetterFamily letters, PluralRule plural, bool countsInTenThousands = false)
    {
        CountsInTenThousands = countsInTenThousands;
        Tag = tag;
        NativeName = nativeName;
        _cultureName = culture;
        Letters = letters;
        Plural = plural;
    }

    public string Tag { get; }
    public string NativeName { get; }
    private readonly string _cultureName;
    private CultureInfo? _culture;

    /// <summary>Made at first use: each culture's data is read from the system's library, and most runs speak one language.</summary>
    public CultureInfo Culture => _culture ??= Drawable(_cultureName);
    public LetterFamily Letters { get; }
    public PluralRule Plural { get; }
    /// <summary>Big numbers go by ten thousands (万, 億, 兆), not by thousands (million, billion).</summary>
    public bool CountsInTenThousands { get; }

    public override string ToString() => Tag;

    /// <summary>The culture, with the narrow no-break space some group digits with (French) made a plain no-break space, which every face has.</summary>
    private static CultureInfo Drawable(string name)
    {
        var culture = (CultureInfo)CultureInfo.GetCultureInfo(name).Clone();
        var numbers = culture.NumberFormat;
        numbers.NumberGroupSeparator = numbers.NumberGroupSeparator.Replace('\u202F', '\u00A0');
        numbers.PercentGroupSeparator = numbers.PercentGroupSeparator.Replace('\u202F', '\u00A0');
        numbers.CurrencyGroupSeparator = numbers.CurrencyGroupSeparator.Replace('\u202F', '\u00A0');
        return CultureInfo.ReadOnly(culture);
    }

    public static readonly Language English = new("en", "English", "en-GB", LetterFamily.Latin, PluralRule.OneOther);

    /// <summary>The languages a player can choose, in the Settings row's order.</summary>
    public static readonly IReadOnlyList<Language> Playable =
    [
        English,
        new("de", "Deutsch", "de-DE", LetterFamily.Latin, PluralRule.OneOther),
        new("fr", "Français", "fr-FR", LetterFamily.Latin, PluralRule.French),
        new("es", "Español", "es-ES", LetterFamily.Latin, PluralRule.OneManyOther),
        new("pt-BR", "Português (Brasil)", "pt-BR", LetterFamily.Latin, PluralRule.Portuguese),
        new("it", "Italiano", "it-IT", LetterFamily.Latin, PluralRule.OneManyOther),
        new("pl", "Polski", "pl-PL", LetterFamily.Latin, PluralRule.Polish),
        new("ru", "Русский", "ru-RU", LetterFamily.Cyrillic, PluralRule.Russian),
        new("tr", "Türkçe", "tr-TR", LetterFamily.Latin, PluralRule.OneOther),
        new("ja", "日本語", "ja-JP", LetterFamily.Japanese, PluralRule.Other, countsInTenThousands: true),
        new("ko", "한국어", "ko-KR", LetterFamily.Korean, PluralRule.Other, countsInTenThousands: true),
        new("zh-Hans", "简体中文", "zh-CN", LetterFamily.Chinese, PluralRule.Other, countsInTenThousands: true),
    ];

    /// <summary>English made 40 % longer and accented, to find text that doesn't fit or doesn't go through the catalogue.</summary>
    public static readonly Language Pseudo = new("pseudo", "Ƥšéúðó", "en-GB", LetterFamily.Latin, PluralRule.OneOther);

    /// <summary>A playable language or the pseudo-language by its tag, ignoring case; null for any other.</summary>
    public static Language? Find(string tag) =>
        Playable.Append(Pseudo).FirstOrDefault(l => string.Equals(l.Tag, tag, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The playable language a system's locale name asks for ("de_DE.UTF-8", "pt-PT", "zh_TW",
    /// "en-US"): its language part decides, Portuguese of any country reads the Brazilian
    /// catalogue and Chinese of any script the Simplified one; null when none matches.
    /// </summary>
    public static Language? ForLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        string name = locale.Split('.', '@')[0].Trim();
        if (name is "C" or "POSIX") return null;
        string language = name.Split('_', '-')[0].ToLowerInvariant();
        return language switch
        {
            "pt" => Find("pt-BR"),
            "zh" => Find("zh-Hans"),
            "pseudo" => null,
            _ => Find(language),
        };
    }
}
