/*
 * Writes the main pacing report as one markdown text. Write groups the runs by policy label,
 * prints a summary row for each group, and then hands the same StringBuilder to WriteLevels,
 * WriteStuck and WriteLosses, which append their sections in that order. Figures in the summary
 * are spreads over a group's seeds, except for the stuck stretches, which are summed. Short,
 * Percent and Duration are internal because EconomyTable formats its figures with them too, so a
 * change to them shows in both reports.
 */
using System.Globalization;
using System.Text;
using FlockGarden.Balance.Runs;

namespace FlockGarden.Balance.Report;

/// <summary>
/// The runs as markdown: one row per policy with the medians and ranges over its seeds, a table of
/// the time to each level's first bird (as many rows as the garden has levels), and every stuck stretch.
/// </summary>
public static class PacingTable
{
    public static string Write(IReadOnlyList<RunResult> runs)
    {
        // GroupBy keeps the order in which labels first appear, so the rows follow the order of
        // the runs handed in. The level table uses this same list for its columns.
        var byPolicy = runs.GroupBy(r => r.Policy.Label).ToList();
        var text = new StringBuilder();
        // Seeds repeat for each policy, hence Distinct.
        text.AppendLine(CultureInfo.InvariantCulture, $"Seeds {string.Join(", ", runs.Select(r => r.Seed).Distinct())}; medians with the range over seeds in brackets.");
        text.AppendLine();
        text.AppendLine("| policy | played | likes earned | likes spent | spent | upgrades | merges | hatches | feeding drags | per bird-hour | bird-time sick | flock max / end | let fly | gifts | ads rewarded / interstitial | longest wait for a level | stuck > 5 min | speed (open time) |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var group in byPolicy)
        {
            // The planned length is taken from the first run and stands for the whole group, while
            // the open time beside it is a spread, as it can differ by seed.
            var r = group.ToList();
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {group.Key} | {Duration(r[0].Length.TotalSeconds)} ({Spread.Of(r.Select(x => x.Played.TotalSeconds)).Format(Duration)} open) | {Large(r, x => x.LikesEarned)} | {Large(r, x => x.LikesSpent)} | {Spread.Of(r.Select(x => x.SpentShare)).Format(Percent)} | {Of(r, x => x.Upgrades)} | {Of(r, x => x.Merges)} | {Of(r, x => x.Hatches)} | {Of(r, x => x.FeedingDrags)} | "
                + $"{Spread.Of(r.Select(x => x.FeedingDragsPerBirdHour)).Format(v => v.ToString("0.00", CultureInfo.InvariantCulture))} | "
                + $"{Spread.Of(r.Select(x => x.SickShare)).Format(Percent)} | {Of(r, x => x.MaxFlock)} / {Of(r, x => x.EndFlock)} | {Of(r, x => x.LetFly)} | {Of(r, x => x.Gifts)} | "
                + $"{Of(r, x => x.RewardedAds)} / {Of(r, x => x.Interstitials)} | {Spread.Of(r.Select(x => x.LongestWaitForALevel.TotalSeconds)).Format(Duration)} | {r.Sum(x => x.Stuck.Count)} | {Spread.Of(r.Select(x => x.Speed)).Format(v => $"{v:0}×")} |");
        }
        text.AppendLine();
        WriteLevels(text, byPolicy);
        text.AppendLine();
        WriteStuck(text, runs);
        // Comes last and brings its own blank line, so that nothing is left behind when there are
        // no losses to report.
        WriteLosses(text, runs);
        return text.ToString();
    }

    /// <summary>
    /// Turns the layout round: levels are the rows and policies the columns, so the header and the
    /// separator are built from the groups.
    /// </summary>
    private static void WriteLevels(StringBuilder text, List<IGrouping<string, RunResult>> byPolicy)
    {
        text.AppendLine("Time to the first bird of each level (game time since the start, closed time included; [n/m]: reached on n of m seeds):");
        text.AppendLine();
        text.AppendLine("| level | " + string.Join(" | ", byPolicy.Select(g => g.Key)) + " |");
        text.AppendLine("|---|" + string.Concat(byPolicy.Select(_ => "---|")));
        // The longest list of any run sets the number of rows; Max would throw on an empty set of
        // runs. A run with a shorter list counts as not having reached the extra levels.
        int levels = byPolicy.Max(g => g.Max(r => r.FirstOfLevel.Count));
        for (int level = 0; level < levels; level++)
        {
            var cells = byPolicy.Select(g => FirstOf(g.ToList(), level));
            // Levels are indexed from 0 but shown from 1.
            text.AppendLine(CultureInfo.InvariantCulture, $"| {level + 1} | {string.Join(" | ", cells)} |");
        }
    }

