/*
 * Plays one seeded twenty-minute balance run with the attentive policy and no gifts, then holds
 * every interstitial it recorded to the limits kept in AdTable.
 */
using FlockGarden.Balance.Report;
using FlockGarden.Balance.Runs;

namespace FlockGarden.Balance.Tests;

public class AdPacingRunTests
{
    [Fact]
    public void Twenty_minutes_of_attentive_play_see_interstitials_only_after_the_quiet_start_at_breaks_and_minutes_apart()
    {
        var run = BalanceRun.Play(Policy.Named("attentive", gifts: false)!, seed: 1, TimeSpan.FromMinutes(20));
        var shows = run.InterstitialShows;

        // At least one show is required: Assert.All passes on an empty list, so a run without
        // interstitials would prove nothing below.
        Assert.InRange(shows.Count, 1, 2);
        Assert.Equal(run.Interstitials, shows.Count);
        Assert.All(shows, show =>
        {
            Assert.True(show.IntoSession >= AdTable.QuietSessionStart, $"shown {show.IntoSession:0} s into the session");
            Assert.True(show.AfterTouch >= AdTable.AfterATouch, $"shown {show.AfterTouch:0.00} s after a touch");
            Assert.False(show.DuringTouch);
        });
        Assert.All(AdTable.Gaps(run), gap => Assert.True(gap >= AdTable.ShortestGap.TotalSeconds, $"a gap of {gap:0.0} s"));
    }
}
