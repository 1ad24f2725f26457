using FlockGarden.Balance.Runs;

namespace FlockGarden.Balance.Tests;

public class BalanceRunTests
{
    private static readonly TimeSpan Short = TimeSpan.FromMinutes(20);

    private static RunResult Attentive(int seed) => BalanceRun.Play(Policy.Named("attentive", gifts: false)!, seed, Short);

    [Fact]
    public void Twenty_minutes_of_attentive_play_merge_hatch_keep_the_flock_fed_and_reach_new_levels()
    {
        var run = Attentive(seed: 1);

        Assert.True(run.Merges > 5, $"{run.Merges} merges");
        Assert.True(run.Hatches > 5, $"{run.Hatches} hatches");
        // Bowls stand where the birds wander, so the flock mostly feeds itself; the player feeds the rest.
        Assert.True(run.SickShare < 0.05, $"{run.SickShare:P1} of bird-time sick");
        Assert.True(run.LikesEarned > 0);
        Assert.Equal(TimeSpan.Zero, run.FirstOfLevel[0]);
        Assert.NotNull(run.FirstOfLevel[3]);
        Assert.Empty(run.Stuck);
    }

    [Fact]
    public async Task A_seed_plays_the_same_every_time()
    {
        // Side by side, as the bot may run its gardens: each reaches only its own scene's managers.
        var runs = await Task.WhenAll(Task.Run(() => Attentive(seed: 2)), Task.Run(() => Attentive(seed: 2)));
        var (first, again) = (runs[0], runs[1]);

        Assert.Equal(first.FirstOfLevel, again.FirstOfLevel);
        Assert.Equal(
            (first.LikesEarned, first.LikesSpent, first.Merges, first.Hatches, first.FeedingDrags, first.SickShare, first.EndFlock, first.Interstitials),
            (again.LikesEarned, again.LikesSpent, again.Merges, again.Hatches, again.FeedingDrags, again.SickShare, again.EndFlock, again.Interstitials));
    }
}
