/*
 * Checks the systems that a scene carries beside its components: when they run within a frame,
 * what HoldStill stops, and how they are stored, found and disposed. Ticks, Stepper and Staged
 * write into one shared Log, so the turns of systems and component callbacks can be read from a
 * single list. Systems holds one value per type, keyed by the type argument of the call.
 */
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Tests.Scenes;

public class SceneSystemsTests
{
    private sealed class Log
    {
        public readonly List<string> Entries = new();
    }

    private sealed class Ticks : Component
    {
        public Log log = new();
        protected internal override void FixedUpdate() => log.Entries.Add("fixed update");
        protected internal override void Update() => log.Entries.Add("update");
        protected internal override void LateUpdate() => log.Entries.Add("late update");
    }

    private sealed class Stepper(Log log) : IFixedStepSystem
    {
        public void FixedStep(float fixedDeltaTime) => log.Entries.Add("fixed step");
    }

    /// <summary>A frame system; <typeparamref name="TSlot"/> only tells them apart, since a scene keeps one value per type.</summary>
    private sealed class Staged<TSlot>(Log log, string name, FrameStage stage) : IFrameSystem
    {
        public FrameStage Stage => stage;
        public void Frame(float deltaTime) => log.Entries.Add(name);
    }

    private sealed class Disposed(List<string> disposals, string name) : IDisposable
    {
        public void Dispose() => disposals.Add(name);
    }

    [Fact]
    public void Systems_run_at_their_stage_in_the_order_added_and_a_world_held_still_runs_only_those_before_the_frame_ticks()
    {
        var log = new Log();
        var scene = new Scene();
        scene.CreateObject("ticks").AddComponent<Ticks>().log = log;
        // The stages are added out of order, so the stage has to decide first; only the two
        // BeforeUpdate systems show that the order of adding decides within a stage.
        scene.Systems.Add(new Staged<byte>(log, "after late update", FrameStage.AfterLateUpdate));
        scene.Systems.Add(new Staged<short>(log, "before update 1", FrameStage.BeforeUpdate));
        scene.Systems.Add(new Staged<int>(log, "after update", FrameStage.AfterUpdate));
        scene.Systems.Add(new Stepper(log));
        scene.Systems.Add(new Staged<long>(log, "before update 2", FrameStage.BeforeUpdate));
        // A tick of zero length gets the first frame over with, and its entries are cleared, so
        // the next tick is checked on its own.
        scene.Tick(0f);
        log.Entries.Clear();

        // Exactly one fixed step long, so the fixed callbacks appear once.
        scene.Tick(scene.Time.FixedDeltaTime);
        Assert.Equal(["fixed update", "fixed step", "before update 1", "before update 2", "update", "after update", "late update", "after late update"], log.Entries);

        log.Entries.Clear();
        scene.HoldStill(this);
        // The tick is again a full step long, yet component callbacks and fixed steps stop along
        // with the later stages.
        scene.Tick(scene.Time.FixedDeltaTime);
        Assert.Equal(["before update 1", "before update 2"], log.Entries);
    }

    [Fact]
    public void A_scene_keeps_one_value_per_type_and_disposes_the_systems_it_was_given_last_first()
    {
        var disposals = new List<string>();
        var scene = new Scene();
        // For a type that is not there, Find returns null while Get throws and names the type.
        Assert.Null(scene.Systems.Find<Log>());
        var missing = Assert.Throws<InvalidOperationException>(() => scene.Systems.Get<Log>());
        Assert.Contains(nameof(Log), missing.Message, StringComparison.Ordinal);

        var log = new Log();
        scene.Systems.Set(log);
        Assert.Same(log, scene.Systems.Get<Log>());
        // Setting null takes the entry out, so Find reports it as missing again.
        scene.Systems.Set<Log>(null);
        Assert.Null(scene.Systems.Find<Log>());

        scene.Systems.Add(new Disposed(disposals, "first"));
        // Refused because Disposed is already taken. The scene does not take over the rejected
        // object, so "second" is missing from the disposals below.
        Assert.Throws<InvalidOperationException>(() => scene.Systems.Add(new Disposed(disposals, "second")));
        scene.Systems.Add(new Stepper(log));
        // Stored under IDisposable instead of Disposed, so it does not clash with the first.
        scene.Systems.Add<IDisposable>(new Disposed(disposals, "third"));
        scene.Dispose();
        // The reverse of the order of adding, so a system is disposed before those added ahead of
        // it. Stepper is not disposable and leaves no entry.
        Assert.Equal(["third", "first"], disposals);
    }
}
