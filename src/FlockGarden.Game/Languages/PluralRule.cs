namespace FlockGarden.Game.Languages;

/// <summary>
/// Which plural form a whole number takes, by the language's CLDR rule; the forms are numbered
/// in CLDR's order (one, few, many, other), as the catalogue's msgstr[0], msgstr[1]... hold them.
/// <see cref="Header"/> is the same rule as gettext's Plural-Forms line, for the translators' tools.
/// </summary>
public sealed class PluralRule(int forms, Func<long, int> choose, string header)
{
    public int Forms { get; } = forms;
    public string Header { get; } = header;

    public int FormOf(long n) => choose(Math.Abs(n));

    public static readonly PluralRule Other = new(1, _ => 0, "nplurals=1; plural=0;");
    public static readonly PluralRule OneOther = new(2, n => n == 1 ? 0 : 1, "nplurals=2; plural=(n != 1);");
    /// <summary>Spanish and Italian: one, and "many" for whole millions ("1 000 000 de likes").</summary>
    public static readonly PluralRule OneManyOther = new(3, n => n == 1 ? 0 : Million(n) ? 1 : 2,
        "nplurals=3; plural=(n == 1 ? 0 : n != 0 && n % 1000000 == 0 ? 1 : 2);");
    /// <summary>French: 0 and 1 are singular; whole millions take "de".</summary>
    public static readonly PluralRule French = new(3, n => n <= 1 ? 0 : Million(n) ? 1 : 2,
        "nplurals=3; plural=(n == 0 || n == 1 ? 0 : n != 0 && n % 1000000 == 0 ? 1 : 2);");
    /// <summary>Portuguese: 0 and 1 are singular; whole millions take "de".</summary>
    public static readonly PluralRule Portuguese = French;
    public static readonly PluralRule Polish = new(3, n => n == 1 ? 0 : Few(n) ? 1 : 2,
        "nplurals=3; plural=(n == 1 ? 0 : n % 10 >= 2 && n % 10 <= 4 && (n % 100 < 12 || n % 100 > 14) ? 1 : 2);");
    public static readonly PluralRule Russian = new(3, n => n % 10 == 1 && n % 100 != 11 ? 0 : Few(n) ? 1 : 2,
        "nplurals=3; plural=(n % 10 == 1 && n % 100 != 11 ? 0 : n % 10 >= 2 && n % 10 <= 4 && (n % 100 < 12 || n % 100 > 14) ? 1 : 2);");

    private static bool Million(long n) => n != 0 && n % 1_000_000 == 0;
    private static bool Few(long n) => n % 10 is >= 2 and <= 4 && n % 100 is < 12 or > 14;
}
