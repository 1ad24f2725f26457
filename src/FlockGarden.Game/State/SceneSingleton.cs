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
        var singletons = candidate.Scene.Singletons;
        var instance = singletons.Get<T>();
        if (instance != null && instance != candidate && instance.IsAlive)
        {
            candidate.Scene.Destroy(candidate.GameObject);
            return false;
        }
        singletons.Set(candidate);
        return true;
    }

    /// <summary>The <typeparamref name="T"/> of the current scene (null before it has one).</summary>
    public static T Of<T>() where T : Component => Scene.Current?.Singletons.Get<T>()!;

    /// <summary>The live <typeparamref name="T"/> of <paramref name="scene"/>, if any.</summary>
    public static T? In<T>(Scene scene) where T : Component => scene.Singletons.Get<T>() is { IsAlive: true } instance ? instance : null;
}
