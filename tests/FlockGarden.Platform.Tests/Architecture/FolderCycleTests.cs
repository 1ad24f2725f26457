using Xunit.Abstractions;

namespace FlockGarden.Tests.Architecture;

/// <summary>The engine's folders import one another one way only.</summary>
public class FolderCycleTests(ITestOutputHelper output)
{
    /// <summary>
    /// The scene is the frame's hub: it owns the physics world, the input, the tweens and the camera,
    /// whose parts are components of it. These two files alone may reach up to them.
    /// </summary>
    private static readonly string[] SceneHub = ["Scenes/Scene.cs", "Scenes/Component.cs"];

    private static readonly ImportGraph Graph = ImportGraph.Of("Platform");

    [Fact]
    public void Folder_imports_have_no_cycle_besides_the_scene_hub()
    {
        var cycle = Graph.FindCycle((from, to) => Graph.ImportsOf(from)[to].Any(f => !SceneHub.Contains(f)));
        Assert.True(cycle == null, "folders import each other in a cycle: " + string.Join(" -> ", cycle ?? []));
    }

    [Fact]
    public void Prints_the_import_table() => output.WriteLine(Graph.Table());
}
