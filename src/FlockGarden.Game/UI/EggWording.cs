using FlockGarden.Game.Birds;

namespace FlockGarden.Game.UI;

/// <summary>What the shop says about eggs; levels are shown from 1, as on the birds' cards.</summary>
public static class EggWording
{
    public const string Heading = "Eggs";
    public const string Hint = "A bird of a level you have reached, hatched at once";
    public const string NoRoom = "The garden is full: merge or let one fly";

    public static string Name(int level) => $"Level {level + 1} egg";

    public static string Hatched(int level) => $"A level {level + 1} bird hatched";

    public static string Hatches(int level) =>
        $"{LikesWording.Count(BirdFactory.Instance.birds[level].birdConfig.likes)} every award";
}
