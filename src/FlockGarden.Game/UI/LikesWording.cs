using FlockGarden.Game.Languages;

namespace FlockGarden.Game.UI;

/// <summary>
/// How an amount of likes reads, in the scene's language: "1 like", "2 likes", "12,500 likes";
/// from a million on short ("12.4 M likes", "1240万いいね"), so the ladder's long numbers fit.
/// </summary>
public static class LikesWording
{
    public static string Count(Words words, long likes)
    {
        if (likes < ShortAmounts.ShortFrom && likes > -ShortAmounts.ShortFrom) return words.Plural("{0} like", "{0} likes", likes);
        return string.Format(words.Culture, words.Catalogue.Plural("{0} like", "{0} likes", likes), Amount(words, likes));
    }

    /// <summary>The amount with thousands marked below a million ("12,500"), short from a million on.</summary>
    public static string Amount(Words words, long likes) => words.Amounts.Text(likes, grouped: true);

    /// <summary>The amount in plain digits below a million ("12500"), short from a million on: the counters' style.</summary>
    public static string Plain(Words words, long likes) => words.Amounts.Text(likes, grouped: false);

    /// <summary>Writes the counters' style of <paramref name="likes"/> into <paramref name="into"/>; the characters it took.</summary>
    public static int Write(Words words, long likes, Span<char> into) => words.Amounts.Write(likes, into, grouped: false);
}
