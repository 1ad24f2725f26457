/*
 * Checks that the list returned by ComponentsOf is live: it is fetched once per type, before the
 * scene loads, and must follow later additions, copies and removals. AssertTracks compares it
 * after each change with a fresh filter over scene.Components, which also pins down the order.
 */
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Tests.Scenes;

public class ComponentsOfTests
{
    private interface IMarked;

    private class Marked : Component, IMarked;

    private sealed class MarkedMore : Marked;

    private sealed class Plain : Component;

    [Fact]
    public void A_types_list_stays_the_scenes_components_of_that_type_in_scene_order_as_objects_come_and_go()
    {
        var scene = TestScenes.Create();
        var first = scene.CreateObject("first");
        first.AddComponent<Plain>();
        first.AddComponent<Marked>();
        var marked = scene.ComponentsOf<Marked>();
        var byInterface = scene.ComponentsOf<IMarked>();
        scene.Load();
        AssertTracks(scene, marked, byInterface);

        var template = new GameObject("template");
        template.AddComponent<MarkedMore>();
        new GameObject("child").Transform.SetParent(template.Transform);
        template.Transform.GetChild(0).GameObject.AddComponent<Marked>();
        var copy = scene.Instantiate(template);
        scene.CreateObject("second").AddComponent<Plain>();
        first.AddComponent<MarkedMore>();
        AssertTracks(scene, marked, byInterface);
        // Two on first, plus the copy's MarkedMore and its child's Marked. Subclasses count, while
        // the template's own components do not, as it was never added to the scene.
        Assert.Equal(4, marked.Count);

        scene.Destroy(copy);
        // Before the tick the lists need only agree with scene.Components; after it the copy's two
        // components must be gone.
        AssertTracks(scene, marked, byInterface);
        scene.Tick(0.02f);
        AssertTracks(scene, marked, byInterface);
        Assert.Equal(2, marked.Count);
        Assert.Same(marked, scene.ComponentsOf<Marked>());
    }

    private static void AssertTracks(Scene scene, IReadOnlyList<Marked> marked, IReadOnlyList<IMarked> byInterface)
    {
        Assert.Equal(scene.Components.OfType<Marked>(), marked);
        Assert.Equal(scene.Components.OfType<IMarked>(), byInterface);
    }
}
