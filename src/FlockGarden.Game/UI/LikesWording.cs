using System.Globalization;

namespace FlockGarden.Game.UI;

/// <summary>
/// How an amount of likes reads: "1 like", "2 likes", "12,500 likes"; from a million on, three
/// figures and a word for the size ("12.4 M"), so the ladder's long numbers fit their labels.
/// </summary>
public static class LikesWording
{
    /// <summary>Amounts from this on are shown short.</summary>
    public const long ShortFrom = 1_000_000;
    /// <summary>Room for the longest amount either way: "9,223,372,036,854,775,807" or "9.22 Qi".</summary>
    public const int MaxChars = 26;

    private static readonly string[] Sizes = [" M", " B", " T", " Qa", " Qi"];

    public static string Count(long likes) => $"{Amount(likes)} {(likes == 1 ? "like" : "likes")}";

    /// <summary>The amount with thousands marked below a million ("12,500"), short from a million on.</summary>
    public static string Amount(long likes) => Text(likes, grouped: true);

    /// <summary>The amount in plain digits below a million ("12500"), short from a million on: the counters' style.</summary>
    public static string Plain(long likes) => Text(likes, grouped: false);

    private static string Text(long likes, bool grouped)
    {
        Span<char> chars = stackalloc char[MaxChars];
        return new string(chars[..Write(likes, chars, grouped)]);
    }

    /// <summary>
    /// Writes the amount into <paramref name="into"/> (at least <see cref="MaxChars"/> long) and returns
    /// how many characters it took; plain digits below a million unless <paramref name="grouped"/>.
    /// </summary>
    public static int Write(long likes, Span<char> into, bool grouped)
    {
        var culture = CultureInfo.InvariantCulture;
        if (likes < ShortFrom && likes > -ShortFrom)
        {
            likes.TryFormat(into, out int plain, grouped ? "N0" : default, culture);
            return plain;
        }
        double value = Math.Abs((double)likes) / ShortFrom;
        int size = 0;
        while (value >= 999.5 && size < Sizes.Length - 1)
        {
            value /= 1000;
            size++;
        }
        int written = 0;
        if (likes < 0) into[written++] = '-';
        string figures = value >= 99.95 ? "0" : value >= 9.995 ? "0.0" : "0.00";
        value.TryFormat(into[written..], out int digits, figures, culture);
        written += digits;
        Sizes[size].AsSpan().CopyTo(into[written..]);
        return written + Sizes[size].Length;
    }
}
