/*
 * Reports how likes are earned and spent under each policy, then judges the runs against fixed
 * pacing targets. Write prints a table row per policy label and afterwards one line of checks per
 * label. WriteTargets picks the checks that suit the policy, and Check words each as met or as a
 * gap. Seconds is the shared measure for reaching a level and gives infinity for one never
 * reached, which Reached filters out and Check words separately. Duration, Percent and Short come
 * from PacingTable through the static using.
 */
using System.Globalization;
using System.Text;
using FlockGarden.Balance.Runs;
using static FlockGarden.Balance.Report.PacingTable;

namespace FlockGarden.Balance.Report;

/// <summary>
/// The economy's figures per policy (medians and ranges over seeds) and each pacing target, met or
/// with its measured gap.
/// </summary>
public static class EconomyTable
{
    /// <summary>
    /// Indexes into FirstOfLevel, which counts from 0, so level 3 is index 2 and level 8 is index
    /// 7.
    /// </summary>
    private const int LevelThree = 2, CardLevelEight = 7;
    private static readonly TimeSpan Day = TimeSpan.FromDays(1);

    public static string Write(IReadOnlyList<RunResult> runs)
    {
        var byPolicy = runs.GroupBy(r => r.Policy.Label).ToList();
        var text = new StringBuilder();
        text.AppendLine("Economy (first hour of open play / whole run):");
        text.AppendLine();
        text.AppendLine("| policy | level 3 | card level 8 | top level | longest wait for a level | spent ÷ produced | nothing worth buying (open time) | welcome-back share | balance max | at the balance's top | eggs bought | failed presses | stuck > 5 min |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var group in byPolicy)
        {
            // The top level's index is taken from the first run of the group, which relies on all
            // its runs having the same number of levels.
            var r = group.ToList();
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {group.Key} | {Reached(r, LevelThree)} | {Reached(r, CardLevelEight)} | {Reached(r, r[0].FirstOfLevel.Count - 1)} | {Of(r, x => x.LongestWaitForALevel.TotalSeconds, Duration)} | "
                + $"{Of(r, x => x.Economy.FirstHour.SpentShare, Percent)} / {Of(r, x => x.SpentShare, Percent)} | "
                + $"{Of(r, x => x.Economy.FirstHour.NothingWorthBuyingShare, Percent)} / {Of(r, x => x.NothingWorthBuyingShare, Percent)} | "
                + $"{Of(r, x => x.WelcomeBackShare, Percent)} | {Of(r, x => x.Economy.MaxBalance, Short)} | {Of(r, x => x.Economy.AtTop.TotalSeconds, Duration)} | "
                + $"{Of(r, x => x.Economy.Eggs, Whole)} | {Of(r, x => x.Economy.FailedMerges, Whole)} | {r.Sum(x => x.Stuck.Count)} |");
        }
        text.AppendLine();
        text.AppendLine("Targets (every seed):");
        text.AppendLine();
        foreach (var group in byPolicy) WriteTargets(text, group.Key, group.ToList());
        return text.ToString();
    }

