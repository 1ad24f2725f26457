/*
 * Checks the two phases of Scene.Destroy: an object and its children stop being alive at once, yet
 * stay in the scene's lists until the next tick, which runs OnDestroy and removes them. Probe
 * counts its updates and timer calls and logs OnDestroy into a list that the probes of a test
 * share, so both the order and any repeated call show up.
 */
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Tests.Scenes;

public class DestroyTests
{
    private sealed class Probe : Component
    {
        public List<string> log = new();
        /// <summary>
        /// Runs inside OnDestroy, so a test can destroy more objects while the scene is already
        /// removing some.
        /// </summary>
        public Action<Probe>? onDestroy;
        public int updates;
        public int ticks;

        protected internal override void Update() => updates++;
        protected internal override void OnDestroy()
        {
            log.Add($"{GameObject.Name}.OnDestroy");
            onDestroy?.Invoke(this);
        }

        /// <summary>
        /// Called by name through InvokeRepeating, so renaming it breaks the timer without a
        /// compile error.
        /// </summary>
        private void Tick() => ticks++;
    }

    [Fact]
    public void A_destroyed_object_and_its_children_are_dead_at_once_and_leave_at_the_end_of_the_frame()
    {
        var scene = TestScenes.Create();
        var log = new List<string>();
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent.Transform);
        var keeper = scene.CreateObject("keeper");
        var probes = new[] { parent, child, keeper }.Select(o => { var p = o.AddComponent<Probe>(); p.log = log; return p; }).ToArray();
        // Due at 0.01 s and every 0.02 s after that, so a live probe would get one call in each
        // 0.02 s tick.
        probes[1].InvokeRepeating("Tick", 0.01f, 0.02f);
        scene.Tick(0.02f);
        Assert.Equal(1, probes[1].ticks);

        scene.Destroy(parent);

        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(probes[1].IsAlive);
        Assert.True(keeper.IsAlive);
        Assert.Contains(child, scene.Objects);
        Assert.Empty(log);

        scene.Tick(0.02f);
        Assert.Equal(["parent.OnDestroy", "child.OnDestroy"], log);
        Assert.DoesNotContain(parent, scene.Objects);
        Assert.DoesNotContain(child, scene.Objects);
        Assert.DoesNotContain(probes[1], scene.Components);
        // In the second tick only keeper was updated again, and the child's call due at 0.03 s did
        // not come. Its timer must be gone as well, not merely silent.
        Assert.Equal((1, 1, 2), (probes[0].updates, probes[1].ticks, probes[2].updates));
        Assert.Equal(0, scene.Timers.Count);

        scene.Tick(0.02f);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Objects_destroyed_by_an_on_destroy_leave_in_the_same_frame()
    {
        var scene = TestScenes.Create();
        var log = new List<string>();
        var holder = scene.CreateObject("holder");
        var later = scene.CreateObject("later", holder.Transform);
        var first = scene.CreateObject("first");
        var laterProbe = later.AddComponent<Probe>();
        var firstProbe = first.AddComponent<Probe>();
        laterProbe.log = firstProbe.log = log;
        // Destroys an object from another branch during the removal itself, so the scene has to
        // take up work that arrives while it is removing.
        firstProbe.onDestroy = p => p.Scene.Destroy(later);
        scene.Tick(0.02f);

        scene.Destroy(first);
        scene.Tick(0.02f);

        Assert.Equal(["first.OnDestroy", "later.OnDestroy"], log);
        Assert.DoesNotContain(later, scene.Objects);
        // The holder survives, so it must have let go of its removed child.
        Assert.Equal(0, holder.Transform.ChildCount);
        scene.Tick(0.02f);
        Assert.Equal(2, log.Count);
    }
}
