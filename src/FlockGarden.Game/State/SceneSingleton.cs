using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.State;

/// <summary>
/// The scene's managers, one of each kind per scene: the first live one wins; a later duplicate
/// removes its own scene object. A destroyed instance counts as absent. <see cref="Of{T}"/> is the
/// manager of the scene current on this thread, so gardens run side by side each reach their own.
/// </summary>
public static class SceneSingleton
{
    /// <summary>True when <paramref name="candidate"/> became its scene's instance; otherwise its object is destroyed.</summary>
    public static bool Register<T>(T candidate) where T : Component
    {
        var systems = candidate.Scene.Systems;
        var instance = systems.Find<T>();
        if (instance != null && instance != candidate && instance.IsAlive)
        {
            candidate.Scene.Destroy(candidate.GameObject);
            return false;
        }
        systems.Set(candidate);
        return true;
    }

    /// <summary>The <typeparamref name="T"/> of the current scene (null before it has one).</summary>
    public static T Of<T>() where T : Component => Scene.Current?.Systems.Find<T>()!;

    /// <summary>
    /// The <typeparamref name="T"/> of <paramref name="scene"/>, if it has one: for code that must
    /// reach its own scene's manager whichever scene is current by then (a listener leaving its
    /// announcer, a manager checking it is the one that took the slot).
    /// </summary>
    public static T? Of<T>(Scene scene) where T : Component => scene.Systems.Find<T>();
}
