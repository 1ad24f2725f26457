using FlockGarden.Platform.Scenes;

namespace FlockGarden.Desktop.Hosting;

/// <summary>
/// Builds the scene's objects on a thread of its own while the main thread opens the window, and
/// hands them over when the main thread takes them. Building only authors objects: no raylib, no
/// GL, no creation callbacks (they run when the main thread loads the scene, and meshes reach the
/// GPU when the renderer first draws them). Disposing waits for the builder, so the scene is never
/// freed under it, whatever made the host give up early.
/// </summary>
internal sealed class SceneBuildAhead : IDisposable
{
    private readonly Task _building;

    public SceneBuildAhead(Scene scene, SceneBuilder build, bool newGame)
    {
        if (scene.IsLoaded) throw new ArgumentException("a scene is built before it loads", nameof(scene));
        _building = Task.Factory.StartNew(() => build(scene, newGame), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Waits for the built scene; what the builder threw is thrown here, on the caller's thread.</summary>
    public void Take() => _building.GetAwaiter().GetResult();

    // A builder's failure surfaces through Take; here only its end is waited for.
    public void Dispose() => Task.WhenAny(_building).Wait();
}
