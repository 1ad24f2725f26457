using System.Diagnostics;
using Xunit.Abstractions;

namespace FlockGarden.Game.Tests.State;

/// <summary>
/// A stand-in for the game that does nothing but save its whole world, again and again, is
/// killed (SIGKILL) at random moments and started again on the same folder: every start must
/// find each file holding the last world written whole or the one being written, never a torn,
/// lost or older one.
/// </summary>
public sealed class KillDuringSaveTests(ITestOutputHelper output)
{
    // Short chains side by side: a start of the child is most of the time, and 8 of them at once
    // still check more restarts after a kill (8 x 13) than 4 chains of 26 did.
    private const int Chains = 8;
    private const int KillsPerChain = 14;

    /// <summary>What one run of the child said: the generation it found in each file and the last it wrote whole.</summary>
    private sealed record Run(int[] Loaded, int? LastSaved)
    {
        public int NextFirst => Math.Max(Loaded[0], 1000) + 1;
    }

    [Fact]
    public async Task Every_restart_after_a_kill_mid_save_loads_the_last_or_the_previous_complete_world()
    {
        var chains = Enumerable.Range(0, Chains).Select(chain => Task.Run(() => KillChain(seed: 1000 + chain))).ToArray();
        var results = await Task.WhenAll(chains);
        output.WriteLine($"kills survived: {results.Sum(r => r.Kills)} of {Chains * KillsPerChain}; whole worlds saved before the kills: {results.Sum(r => r.Saves)}; "
            + $"restarts that found the world being written in part: {results.Sum(r => r.TornWorlds)}");
        Assert.Equal(Chains * KillsPerChain, results.Sum(r => r.Kills));
    }

    private readonly record struct ChainResult(int Kills, int Saves, int TornWorlds);

    private static ChainResult KillChain(int seed)
    {
        var random = new Random(seed);
        string folder = Path.Combine(Path.GetTempPath(), "fg-kill-" + Guid.NewGuid().ToString("n"));
        try
        {
            Run? previous = null;
            int saves = 0, torn = 0;
            for (int kill = 0; kill < KillsPerChain; kill++)
            {
                var run = RunAndKill(folder, TimeSpan.FromMilliseconds(random.Next(1, 60)));
                Assert.DoesNotContain(-1, run.Loaded);
                if (previous != null)
                {
                    for (int file = 0; file < run.Loaded.Length; file++)
                    {
                        int lastWhole = previous.LastSaved ?? previous.Loaded[file];
                        int writing = previous.LastSaved + 1 ?? previous.NextFirst;
                        Assert.True(run.Loaded[file] == lastWhole || run.Loaded[file] == writing,
                            $"kill {kill}: file {file} holds generation {run.Loaded[file]}, not {lastWhole} (last whole) or {writing} (being written)");
                    }
                }
                if (previous != null && run.Loaded.Distinct().Count() > 1) torn++;
                saves += run.LastSaved is { } last ? last - run.NextFirst + 1 : 0;
                previous = run;
            }
            return new ChainResult(KillsPerChain, saves, torn);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static Run RunAndKill(string folder, TimeSpan after)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "FlockGarden.SaveChild.dll"));
        start.ArgumentList.Add(folder);
        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        string loadedLine = child.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the child said nothing: " + child.StandardError);
        Assert.StartsWith("loaded ", loadedLine);
        int[] loaded = loadedLine["loaded ".Length..].Split(' ').Select(int.Parse).ToArray();
        Thread.Sleep(after);
        child.Kill();
        string rest = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        int? lastSaved = null;
        foreach (var line in rest.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // A line cut by the kill is no proof of a whole save.
            if (line.StartsWith("saved ", StringComparison.Ordinal) && int.TryParse(line["saved ".Length..], out int n) && rest.Contains(line + "\n")) lastSaved = n;
        }
        return new Run(loaded, lastSaved);
    }
}
