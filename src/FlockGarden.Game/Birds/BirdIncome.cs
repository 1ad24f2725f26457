using FlockGarden.Game.Records;

namespace FlockGarden.Game.Birds;

/// <summary>What one bird earns per likes award: its own likes plus those of everything it wears.</summary>
public static class BirdIncome
{
    /// <summary>Added in 64 bits: a saved bird near the top of 32 bits with a hat on never wraps negative.</summary>
    public static long PerAward(BirdConfig bird)
    {
        long likes = bird.likes;
        foreach (var item in bird.items) likes += item.likes;
        return likes;
    }
}
