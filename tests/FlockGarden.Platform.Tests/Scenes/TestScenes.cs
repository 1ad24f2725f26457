using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Platform.Tests.Scenes;

/// <summary>Real scenes on the headless fakes, ticked by hand with frames of any length.</summary>
internal static class TestScenes
{
    public static Scene Create(int seed = 1) => SceneFactory.Create(new TestServices().SceneServices, seed);

    /// <summary>A loaded scene holding one object per name, at the origin.</summary>
    public static (Scene Scene, GameObject[] Objects) WithObjects(params string[] names)
    {
        var scene = Create();
        var objects = new GameObject[names.Length];
        for (int i = 0; i < names.Length; i++) objects[i] = scene.CreateObject(names[i]);
        scene.Load();
        return (scene, objects);
    }
}
