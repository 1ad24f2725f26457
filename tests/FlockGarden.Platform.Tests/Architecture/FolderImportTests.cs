using Xunit.Abstractions;

namespace FlockGarden.Tests.Architecture;

/// <summary>A project's folders import one another one way only; each project's tests derive from this.</summary>
public abstract class FolderImportTests(string project, ITestOutputHelper output)
{
    protected ImportGraph Graph { get; } = ImportGraph.Of(project);

    [Fact]
    public void Folder_imports_have_no_cycle()
    {
        var cycle = Graph.FindCycle();
        Assert.True(cycle == null, "folders import each other in a cycle: " + string.Join(" -> ", cycle ?? []));
    }

    [Fact]
    public void Prints_the_import_table() => output.WriteLine(Graph.Table());
}
