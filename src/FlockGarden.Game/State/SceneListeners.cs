using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.State;

/// <summary>
/// Finds the live component of a scene that implements an interface a lower folder declares, so
/// that folder can say what happened without naming the one that answers.
/// </summary>
public static class SceneListeners
{
    // The scene keeps the list up to date, so a lookup allocates nothing.
    public static T? First<T>(Scene scene) where T : class
    {
        var listeners = scene.ComponentsOf<T>();
        for (int i = 0; i < listeners.Count; i++)
        {
            if (listeners[i] is Component { IsAlive: true }) return listeners[i];
        }
        return null;
    }
}
