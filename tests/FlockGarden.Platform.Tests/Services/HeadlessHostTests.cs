/*
 * Exercises the headless host: stepping by time or by frame, work posted to the main thread,
 * restarts, the in-memory save store and the scripted finger. A frame is a sixtieth of a second,
 * so expected counts are seconds times 60, or one per pointer action. FrameLog writes its updates
 * into a list that posted work also adds to, which makes the order within a frame visible.
 */
using System.Numerics;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Platform.Tests.Services;

public sealed class HeadlessHostTests
{
    private sealed class FrameLog : Component
    {
        public readonly List<string> Entries = new();

        protected internal override void Update() => Entries.Add($"update {Scene.Time.FrameCount}");
    }

    private static (HeadlessHost, FrameLog) HostWithLog()
    {
        var host = new HeadlessHost(seed: 1);
        var log = host.Scene.CreateObject("log").AddComponent<FrameLog>();
        return (host, log);
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 0)]
    public void Step_runs_whole_frames_of_a_sixtieth(float seconds, int frames)
    {
        var host = new HeadlessHost();
        // Half a second is 0.5 * 60 = 30 frames. 0.01 s is 0.6 of a frame yet runs a whole one,
        // while 0 runs none.
        host.Step(seconds);
        Assert.Equal(frames, host.Scene.Time.FrameCount);
        Assert.Equal(frames / 60.0, host.Scene.Time.Time, 4);
    }

    [Fact]
    public void RunUntil_stops_when_the_condition_holds_and_names_the_step_on_timeout()
    {
        var host = new HeadlessHost();
        Assert.Equal(0f, host.RunUntil("already true", () => true, 1f));
        // The limit sits just under 0.5 because summed frame times may fall a hair short: frame 29
        // ends at 0.483 and frame 30 at 0.5.
        Assert.Equal(0.5f, host.RunUntil("half a second", () => host.Scene.Time.Time >= 0.499, 2f), 3);

        var timeout = Assert.Throws<TimeoutException>(() => host.RunUntil("bird landed", () => false, 0.25f));
        Assert.Contains("bird landed", timeout.Message);
        // The condition that was already true costs no frame; half a second adds 30 and the 0.25 s
        // timeout 15.
        Assert.Equal(30 + 15, host.Scene.Time.FrameCount);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_frame_loop_at_the_next_frame_before_updates()
    {
        var (host, log) = HostWithLog();
        host.Frames(1);
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var worker = new Thread(() => host.Scene.Services.MainThread.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            log.Entries.Add($"posted {host.Scene.Time.FrameCount}");
        }));
        worker.Start();
        worker.Join();
        // After Join the work is queued for certain, but it must not have run on the worker.
        Assert.Equal(["update 1"], log.Entries);

        host.Frames(1);
        Assert.Equal(["update 1", "posted 2", "update 2"], log.Entries);
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void Work_posted_while_the_queue_runs_waits_for_the_following_frame()
    {
        var (host, log) = HostWithLog();
        var queue = host.Scene.Services.MainThread;
        // The inner post happens while frame 1 runs the queue, so it stays pending and runs in
        // frame 2, ahead of that frame's update.
        queue.Post(() => queue.Post(() => log.Entries.Add("second")));
        host.Frames(1);
        Assert.Equal(1, queue.Pending);
        host.Frames(1);
        Assert.Equal(["update 1", "second", "update 2"], log.Entries);
    }

    [Fact]
    public void A_restart_keeps_the_saves_preferences_and_clock_and_nothing_else()
    {
        var host = new HeadlessHost();
        // These services are given a visible state first, so the new host shows which were carried
        // over and which started afresh.
        host.Services.SaveStore.Save("userState", new List<Vector3> { new(1, 2, 3) }, "userState");
        host.Services.Preferences.SetString("k", "v");
        host.Services.Clock.Advance(TimeSpan.FromMinutes(5));
        host.Services.Analytics.Initialize();

        var again = host.Restart();
        Assert.Same(host.Services.SaveStore, again.Services.SaveStore);
        Assert.Equal("v", again.Services.Preferences.GetString("k"));
        Assert.Equal(ManualClock.DefaultStart.AddMinutes(5), again.Services.Clock.Now);
        Assert.Equal(0, again.Services.Analytics.InitializeCount);
        Assert.NotSame(host.Scene, again.Scene);
    }

    [Fact]
    public void The_memory_store_counts_writes_and_hands_back_copies_never_the_saved_object()
    {
        var store = new MemorySaveStore();
        var saved = new List<SavedSpot> { new() { id = "a", position = new Vector3(1, 2, 3) } };
        Assert.Equal(9, store.Load("missing", 9, "file"));
        store.Save("list", saved, "file");
        // Changing the object after the save would show up in the loaded list if the store had
        // kept a reference; the id must still be "a".
        saved[0].id = "changed after saving";

        var loaded = store.Load<List<SavedSpot>>("list", [], "file");
        Assert.NotSame(saved, loaded);
        Assert.Equal("a", loaded[0].id);
        Assert.Equal("""[{"id":"a","position":{"x":1,"y":2,"z":3}}]""", store.Json("list", "file"));
        Assert.Equal(1, store.WriteCount);

        // SetJson plants broken JSON directly. It doesn't count as a write, and loading it gives
        // the default instead of throwing.
        store.SetJson("list", "[{", "file");
        Assert.Empty(store.Load<List<SavedSpot>>("list", [], "file"));
        Assert.Equal(1, store.WriteCount);
    }

    public sealed class SavedSpot
    {
        public string? id;
        public Vector3 position;
    }

    [Fact]
    public void Each_pointer_call_runs_one_frame()
    {
        var host = new HeadlessHost();
        host.Finger.Tap(new Vector2(10, 10));
        Assert.Equal(2, host.Scene.Time.FrameCount);
        host.Finger.Drag(new Vector2(0, 0), new Vector2(100, 50), steps: 4);
        // Four steps cost six frames: the press, four moves and the release.
        Assert.Equal(2 + 6, host.Scene.Time.FrameCount);
        Assert.Equal(new Vector2(100, 50), host.Finger.Position);
        Assert.False(host.Finger.IsDown);
        // The drag has already lifted the finger, so a second release is an error.
        Assert.Throws<InvalidOperationException>(() => host.Finger.Release());
    }
}