    private static string FirstOf(List<RunResult> runs, int level)
    {
        // The bounds test has to come before the index, because lists may differ in length. Runs
        // without a first bird of this level drop out here, so they do not distort the median.
        var reached = runs.Where(r => level < r.FirstOfLevel.Count && r.FirstOfLevel[level] != null).Select(r => r.FirstOfLevel[level]!.Value.TotalSeconds).ToList();
        if (reached.Count == 0) return "—";
        string spread = Spread.Of(reached).Format(Duration);
        // The fraction appears only when some seed fell short: 4 of 5 gives "[4/5]" after the
        // spread of those 4.
        return reached.Count == runs.Count ? spread : $"{spread} [{reached.Count}/{runs.Count}]";
    }

    private static void WriteStuck(StringBuilder text, IReadOnlyList<RunResult> runs)
    {
        text.AppendLine("Stretches of more than 5 minutes of present play with no merge, hatch or purchase possible:");
        text.AppendLine();
        // Remembers whether a line was written, so that the section says "none" instead of ending
        // after its heading.
        bool any = false;
        foreach (var run in runs.Where(r => r.Stuck.Count > 0))
        {
            any = true;
            // Each stretch gives its start and its PresentLength, so the duration shown is that of
            // present play.
            var stretches = run.Stuck.Select(s => $"from {Duration(s.Start.TotalSeconds)} for {Duration(s.PresentLength.TotalSeconds)}");
            text.AppendLine(CultureInfo.InvariantCulture, $"- {run.Policy.Label}, seed {run.Seed}: {string.Join("; ", stretches)}");
        }
        if (!any) text.AppendLine("- none");
    }

    /// <summary>
    /// Unlike the stuck section, this one is left out entirely, heading included, when no run has a
    /// loss.
    /// </summary>
    private static void WriteLosses(StringBuilder text, IReadOnlyList<RunResult> runs)
    {
        var losing = runs.Where(r => r.BalanceLosses > 0).ToList();
        if (losing.Count == 0) return;
        text.AppendLine();
        text.AppendLine("The balance fell by more than was spent (it ran past the largest whole number the save holds, or a load repaired it):");
        text.AppendLine();
        foreach (var run in losing) text.AppendLine(CultureInfo.InvariantCulture, $"- {run.Policy.Label}, seed {run.Seed}: {run.BalanceLosses} times");
    }

    /// <summary>
    /// For plain counts. The median of an even number of seeds may fall between two whole numbers,
    /// so the value is a double and is rounded for display.
    /// </summary>
    private static string Of(List<RunResult> runs, Func<RunResult, double> measure) => Spread.Of(runs.Select(measure)).Format(Whole);

    private static string Whole(double value) => value.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>
    /// For amounts of likes, where Short keeps the column narrow. It shortens from 10,000 upwards:
    /// 9999 stays "9999", 12345 becomes "12.3 k" and 2500000 becomes "2.5 M".
    /// </summary>
    private static string Large(List<RunResult> runs, Func<RunResult, double> measure) => Spread.Of(runs.Select(measure)).Format(Short);

    /// <summary>Thousands as k, millions as M, billions as G.</summary>
    internal static string Short(double value) => value switch
    {
        >= 1e9 => (value / 1e9).ToString("0.##", CultureInfo.InvariantCulture) + " G",
        >= 1e6 => (value / 1e6).ToString("0.##", CultureInfo.InvariantCulture) + " M",
        >= 1e4 => (value / 1e3).ToString("0.#", CultureInfo.InvariantCulture) + " k",
        _ => value.ToString("0", CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Takes a share of 1, not a percentage: 0.123 gives "12.3 %".
    /// </summary>
    internal static string Percent(double share) => (share * 100).ToString("0.0", CultureInfo.InvariantCulture) + " %";

    /// <summary>Minutes under two hours, hours under two days, then days.</summary>
    internal static string Duration(double seconds)
    {
        // Needs a finite number, as FromSeconds throws on infinity or NaN; callers drop or replace
        // levels never reached first. The limits belong to the larger unit: 5400 s is "90 min",
        // 7200 s is "2 h" and 172800 s is "2 d".
        var time = TimeSpan.FromSeconds(seconds);
        if (time < TimeSpan.FromHours(2)) return time.TotalMinutes.ToString("0.#", CultureInfo.InvariantCulture) + " min";
        if (time < TimeSpan.FromDays(2)) return time.TotalHours.ToString("0.#", CultureInfo.InvariantCulture) + " h";
        return time.TotalDays.ToString("0.#", CultureInfo.InvariantCulture) + " d";
    }
}