    /// <summary>
    /// Policy and top level are read from the first run, since a group shares one label. Which
    /// targets apply depends on the policy's name and on whether it takes gifts.
    /// </summary>
    private static void WriteTargets(StringBuilder text, string label, List<RunResult> runs)
    {
        var policy = runs[0].Policy;
        var checks = new List<string>();
        int top = runs[0].FirstOfLevel.Count - 1;
        if (policy.Name == "attentive" && !policy.Gifts)
        {
            checks.Add(Check("level 3 within 60 s", runs, r => Seconds(r, LevelThree), v => v <= 60, Duration, worst: Math.Max));
            // A range can fail at both ends, but Math.Max reports the latest failing seed. With
            // 1500, 3600 and 9000 s, the first and last fail and the text reads "GAP on 2 of 3
            // seeds (2.5 h)".
            checks.Add(Check("card level 8 in 30–120 min", runs, r => Seconds(r, CardLevelEight), v => v >= 1800 && v <= 7200, Duration, worst: Math.Max));
        }
        if (policy.Name != "daily")
        {
            // A lower bound, so the earliest seed is the worst one. A top level never reached is
            // infinitely late and meets the target, which suits runs shorter than 40 h.
            checks.Add(Check("top level not before 40 h", runs, r => Seconds(r, top), v => v >= 40 * 3600, Duration, worst: Math.Min));
        }
        else
        {
            // Days allowed between new levels: players who take gifts are held to the tighter
            // limit.
            double maxWait = policy.Gifts ? 3 : 5;
            checks.Add(Check($"a new level at least every {maxWait} days", runs, r => r.LongestWaitForALevel.TotalSeconds, v => v <= maxWait * Day.TotalSeconds, Duration, worst: Math.Max));
            if (policy.Gifts) checks.Add(Check("top level not before day 45", runs, r => Seconds(r, top), v => v >= 45 * Day.TotalSeconds, Duration, worst: Math.Min));
            checks.Add(Check("welcome-back ≤ 40 % of likes", runs, r => r.WelcomeBackShare, v => v <= 0.4, Percent, worst: Math.Max));
        }
        // The idle policy is left out of the spending targets.
        if (policy.Name != "idle")
        {
            checks.Add(Check("spent ≥ 30 % in the first hour", runs, r => r.Economy.FirstHour.SpentShare, v => v >= 0.3, Percent, worst: Math.Min));
            checks.Add(Check("spent ≥ 30 % over the run", runs, r => r.SpentShare, v => v >= 0.3, Percent, worst: Math.Min));
            checks.Add(Check("nothing worth buying ≤ 10 % in the first hour", runs, r => r.Economy.FirstHour.NothingWorthBuyingShare, v => v <= 0.1, Percent, worst: Math.Max));
            checks.Add(Check("nothing worth buying ≤ 10 % over the run", runs, r => r.NothingWorthBuyingShare, v => v <= 0.1, Percent, worst: Math.Max));
        }
        // An exact comparison with 0: any time at all at the balance's top is a gap.
        checks.Add(Check("balance never at its top", runs, r => r.Economy.AtTop.TotalSeconds, v => v == 0, Duration, worst: Math.Max));
        checks.Add(Check("no stuck stretch > 5 min", runs, r => r.Stuck.Count, v => v == 0, Whole, worst: Math.Max));
        text.AppendLine(CultureInfo.InvariantCulture, $"- {label}: {string.Join("; ", checks)}");
    }

    /// <summary>"met" with the worst seed's value, or "GAP" with the worst failing one; a level never reached counts as infinitely late.</summary>
    private static string Check(string name, List<RunResult> runs, Func<RunResult, double> measure, Func<double, bool> holds, Func<double, string> format, Func<double, double, double> worst)
    {
        var values = runs.Select(measure).ToList();
        // Judged seed by seed, so a single failing seed turns the whole target into a gap, however
        // good the median is.
        var failing = values.Where(v => !holds(v)).ToList();
        // With failures, worst chooses among the failing seeds only; otherwise it picks the seed
        // that came closest to failing. Aggregate needs at least one value, which a group always
        // has.
        double value = (failing.Count > 0 ? failing : values).Aggregate(worst);
        // Infinity has to be caught before formatting, because Duration builds a TimeSpan and that
        // overflows on it.
        string shown = double.IsPositiveInfinity(value) ? "not reached" : format(value);
        return failing.Count == 0 ? $"{name}: met ({shown})" : $"{name}: GAP on {failing.Count} of {values.Count} seeds ({shown})";
    }

    /// <summary>
    /// Returns infinity both for a level outside the list and for one without a first bird, so
    /// "within" targets fail and "not before" targets hold without a special case.
    /// </summary>
    private static double Seconds(RunResult run, int level) =>
        level < run.FirstOfLevel.Count && run.FirstOfLevel[level] is { } at ? at.TotalSeconds : double.PositiveInfinity;

    /// <summary>
    /// The spread covers only the seeds that got there. If 3 of 5 did, "[3/5]" follows, as a
    /// warning that the median leaves out the slow ones.
    /// </summary>
    private static string Reached(List<RunResult> runs, int level)
    {
        var reached = runs.Where(r => !double.IsPositiveInfinity(Seconds(r, level))).Select(r => Seconds(r, level)).ToList();
        if (reached.Count == 0) return "—";
        string spread = Spread.Of(reached).Format(Duration);
        return reached.Count == runs.Count ? spread : $"{spread} [{reached.Count}/{runs.Count}]";
    }

    private static string Of(List<RunResult> runs, Func<RunResult, double> measure, Func<double, string> format) => Spread.Of(runs.Select(measure)).Format(format);

    /// <summary>
    /// A copy of PacingTable's method of the same name, which is private there and so not reached
    /// by the static using.
    /// </summary>
    private static string Whole(double value) => value.ToString("0", CultureInfo.InvariantCulture);
}
