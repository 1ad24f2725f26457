/*
 * Reads the command line, plays a set of balance runs and prints their tables. The options become
 * a list of policies, a run length, a range of seeds and a TuningTrial; each pair of policy and
 * seed is one planned run. BalanceRun.Play produces a RunResult per run, possibly on several
 * threads, and the three table writers then turn the full list into markdown. Tables go to
 * standard output, progress and errors to standard error, so the output can be redirected on its
 * own. The exit code is 2 for a bad seed count or length.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using FlockGarden.Balance.Report;
using FlockGarden.Balance.Runs;

var policy = new Option<string>("--policy") { HelpName = "NAME", Description = "Who plays: " + string.Join(", ", Policy.Names), DefaultValueFactory = _ => "attentive" };
// Unknown names are turned down while parsing, which is what the null-forgiving calls to
// Policy.Named below rely on.
policy.AcceptOnlyFromAmong([.. Policy.Names]);
var gifts = new Option<bool>("--gifts") { Description = "The player takes gifts (watches rewarded ads)" };
var all = new Option<bool>("--all") { Description = "Every policy, with and without gifts, each for its usual length (attentive 48 h; casual, idle 10 h; daily 60 days)" };
// Nullable, as are the days, so that an option left out can be told from a given 0, which is
// rejected.
var hours = new Option<double?>("--hours") { HelpName = "H", Description = "Length of each run in hours of game time" };
var days = new Option<double?>("--days") { HelpName = "D", Description = "Length of each run in days of game time" };
var seeds = new Option<int>("--seeds") { HelpName = "N", Description = "Run seeds 1 to N; the table gives medians and ranges over them", DefaultValueFactory = _ => 5 };
// Values below 1 are raised to 1 where the runs start.
var parallel = new Option<int>("--parallel") { HelpName = "N", Description = "Play up to N runs side by side, each on a thread of its own", DefaultValueFactory = _ => 1 };
var eggAwards = new Option<float?>("--egg-awards") { HelpName = "N", Description = "Try eggs priced at N awards of their bird's base likes" };
var eggGrowth = new Option<float?>("--egg-growth") { HelpName = "X", Description = "Try egg prices growing X times per level" };
var eggSteepFrom = new Option<int?>("--egg-steep-from") { HelpName = "LEVEL", Description = "Try egg prices growing steeply from this level (counted from 0)" };
var eggSteep = new Option<float?>("--egg-steep") { HelpName = "X", Description = "Try the steep growth X per level" };
var giftMinutes = new Option<float?>("--gift-minutes") { HelpName = "M", Description = "Try M minutes by the clock (time away included) between two rewarded ads" };
var keepAt = new Option<double?>("--keep-at-hours") { HelpName = "H", Description = "Write the garden as it stands after H hours of game time into --keep-in (one run only)" };
var keepIn = new Option<string?>("--keep-in") { HelpName = "DIR", Description = "Save folder for --keep-at-hours, to open with the game's --save-dir" };
var onlySeed = new Option<int?>("--seed") { HelpName = "S", Description = "Run seed S alone (to look into one run of a table)" };

var root = new RootCommand("Flock Garden's balance bot: plays the real garden headless under a policy and prints a pacing table (markdown).")
{
    policy, gifts, all, hours, days, seeds, onlySeed, parallel, eggAwards, eggGrowth, eggSteepFrom, eggSteep, giftMinutes, keepAt, keepIn,
};
root.SetAction(result =>
{
    // Checked even when --seed picks a single seed and this number goes unused.
    if (result.GetValue(seeds) < 1)
    {
        Console.Error.WriteLine("--seeds must be at least 1.");
        return 2;
    }
    // Days win when both lengths are given. With neither, the length stays null and each policy
    // plays its own DefaultLength.
    TimeSpan? length = result.GetValue(days) is { } d ? TimeSpan.FromDays(d) : result.GetValue(hours) is { } h ? TimeSpan.FromHours(h) : null;
    if (length is { } l && l <= TimeSpan.Zero)
    {
        Console.Error.WriteLine("A run must last longer than 0.");
        return 2;
    }
    // With --all, the values of --policy and --gifts are ignored and each name is played twice,
    // first without gifts and then with them.
    var policies = result.GetValue(all)
        ? Policy.Names.SelectMany(name => new[] { Policy.Named(name, false)!, Policy.Named(name, true)! })
        : [Policy.Named(result.GetValue(policy)!, result.GetValue(gifts))!];

    // Options that were not given go in as null.
    var trial = new TuningTrial(result.GetValue(eggAwards), result.GetValue(eggGrowth), result.GetValue(eggSteepFrom), result.GetValue(eggSteep), result.GetValue(giftMinutes));
    var watch = Stopwatch.StartNew();
    // Both ends are the same seed when --seed is given: 7 plays 7 to 7. Otherwise --seeds 5 plays
    // 1 to 5.
    int firstSeed = result.GetValue(onlySeed) ?? 1, lastSeed = result.GetValue(onlySeed) ?? result.GetValue(seeds);
    // Ordered by policy, then by seed. The tables group by policy label in order of first
    // appearance, so this order is also that of their rows.
    var planned = policies.SelectMany(p => Enumerable.Range(firstSeed, lastSeed - firstSeed + 1).Select(seed => (Policy: p, Seed: seed))).ToList();
    // Each run writes only to its own index, so the threads need no lock and a run that finishes
    // early does not change the order.
    var played = new RunResult[planned.Count];
    // Runs are independent gardens; the table keeps the planned order whatever finishes first.
    Parallel.For(0, planned.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, result.GetValue(parallel)) }, i =>
    {
        var (p, seed) = planned[i];
        var keep = result.GetValue(keepAt) is { } keepHours ? TimeSpan.FromHours(keepHours) : (TimeSpan?)null;
        var run = BalanceRun.Play(p, seed, length ?? p.DefaultLength, trial, keep, result.GetValue(keepIn));
        // Lines appear as runs finish, which with several threads need not be the planned order.
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{p.Label}, seed {seed}: {run.RealTime.TotalSeconds:0.0} s, {run.Speed:0}× real time"));
        played[i] = run;
    });
    // Parallel.For returns only after all runs have ended, so no slot is still null here.
    var runs = played.ToList();
    Console.WriteLine(PacingTable.Write(runs));
    Console.WriteLine(AdTable.Write(runs));
    Console.WriteLine(EconomyTable.Write(runs));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{runs.Count} runs in {watch.Elapsed.TotalMinutes:0.0} min."));
    return 0;
});
return root.Parse(args).Invoke();
