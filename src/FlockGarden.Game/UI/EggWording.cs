using FlockGarden.Game.Languages;

namespace FlockGarden.Game.UI;

/// <summary>What the shop says about eggs; levels are shown from 1, as on the birds' cards.</summary>
public static class EggWording
{
    public const string HeadingText = "Eggs";
    public const string HintText = "A bird of a level you have reached, hatched at once";
    public const string NoRoomText = "The garden is full: merge or let one fly";

    public static string Name(Words words, int level) => words.Format("Level {0} egg", level + 1);

    public static string Hatched(Words words, int level) => words.Format("A level {0} bird hatched", level + 1);

    /// <summary>What a bird of the egg's level earns, <paramref name="likes"/> an award.</summary>
    public static string Hatches(Words words, long likes) => words.Format("{0} every award", LikesWording.Count(words, likes));
}
