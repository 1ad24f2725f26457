/*
 * Checks that a scene built by SceneBuildAhead on another thread equals one built in place, that a
 * builder's exception comes out of Take, and that Dispose waits for a running builder.
 * SceneBuildAhead gets one delegate that makes the scene and one that fills it. To compare two
 * gardens, FirstFrameOf runs one frame and joins a line of text per object from Describe, so
 * equality is plain string equality.
 */
using System.Globalization;
using FlockGarden.Desktop.Hosting;
using FlockGarden.Game.Content;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Desktop.Tests.Hosting;

/// <summary>The garden built on a thread of its own while the window opens, then loaded on the main thread.</summary>
public class SceneBuildAheadTests
{
    [Fact]
    public void The_garden_built_ahead_is_the_garden_built_in_place()
    {
        using var inPlaceHost = new HeadlessHost(seed: 1);
        GardenScene.Build(inPlaceHost.Scene, newGame: true);
        string inPlace = FirstFrameOf(inPlaceHost);

        int builderThread = 0;
        HeadlessHost? aheadHost = null;
        using var building = new SceneBuildAhead(() =>
        {
            aheadHost = new HeadlessHost(seed: 1);
            return aheadHost.Scene;
        }, (scene, newGame) =>
        {
            builderThread = Environment.CurrentManagedThreadId;
            GardenScene.Build(scene, newGame);
        }, newGame: true);
        // Take comes before aheadHost and builderThread are read, because the delegates assign
        // both while building.
        using var taken = building.Take();
        Assert.Same(aheadHost!.Scene, taken);
        string ahead = FirstFrameOf(aheadHost);

        // Without this check, a build that simply ran on the test's own thread would pass too.
        Assert.NotEqual(Environment.CurrentManagedThreadId, builderThread);
        // Two empty gardens would also compare equal, so the text must show that something was
        // built.
        Assert.Contains(nameof(MeshRenderer), inPlace);
        Assert.Equal(inPlace, ahead);
    }

    [Fact]
    public void What_the_builder_throws_is_thrown_where_the_scene_is_taken()
    {
        using var building = new SceneBuildAhead(() => new HeadlessHost(seed: 1).Scene, (_, _) => throw new InvalidDataException("no garden"), newGame: false);

        // Assert.Throws wants this exact type, so a wrapper such as AggregateException would fail
        // the test.
        var thrown = Assert.Throws<InvalidDataException>(() => building.Take());
        Assert.Equal("no garden", thrown.Message);
    }

    [Fact]
    public void Giving_up_before_taking_the_scene_waits_for_the_builder()
    {
        using var started = new ManualResetEventSlim();
        bool finished = false;
        var building = new SceneBuildAhead(() => new HeadlessHost(seed: 1).Scene, (_, _) =>
        {
            started.Set();
            // The pause keeps the builder busy, so a Dispose that did not wait would return with
            // finished still false.
            Thread.Sleep(100);
            finished = true;
        }, newGame: false);
        // Makes sure the builder is inside its delegate before Dispose is called.
        started.Wait();

        building.Dispose();

        Assert.True(finished);
    }

    /// <summary>Every object of the garden after its first frame, as the renderer and the player would find it.</summary>
    private static string FirstFrameOf(HeadlessHost host)
    {
        host.Frames(1);
        var lines = new List<string>();
        // Lines follow the order of Scene.Objects, so the same objects in another order count as a
        // difference.
        foreach (var obj in host.Scene.Objects) lines.Add(Describe(obj));
        return string.Join('\n', lines);
    }

    private static string Describe(GameObject obj)
    {
        var parts = new List<string> { obj.Name, obj.Tag, obj.Layer.ToString(CultureInfo.InvariantCulture), obj.ActiveInHierarchy.ToString(), obj.Transform.LocalToWorldMatrix.ToString() };
        foreach (var component in obj.Components)
        {
            parts.Add(component.GetType().Name);
            // A renderer without a mesh adds just its type name; a missing material leaves the
            // colour blank.
            if (component is MeshRenderer { mesh: { } mesh } renderer)
                parts.Add($"{mesh.Bounds} {(renderer.sharedMaterial?.Color)} {renderer.transparent} {renderer.isStatic}");
        }
        return string.Join(" | ", parts);
    }
}
