using FlockGarden.Platform.Input;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;
using FlockGarden.Platform.Tweening;

namespace FlockGarden.Platform.Hosting;

/// <summary>Makes a scene with every part the engine gives it; each host and test makes its scenes here.</summary>
public static class SceneFactory
{
    public static Scene Create(SceneServices services, int? seed = null)
    {
        var scene = new Scene(seed);
        var systems = scene.Systems;
        systems.Set(services);
        // Systems of one stage run in the order added: the keys turn over, the events dispatch
        // them and the pointer's, then the work posted to the main thread runs.
        systems.Add(new PhysicsWorld(scene));
        systems.Add(new PointerInput());
        systems.Add(new KeyInput());
        systems.Add(new EventSystem(scene));
        systems.Add(services.MainThread);
        systems.Add(new TweenRunner());
        systems.Add(new AnimatorRunner(scene));
        return scene;
    }
}
