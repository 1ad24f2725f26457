using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.State;

/// <summary>
/// Registration of the scene's managers: the first live one wins; a later duplicate removes its
/// own scene object. A destroyed instance, or one left behind in another scene (a restart, a
/// test), counts as absent, so each new scene's managers take over.
/// </summary>
public static class SceneSingleton
{
    /// <summary>True when <paramref name="candidate"/> became the instance; otherwise its object is destroyed.</summary>
    public static bool Register<T>(ref T? instance, T candidate) where T : Component
    {
        if (instance != null && instance != candidate && instance.IsAlive && instance.GameObject.Scene == candidate.GameObject.Scene)
        {
            candidate.Scene.Destroy(candidate.GameObject);
            return false;
        }
        instance = candidate;
        return true;
    }
}
