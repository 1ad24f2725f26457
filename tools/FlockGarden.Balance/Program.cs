using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using FlockGarden.Balance.Report;
using FlockGarden.Balance.Runs;

var policy = new Option<string>("--policy") { HelpName = "NAME", Description = "Who plays: " + string.Join(", ", Policy.Names), DefaultValueFactory = _ => "attentive" };
policy.AcceptOnlyFromAmong([.. Policy.Names]);
var gifts = new Option<bool>("--gifts") { Description = "The player takes gifts (watches rewarded ads)" };
var all = new Option<bool>("--all") { Description = "Every policy, with and without gifts, each for its usual length (attentive, casual, idle 10 h; daily 30 days)" };
var hours = new Option<double?>("--hours") { HelpName = "H", Description = "Length of each run in hours of game time" };
var days = new Option<double?>("--days") { HelpName = "D", Description = "Length of each run in days of game time" };
var seeds = new Option<int>("--seeds") { HelpName = "N", Description = "Run seeds 1 to N; the table gives medians and ranges over them", DefaultValueFactory = _ => 5 };
var onlySeed = new Option<int?>("--seed") { HelpName = "S", Description = "Run seed S alone (to look into one run of a table)" };

var root = new RootCommand("Flock Garden's balance bot: plays the real garden headless under a policy and prints a pacing table (markdown).")
{
    policy, gifts, all, hours, days, seeds, onlySeed,
};
root.SetAction(result =>
{
    if (result.GetValue(seeds) < 1)
    {
        Console.Error.WriteLine("--seeds must be at least 1.");
        return 2;
    }
    TimeSpan? length = result.GetValue(days) is { } d ? TimeSpan.FromDays(d) : result.GetValue(hours) is { } h ? TimeSpan.FromHours(h) : null;
    if (length is { } l && l <= TimeSpan.Zero)
    {
        Console.Error.WriteLine("A run must last longer than 0.");
        return 2;
    }
    var policies = result.GetValue(all)
        ? Policy.Names.SelectMany(name => new[] { Policy.Named(name, false)!, Policy.Named(name, true)! })
        : [Policy.Named(result.GetValue(policy)!, result.GetValue(gifts))!];

    var watch = Stopwatch.StartNew();
    var runs = new List<RunResult>();
    foreach (var p in policies)
    {
        int firstSeed = result.GetValue(onlySeed) ?? 1, lastSeed = result.GetValue(onlySeed) ?? result.GetValue(seeds);
        for (int seed = firstSeed; seed <= lastSeed; seed++)
        {
            var run = BalanceRun.Play(p, seed, length ?? p.DefaultLength);
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{p.Label}, seed {seed}: {run.RealTime.TotalSeconds:0.0} s, {run.Speed:0}× real time"));
            runs.Add(run);
        }
    }
    Console.WriteLine(PacingTable.Write(runs));
    Console.WriteLine(AdTable.Write(runs));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{runs.Count} runs in {watch.Elapsed.TotalMinutes:0.0} min."));
    return 0;
});
return root.Parse(args).Invoke();
