/*
 * Presses keys in a scene whose listeners sit under canvases of different sort order or under
 * none, and compares the shared log of who heard what. A press is only queued; the following Tick
 * delivers it. A handler's return value decides whether the key travels on.
 */
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Tests.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Platform.Tests.Input;

public class KeyDispatchTests
{
    private sealed class Listener : Component, IKeyPressHandler
    {
        /// <summary>
        /// Filled in by Add right after the component is created; it must be set before a key
        /// arrives.
        /// </summary>
        public List<string> Log = null!;
        public bool Uses;
        public bool OnKeyPress(Key key)
        {
            Log.Add($"{GameObject.Name} {key}");
            return Uses;
        }
    }

    [Fact]
    public void A_key_goes_to_the_handlers_under_the_highest_canvas_first_and_stops_at_the_one_that_uses_it()
    {
        var scene = TestScenes.Create();
        var log = new List<string>();
        Listener Add(string name, int? sortOrder, bool uses)
        {
            var obj = scene.CreateObject(name);
            if (sortOrder is { } order) obj.AddComponent<Canvas>().sortOrder = order;
            var listener = obj.AddComponent<Listener>();
            listener.Log = log;
            listener.Uses = uses;
            return listener;
        }
        // Created in the reverse of the expected order, so creation order alone would fail the
        // test.
        Add("free", null, uses: true);
        Add("low", 1, uses: false);
        var top = Add("top", 50, uses: false);
        scene.Load();

        scene.Keys.Press(Key.Escape);
        scene.Tick(0.02f);
        Assert.Equal(["top Escape", "low Escape", "free Escape"], log);

        log.Clear();
        top.Uses = true;
        scene.Keys.Press(Key.M);
        scene.Tick(0.02f);
        Assert.Equal(["top M"], log);
    }
}
