namespace FlockGarden.Game.Content.Birds;

/// <summary>What a bird of each level earns and eats: the ladder's economy, apart from its looks.</summary>
internal static class LevelEconomy
{
    /// <summary>The most likes a single hat or pair of wings gives.</summary>
    public const int BestItemLikes = 18;

    /// <summary>
    /// A bird's worth (its base likes plus two of the best items) doubles with each level, so the
    /// bird two merge into never earns less than they did, whichever two of their four items it keeps.
    /// </summary>
    public static int BaseLikes(int level) => (1 + 2 * BestItemLikes) * (1 << level) - 2 * BestItemLikes;

    /// <summary>Portions a new bird of the level starts with.</summary>
    public static int StartingFood(int level) => 2 + level / 2;
}
