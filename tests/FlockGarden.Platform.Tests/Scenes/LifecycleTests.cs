/*
 * Checks when a scene calls Awake, Start, FixedUpdate, Update, LateUpdate on components that are
 * there from the beginning, made in mid-frame, or disabled. Make attaches a Recorder that writes
 * each callback into the test's list, and the tests compare that list after ticking. Components
 * added before the scene loads stay silent until Load or the first Tick wakes them; after that,
 * adding one wakes it at once.
 */
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Tests.Scenes;

public class LifecycleTests
{
    /// <summary>Writes "label.Callback" into the test's log; a delegate, so copies write there too.</summary>
    private class Recorder : Component
    {
        public Action<string> write = _ => { };
        public string label = "";
        /// <summary>
        /// Lets a test act from inside Update, while the scene is in the middle of a frame.
        /// </summary>
        public Action<Recorder>? onUpdate;

        protected internal override void Awake() => write($"{label}.Awake");
        protected internal override void Start() => write($"{label}.Start");
        protected internal override void FixedUpdate() => write($"{label}.FixedUpdate");
        protected internal override void Update()
        {
            write($"{label}.Update");
            onUpdate?.Invoke(this);
        }
        protected internal override void LateUpdate() => write($"{label}.LateUpdate");
        protected internal override void OnDestroy() => write($"{label}.OnDestroy");
    }

    /// <summary>
    /// Instantiates its template from its own Awake and notes straight away whether the copy is
    /// awake, since a later look could not tell when that happened.
    /// </summary>
    private sealed class Spawner : Recorder
    {
        public GameObject? template;
        public GameObject? spawned;
        public bool spawnedWasAwake;

        protected internal override void Awake()
        {
            base.Awake();
            if (template == null) return;
            spawned = Scene.Instantiate(template);
            spawnedWasAwake = spawned.GetComponent<Recorder>()!.Awoken;
        }
    }

    private const float Frame = 0.02f; // one fixed step per frame

    private static T Make<T>(GameObject obj, string label, List<string> log) where T : Recorder, new()
    {
        // The label and log are set before attaching, because in a loaded scene AddComponent runs
        // Awake at once and Awake already writes to the log.
        var c = new T { label = label, write = log.Add };
        obj.AddComponent(c);
        return c;
    }

    [Fact]
    public void One_frame_runs_start_then_fixed_then_update_then_late_update()
    {
        var log = new List<string>();
        var scene = TestScenes.Create();
        Make<Recorder>(scene.CreateObject("a"), "a", log);

        scene.Tick(Frame);
        Assert.Equal(["a.Awake", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], log);
        log.Clear();
        scene.Tick(Frame);
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate"], log);
    }

    [Fact]
    public void Every_authored_object_wakes_in_add_order_before_any_start_and_a_copy_wakes_inside_its_instantiate()
    {
        var log = new List<string>();
        var scene = TestScenes.Create();
        var template = new GameObject("template");
        Make<Recorder>(template, "copy", log);
        var first = Make<Spawner>(new GameObject("first"), "first", log);
        first.template = template;
        // This object was built outside the scene and enters it with its component attached, while
        // second is created inside it; both must wait for Load.
        scene.Add(first.GameObject);
        Make<Recorder>(scene.CreateObject("second"), "second", log);
        Assert.Empty(log);

        scene.Load();
        Assert.Equal(["first.Awake", "copy.Awake", "second.Awake"], log);
        Assert.True(first.spawnedWasAwake);
        log.Clear();
        scene.Tick(Frame);
        // Sorted before comparing, so this checks that all three start in the first frame but not
        // in which order.
        Assert.Equal(["copy.Start", "first.Start", "second.Start"], log.Where(e => e.EndsWith("Start", StringComparison.Ordinal)).Order());
    }

    [Fact]
    public void A_component_made_mid_frame_wakes_at_once_and_starts_next_frame()
    {
        var log = new List<string>();
        var scene = TestScenes.Create();
        var maker = Make<Recorder>(scene.CreateObject("maker"), "maker", log);
        maker.onUpdate = self =>
        {
            // FrameCount reads 2 during the second tick, so late is made just once, when the
            // starts and fixed updates of that frame are already over.
            if (self.Scene.Time.FrameCount == 2) Make<Recorder>(self.GameObject, "late", log);
        };
        scene.Tick(Frame);
        log.Clear();

        scene.Tick(Frame);
        // LateUpdate was still to come when late woke, yet late gets none in this frame, as it has
        // not started.
        Assert.Equal(["maker.FixedUpdate", "maker.Update", "late.Awake", "maker.LateUpdate"], log);
        log.Clear();
        scene.Tick(Frame);
        // Each phase runs over all components before the next phase begins, and late follows maker
        // in each of them.
        Assert.Equal(["late.Start", "maker.FixedUpdate", "late.FixedUpdate", "maker.Update", "late.Update", "maker.LateUpdate", "late.LateUpdate"], log);
    }

    /// <summary>
    /// Adds a Recorder from within Start, so new components arrive while the scene is still
    /// starting others.
    /// </summary>
    private sealed class StartMaker : Recorder
    {
        protected internal override void Start()
        {
            base.Start();
            GameObject.AddComponent(new Recorder { label = label + "-made", write = write });
        }
    }

    /// <summary>
    /// Overrides a single callback, to show that such a component still takes its proper turn among
    /// the others.
    /// </summary>
    private sealed class LateOnly : Component
    {
        public Action<string> write = _ => { };
        protected internal override void LateUpdate() => write("late-only.LateUpdate");
    }

    [Fact]
    public void Components_made_in_a_start_start_next_frame_in_order_and_each_gets_only_the_callbacks_it_has()
    {
        var log = new List<string>();
        var scene = TestScenes.Create();
        Make<StartMaker>(scene.CreateObject("a"), "a", log);
        scene.CreateObject("quiet").AddComponent(new LateOnly { write = log.Add });
        Make<StartMaker>(scene.CreateObject("b"), "b", log);

        scene.Tick(Frame);
        // a-made exists before b starts but must not slip in behind it; both made components wait
        // for the next frame.
        Assert.Equal(["a.Start", "b.Start"], log.Where(e => e.EndsWith(".Start", StringComparison.Ordinal)));
        Assert.Contains("late-only.LateUpdate", log);
        log.Clear();
        scene.Tick(Frame);
        Assert.Equal(["a-made.Start", "b-made.Start"], log.Where(e => e.EndsWith(".Start", StringComparison.Ordinal)));
        // The order is that of joining the scene, not of the objects: a-made sits on the same
        // object as a, yet comes after b.
        Assert.Equal(["a.LateUpdate", "late-only.LateUpdate", "b.LateUpdate", "a-made.LateUpdate", "b-made.LateUpdate"], log.Where(e => e.EndsWith("LateUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_disabled_component_gets_start_only_once_enabled_and_active()
    {
        var log = new List<string>();
        var scene = TestScenes.Create();
        var obj = scene.CreateObject("a");
        var c = Make<Recorder>(obj, "a", log);
        c.Enabled = false;
        scene.Tick(Frame);
        // Swaps one obstacle for the other. In the first frame the component is off on an active
        // object, in the second it is on but the object is inactive; Awake runs regardless, while
        // Start needs both.
        obj.SetActive(false);
        c.Enabled = true;
        scene.Tick(Frame);
        Assert.Equal(["a.Awake"], log);

        obj.SetActive(true);
        scene.Tick(Frame);
        // The delayed Start still comes before the first FixedUpdate, and Awake is not repeated.
        Assert.Equal(["a.Awake", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], log);
    }
}
