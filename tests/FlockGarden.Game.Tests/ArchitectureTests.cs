/*
 * Checks structural rules in three ways: by searching the game's source text, by reading its
 * assembly references, and by matching type names in the engine assembly. Each test collects the
 * offenders and passes when there are none, so a failure names what broke the rule. The source
 * search needs the repository on disk and finds it through RepositoryRoot.
 */
using System.Text.RegularExpressions;

namespace FlockGarden.Game.Tests;

/// <summary>Keeps the layering honest: the game draws nothing itself and takes time and chance only from the scene.</summary>
public class ArchitectureTests
{
    // Each banned text with the reason it stays out of the game's code.
    public static TheoryData<string, string> BannedInGame => new()
    {
        { @"\bRaylib", "the game is headless; only the desktop host draws" },
        { @"DateTime\.(Now|UtcNow|Today)", "local time comes from Scene.Services.Clock so tests can move it" },
        { @"new\s+Random\s*\(|System\.Random", "chance comes from Scene.Random so a seed repeats a run" },
        { @"Console\.", "the game reports nothing on the console" },
    };

    [Theory]
    [MemberData(nameof(BannedInGame))]
    public void Game_source_avoids(string pattern, string reason)
    {
        // The pattern runs over the raw file text, so a banned name inside a comment or a string
        // counts as well.
        var offenders = SourceFiles("src/FlockGarden.Game")
            .Where(f => Regex.IsMatch(File.ReadAllText(f), pattern))
            .Select(f => Path.GetRelativePath(RepositoryRoot(), f))
            .ToList();
        Assert.True(offenders.Count == 0, $"{reason}: {string.Join(", ", offenders)}");
    }

    [Fact]
    public void Game_assembly_references_only_the_engine_layer_and_the_runtime()
    {
        var references = typeof(Content.GardenScene).Assembly.GetReferencedAssemblies().Select(a => a.Name!);
        var foreign = references.Where(n => n != "FlockGarden.Platform" && !n.StartsWith("System", StringComparison.Ordinal) && n != "netstandard" && !n.StartsWith("Microsoft", StringComparison.Ordinal)).ToList();
        Assert.Empty(foreign);
    }

    [Fact]
    public void Engine_layer_knows_no_game_names()
    {
        var engine = typeof(Platform.Scenes.Scene).Assembly;
        // Matches any part of the simple type name in any case, so an engine type called Workshop
        // would fail because it contains "shop".
        var gameNames = new Regex(@"Bird|Likes|Toy|Bowl|Flock|Shop|Gift", RegexOptions.IgnoreCase);
        var offenders = engine.GetTypes().Where(t => gameNames.IsMatch(t.Name)).Select(t => t.FullName).ToList();
        Assert.Empty(offenders);
    }

    /// <summary>
    /// Files under obj are produced by the build and are skipped.
    /// </summary>
    private static IEnumerable<string> SourceFiles(string relativeFolder) =>
        Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), relativeFolder), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"));

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder until the solution file turns up; Parent is null
        // above the root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "FlockGarden.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("run the tests from inside the repository: FlockGarden.sln not found above " + AppContext.BaseDirectory);
    }
}
