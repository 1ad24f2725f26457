/*
 * Tallies that PlayerDecisions raises as it plays; LikesSpent is a long because it sums int prices
 * over a whole run.
 */
namespace FlockGarden.Balance.Play;

/// <summary>What the player did over a run.</summary>
public sealed class PlayCounts
{
    public int Merges { get; set; }
    public int Hatches { get; set; }
    public int FeedingDrags { get; set; }
    public int Gifts { get; set; }
    public int Purchases { get; set; }
    public int Upgrades { get; set; }
    public int LetFly { get; set; }
    public long LikesSpent { get; set; }
}
