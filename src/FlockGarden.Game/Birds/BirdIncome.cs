using FlockGarden.Game.Records;

namespace FlockGarden.Game.Birds;

/// <summary>What one bird earns per likes award: its own likes plus those of everything it wears.</summary>
public static class BirdIncome
{
    public static int PerAward(BirdConfig bird)
    {
        int likes = bird.likes;
        foreach (var item in bird.items) likes += item.likes;
        return likes;
    }
}
