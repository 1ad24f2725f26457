/*
 * Builds scenes that each carry a registered manager, then checks that a lookup by type stays
 * within its own scene and that Scene.Current is kept per thread. SceneWithManager returns the
 * scene together with the component it registered. The second test moves Scene.Current by making
 * and ticking scenes, on the test's thread and on a second one.
 */
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Tests.Scenes;

public class ScenesSideBySideTests
{
    private sealed class Manager : Component;

    private sealed class OtherManager : Component;

    private static (Scene Scene, Manager Manager) SceneWithManager()
    {
        var scene = TestScenes.Create();
        var manager = scene.CreateObject("manager").AddComponent<Manager>();
        scene.Systems.Set(manager);
        return (scene, manager);
    }

    [Fact]
    public void Each_scene_holds_one_of_each_type_of_its_own()
    {
        var (first, firstManager) = SceneWithManager();
        var (second, secondManager) = SceneWithManager();

        Assert.Same(firstManager, first.Systems.Find<Manager>());
        Assert.Same(secondManager, second.Systems.Find<Manager>());
        // OtherManager is registered in neither scene, and the lookup answers null instead of
        // throwing.
        Assert.Null(first.Systems.Find<OtherManager>());
    }

    [Fact]
    public void The_current_scene_is_the_one_last_made_or_ticked_on_this_thread_and_another_thread_has_its_own()
    {
        var (first, _) = SceneWithManager();
        var (second, _) = SceneWithManager();
        Assert.Same(second, Scene.Current);

        first.Tick(0.02f);
        Assert.Same(first, Scene.Current);

        // Set on the other thread and read after Join, so the values are complete when the asserts
        // run.
        Scene? seenThere = null, madeThere = null;
        var thread = new Thread(() =>
        {
            madeThere = SceneWithManager().Scene;
            madeThere.Tick(0.02f);
            seenThere = Scene.Current;
        });
        thread.Start();
        thread.Join();

        Assert.Same(madeThere, seenThere);
        Assert.Same(first, Scene.Current);
    }
}
