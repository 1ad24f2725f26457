using Xunit.Abstractions;

namespace FlockGarden.Tests.Architecture;

/// <summary>The engine's folders import one another one way only.</summary>
public class FolderCycleTests(ITestOutputHelper output)
{
    private static readonly ImportGraph Graph = ImportGraph.Of("Platform");

    [Fact]
    public void Folder_imports_have_no_cycle()
    {
        var cycle = Graph.FindCycle();
        Assert.True(cycle == null, "folders import each other in a cycle: " + string.Join(" -> ", cycle ?? []));
    }

    [Fact]
    public void Prints_the_import_table() => output.WriteLine(Graph.Table());
}
