using System.Diagnostics;
using FlockGarden.Balance.Play;

namespace FlockGarden.Balance.Runs;

/// <summary>
/// Plays one policy on one seed: a new garden, frames of <see cref="FrameSeconds"/> with the clock
/// running along, the player's turns while present, and quit and restart around the times the game is closed.
/// </summary>
public static class BalanceRun
{
    /// <summary>Coarse frames keep the run fast; the physics still steps every 0.02 s inside them.</summary>
    public const float FrameSeconds = 0.05f;
    /// <summary>As long as a house ad takes to load.</summary>
    public static readonly TimeSpan AdLoadDelay = TimeSpan.FromSeconds(1);

    /// <param name="keepAt">When the run's garden is written to <paramref name="keepIn"/> as the game's save folder, to be opened in the game.</param>
    public static RunResult Play(Policy policy, int seed, TimeSpan length, TuningTrial? trial = null, TimeSpan? keepAt = null, string? keepIn = null)
    {
        var watch = Stopwatch.StartNew();
        var garden = Garden.New(seed, FrameSeconds, AdLoadDelay, trial ?? TuningTrial.Authored);
        var clock = garden.Host.Services.Clock;
        var start = clock.Now;
        var ads = new AdWatcher();
        ads.Watch(garden);
        var player = new PlayerDecisions(policy.Gifts, ads);
        var recorder = new RunRecorder(GardenRules.LevelCount);
        recorder.Reopened(garden, spent: 0);
        var nextTurn = TimeSpan.Zero;
        int starts = 0;
        var seen = TimeSpan.Zero;
        recorder.Observe(garden, seen, seen, policy.IsPresent(seen), spent: 0);

        while (clock.Now - start < length)
        {
            var at = clock.Now - start;
            if (keepAt is { } due && at >= due && keepIn != null)
            {
                SaveFolder.Write(garden, keepIn);
                keepAt = null;
            }
            if (!policy.IsOpen(at))
            {
                garden.Quit();
                clock.Advance(policy.NextOpening(at) - at);
                // Every start of the game draws its own random numbers, as a player's starts do.
                garden = garden.Reopen(seed + 1000 * ++starts, AdLoadDelay);
                ads.Watch(garden);
                recorder.Reopened(garden, player.Counts.LikesSpent);
                seen = clock.Now - start;
                continue;
            }
            bool present = policy.IsPresent(at);
            if (present && at >= nextTurn)
            {
                player.Act(garden);
                nextTurn = at + Policy.ActEvery;
            }
            else
            {
                garden.Host.Frames(1);
            }
            ads.Look(garden);
            var now = clock.Now - start;
            recorder.Observe(garden, now, now - seen, present, player.Counts.LikesSpent);
            seen = now;
        }
        recorder.Finish(player.Counts.LikesSpent);

        var counts = player.Counts;
        return new RunResult(policy, seed, length, recorder.Played, recorder.FirstOfLevel,
            recorder.LikesEarned, counts.LikesSpent, recorder.BalanceLosses,
            counts.Merges, counts.Hatches, counts.FeedingDrags, counts.Gifts,
            recorder.SickShare, recorder.BirdHours, counts.Upgrades, counts.LetFly, recorder.MaxFlock, recorder.Flock, ads.RewardedSeen, ads.InterstitialsSeen,
            recorder.Stuck, watch.Elapsed)
        {
            InterstitialShows = ads.Interstitials,
            Economy = new EconomyFigures(recorder.MaxBalance, recorder.AtTop, recorder.NothingWorthBuying, recorder.FirstHourFigures!.Value,
                counts.Eggs, counts.FailedMerges, counts.WelcomeBackLikes),
        };
    }
}
