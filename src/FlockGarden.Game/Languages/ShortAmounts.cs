namespace FlockGarden.Game.Languages;

/// <summary>
/// Big amounts written short, the language's way: three figures and a word for the size from a
/// million on ("12.4 M", "12,4 Mio.", "12,4 млн", "1240万"), so the ladder's long numbers fit their
/// labels; below a million every digit, grouped or plain. Written into a span, so a counter can
/// show a new amount every frame without a string.
/// </summary>
public sealed class ShortAmounts(Words words)
{
    /// <summary>Amounts from this on are shown short.</summary>
    public const long ShortFrom = 1_000_000;
    /// <summary>Room for the longest amount either way: "9,223,372,036,854,775,807" or "9.22 Qi".</summary>
    public const int MaxChars = 32;
    /// <summary>
    /// The short words for the sizes, smallest first, split by "|": a million, a thousand million
    /// and so on, or ten thousand, a hundred million and so on where the language counts in ten thousands.
    /// </summary>
    public const string SizeWordsText = "M|B|T|Qa|Qi";

    private Catalogue? _wordsOf;
    private string[] _sizes = [];

    /// <summary>Writes <paramref name="amount"/> into <paramref name="into"/> (at least <see cref="MaxChars"/> long); the characters it took.</summary>
    public int Write(long amount, Span<char> into, bool grouped)
    {
        var culture = words.Culture;
        if (amount < ShortFrom && amount > -ShortFrom)
        {
            amount.TryFormat(into, out int plain, grouped ? "N0" : default, culture);
            return plain;
        }
        var sizes = Sizes();
        bool tenThousands = words.Language.CountsInTenThousands;
        double step = tenThousands ? 10_000 : 1_000;
        double value = Math.Abs((double)amount) / (tenThousands ? 10_000 : ShortFrom);
        int size = 0;
        while (value >= step - 0.5 && size < sizes.Length - 1)
        {
            value /= step;
            size++;
        }
        int written = 0;
        if (amount < 0) into[written++] = '-';
        string figures = value >= 99.95 ? "0" : value >= 9.995 ? "0.0" : "0.00";
        value.TryFormat(into[written..], out int digits, figures, culture);
        written += digits;
        if (!tenThousands) into[written++] = ' ';
        sizes[size].AsSpan().CopyTo(into[written..]);
        return written + sizes[size].Length;
    }

    public string Text(long amount, bool grouped)
    {
        Span<char> chars = stackalloc char[MaxChars];
        return new string(chars[..Write(amount, chars, grouped)]);
    }

    /// <summary>The size words of the language spoken now, read again only after a switch.</summary>
    private string[] Sizes()
    {
        if (_wordsOf != words.Catalogue)
        {
            _wordsOf = words.Catalogue;
            _sizes = words.Text(SizeWordsText).Split('|');
        }
        return _sizes;
    }
}
