using FlockGarden.Game.Languages;

namespace FlockGarden.Game.UI;

/// <summary>How an amount of likes reads: "1 like", "2 likes", "12,500 likes", in the scene's language.</summary>
public static class LikesWording
{
    public static string Count(Words words, long likes) => words.Plural("{0} like", "{0} likes", likes);
}
