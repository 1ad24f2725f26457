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
    public int Eggs { get; set; }
    /// <summary>Drags onto a bird of the same level that merged nothing.</summary>
    public int FailedMerges { get; set; }
    /// <summary>Likes collected from the welcome-back card, doubled ones included.</summary>
    public long WelcomeBackLikes { get; set; }
}
