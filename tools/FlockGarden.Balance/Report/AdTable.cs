/*
 * Summarises when interstitial ads appeared, as one markdown row per policy label. Write groups
 * the runs, pools the shows and gaps of a group's seeds, and formats them with the small helpers
 * below. The count and hourly rate are spreads over runs, while the shortest values, medians and
 * tallies are taken over the pooled shows. Times are in seconds until they are formatted.
 */
using System.Globalization;
using System.Text;
using FlockGarden.Balance.Runs;

namespace FlockGarden.Balance.Report;

/// <summary>
/// The interstitials of the runs as markdown, one row per policy: how often they came, their gaps,
/// how soon after the player's last touch and how far into a session each started.
/// </summary>
public static class AdTable
{
    /// <summary>The shortest gap the game promises between two interstitials.</summary>
    public static readonly TimeSpan ShortestGap = TimeSpan.FromMinutes(2);
    /// <summary>
    /// In seconds, like IntoSession. The column heading spells out the same 5 minutes, so change
    /// both together.
    /// </summary>
    public const double QuietSessionStart = 5 * 60;
    /// <summary>
    /// Also in seconds and also repeated in the heading. The comparison is strict: a show exactly 1
    /// s after a touch is not counted.
    /// </summary>
    public const double AfterATouch = 1;

    public static string Write(IReadOnlyList<RunResult> runs)
    {
        var text = new StringBuilder();
        text.AppendLine("Interstitials: medians with the range over seeds in brackets; shortest and counts over all seeds. A session starts with the game and again with each welcome-back card, from its close.");
        text.AppendLine();
        text.AppendLine("| policy | interstitials | per open hour | shortest gap | median gap | after the last touch: shortest / median | within 1 s of a touch | during a touch | into the session: shortest | in a session's first 5 min |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var group in runs.GroupBy(r => r.Policy.Label))
        {
            var r = group.ToList();
            var shows = r.SelectMany(x => x.InterstitialShows).ToList();
            // Gaps are formed within each run and pooled afterwards, so none spans two seeds.
            // Shows at 100, 250 and 600 s give 150 and 350; a run with a single show gives none.
            var gaps = r.SelectMany(Gaps).ToList();
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {group.Key} | {Spread.Of(r.Select(x => (double)x.InterstitialShows.Count)).Format(Whole)} | {Spread.Of(r.Select(PerOpenHour)).Format(Tenth)} | "
                + $"{Shortest(gaps, Seconds)} | {Median(gaps, Seconds)} | {Shortest(shows.Select(s => s.AfterTouch), Seconds)} / {Median(shows.Select(s => s.AfterTouch), Seconds)} | "
                + $"{shows.Count(s => s.AfterTouch < AfterATouch)} | {shows.Count(s => s.DuringTouch)} | {Shortest(shows.Select(s => s.IntoSession), Minutes)} | {shows.Count(s => s.IntoSession < QuietSessionStart)} |");
        }
        return text.ToString();
    }

    /// <summary>
    /// A run with no open time yields 0 instead of a division by zero. 30 shows in 10 open hours
    /// give 3.
    /// </summary>
    public static double PerOpenHour(RunResult run) => run.Played > TimeSpan.Zero ? run.InterstitialShows.Count / run.Played.TotalHours : 0;

    /// <summary>Seconds of clock time between each interstitial and the one before it, closed time included.</summary>
    public static IEnumerable<double> Gaps(RunResult run) =>
        run.InterstitialShows.Zip(run.InterstitialShows.Skip(1), (a, b) => (b.At - a.At).TotalSeconds);

    /// <summary>
    /// NaN stands in for an empty sequence, on which Min would throw, and is then shown as a dash.
    /// </summary>
    private static string Shortest(IEnumerable<double> values, Func<double, string> format) =>
        values.DefaultIfEmpty(double.NaN).Min() is var min && double.IsNaN(min) ? "—" : format(min);

    /// <summary>
    /// The list is checked for being empty first, so Spread.Of is only asked about real values.
    /// </summary>
    private static string Median(IEnumerable<double> values, Func<double, string> format)
    {
        var list = values.ToList();
        return list.Count == 0 ? "—" : format(Spread.Of(list).Median);
    }

    private static string Whole(double value) => value.ToString("0", CultureInfo.InvariantCulture);

    private static string Tenth(double value) => value.ToString("0.0", CultureInfo.InvariantCulture);

    private static string Seconds(double value) => value.ToString("0.0", CultureInfo.InvariantCulture) + " s";

    /// <summary>
    /// Takes seconds, like the other formats: 90 becomes "1.5 min".
    /// </summary>
    private static string Minutes(double seconds) => (seconds / 60).ToString("0.0", CultureInfo.InvariantCulture) + " min";
}
