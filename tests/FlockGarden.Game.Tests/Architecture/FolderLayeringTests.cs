using FlockGarden.Tests.Architecture;
using Xunit.Abstractions;

namespace FlockGarden.Game.Tests.Architecture;

/// <summary>
/// The game's folders stand in layers and import only downwards (or sideways within a layer, without
/// a cycle): what happens below is announced, and the sound and the interface above listen.
/// </summary>
public class FolderLayeringTests(ITestOutputHelper output) : FolderImportTests("Game", output)
{
    /// <summary>Bottom first. Content is the composition root and may import every folder.</summary>
    public static readonly string[][] Layers =
    [
        ["Records", "Languages"],
        ["State"],
        ["Settings"],
        ["Ads", "Birds", "CameraControl"],
        ["Environment"],
        ["Garden"],
        ["Sound"],
        ["UI"],
        ["Content"],
    ];

    [Fact]
    public void Every_folder_has_a_layer()
    {
        var unplaced = Graph.Folders.Where(f => LayerOf(f) < 0).ToList();
        Assert.True(unplaced.Count == 0, "folders without a layer: " + string.Join(", ", unplaced));
    }

    [Fact]
    public void No_folder_imports_one_above_it()
    {
        var upward = Graph.Imports
            .Where(i => LayerOf(i.From) < LayerOf(i.To))
            .Select(i => $"{i.From} -> {i.To} ({string.Join(", ", i.Files)})")
            .ToList();
        Assert.True(upward.Count == 0, "imports up the layers: " + string.Join("; ", upward));
    }

    private static int LayerOf(string folder) => Array.FindIndex(Layers, l => l.Contains(folder));
}
