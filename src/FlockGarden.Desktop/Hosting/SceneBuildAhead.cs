using FlockGarden.Platform.Scenes;

namespace FlockGarden.Desktop.Hosting;

/// <summary>
/// Makes the scene and builds its objects on a thread of its own while the main thread opens the
/// window, and hands the scene over when the main thread takes it. Building only authors objects:
/// no raylib, no GL, no creation callbacks (they run when the main thread loads the scene, and
/// meshes reach the GPU when the renderer first draws them). Disposing waits for the builder, and
/// frees a scene nobody took, whatever made the host give up early.
/// </summary>
internal sealed class SceneBuildAhead : IDisposable
{
    private readonly Task<Scene> _building;
    private bool _taken;

    public SceneBuildAhead(Func<Scene> makeScene, SceneBuilder build, bool newGame)
    {
        _building = Task.Factory.StartNew(() =>
        {
            var scene = makeScene();
            try
            {
                build(scene, newGame);
                return scene;
            }
            catch
            {
                scene.Dispose();
                throw;
            }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Waits for the built scene, now the caller's to dispose; what the builder threw is thrown here, on the caller's thread.</summary>
    public Scene Take()
    {
        var scene = _building.GetAwaiter().GetResult();
        _taken = true;
        return scene;
    }

    // A builder's failure surfaces through Take; here only its end is waited for.
    public void Dispose()
    {
        Task.WhenAny(_building).Wait();
        if (!_taken && _building.IsCompletedSuccessfully) _building.Result.Dispose();
    }
}
