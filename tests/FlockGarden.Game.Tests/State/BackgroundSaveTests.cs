/*
 * Checks saving on a background thread against a disk that can be held or made to refuse writes.
 * Boot joins the held disk, the JSON store and a garden that writes in the background, while
 * BalanceOnDisk reads the folder through a separate store. One test shows that frames run on
 * during a held write and that quitting waits for it; the other follows a refused save from
 * message and sign to recovery. A test must let a write finish before it reads the disk.
 */
using System.Runtime.Versioning;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Services;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Game.Tests.State;

/// <summary>The garden with its world written by a thread of its own, as on the desktop, on a disk the test holds or fills.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class BackgroundSaveTests : IDisposable
{
    /// <summary>
    /// The longest a test waits for the writing thread to reach the held disk before it fails.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    /// <summary>
    /// A new name for each test instance, so tests running side by side do not share files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fg-bgsave-" + Guid.NewGuid().ToString("n"));
    private readonly HeldDisk _disk = new();

    public void Dispose()
    {
        // Released first, so that a writer still held after a failed assertion can finish before
        // the disk and the folder go.
        _disk.Release();
        _disk.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private GardenHost Boot()
    {
        var store = new JsonSaveStore(_folder, _disk, new ManualClock(), TextWriter.Null, SaveRecordsJson.Default.Options);
        return new GardenHost(new HeadlessHost(GardenHost.DefaultSeed, new TestServices(sceneStore: store, writesSavesInBackground: true)), newGame: false);
    }

    /// <summary>
    /// Reads without the held disk, so it neither waits on the hold nor sees anything but what has
    /// reached the files.
    /// </summary>
    private long BalanceOnDisk() =>
        new JsonSaveStore(_folder, new ManualClock(), TextWriter.Null, SaveRecordsJson.Default.Options)
            .Load<UserState?>(SaveManager.UserStateKey, null, SaveManager.UserStateKey)!.balance;

    [Fact]
    public async Task Frames_go_on_while_the_disk_holds_a_save_and_a_quit_waits_until_the_last_world_is_on_it()
    {
        var garden = Boot();
        var save = garden.Scene.SaveManager;
        save.gameState.userState.balance = 100;
        save.SaveGameState();
        // The save is only handed over above; this wait makes 100 the known content of the disk
        // before the hold.
        save.WaitUntilWritten();
        Assert.Equal(100, BalanceOnDisk());

        _disk.Hold();
        save.gameState.userState.balance = 200;
        // Just past the autosave interval, so the 200 is sent by the autosave and not by a call of
        // the test.
        garden.Step(save.autosaveInterval + 0.1f);
        Assert.True(_disk.WriteWaits(Patience), "the autosave never reached the disk");
        // Each of these frames would wait forever on the held disk if the frame wrote it.
        save.gameState.userState.balance = 300;
        save.SaveGameState();
        garden.Step(2 * save.autosaveInterval);
        Assert.Equal(100, BalanceOnDisk());

        // A quit asked while the disk is still held returns only once the world is written.
        save.gameState.userState.balance = 400;
        // NotifyQuit blocks this thread, so another one has to free the disk; releasing it after
        // the call would never be reached.
        var release = Task.Delay(200).ContinueWith(_ => _disk.Release(), TaskScheduler.Default);
        garden.Scene.NotifyQuit();
        // It must be the last balance, not the 200 or 300 that were waiting before it.
        Assert.Equal(400, BalanceOnDisk());
        // The time of leaving, kept beside the world, is on disk too.
        Assert.NotNull(new JsonSaveStore(_folder, new ManualClock(), TextWriter.Null, SaveRecordsJson.Default.Options)
            .Load<VisitState?>(AwayClock.VisitKey, null, AwayClock.VisitKey));
        // Lets the releasing task end before Dispose puts the disk away.
        await release;
    }

    [Fact]
    public void A_save_the_disk_refuses_is_said_and_signed_and_said_again_when_a_later_one_is_written()
    {
        var garden = Boot();
        var save = garden.Scene.SaveManager;
        var toast = garden.Scene.ToastControllerScript;
        var sign = Assert.Single(garden.Scene.ComponentsOf<SaveTroubleSign>());
        _disk.Refuses = true;
        save.gameState.userState.balance = 500;
        save.SaveGameState();
        // Waits until the refused attempt is over; the short step after it lets the scene show the
        // outcome.
        save.WaitUntilWritten();
        garden.Step(0.1f);
        Assert.True(toast.IsShowing && toast.Message == SaveTrouble.FailedMessage, "nothing said of the failed save");
        Assert.True(sign.IsShowing, "nothing on screen says the garden is not saved");

        _disk.Refuses = false;
        // No save is asked for here: the autosave has to try again by itself and bring the 500 to
        // disk.
        garden.Step(save.autosaveInterval + 0.1f);
        save.WaitUntilWritten();
        garden.Step(0.1f);
        Assert.Equal(SaveTrouble.SavedAgainMessage, toast.Message);
        Assert.False(sign.IsShowing, "the sign stays after a save worked");
        Assert.Equal(500, BalanceOnDisk());
        garden.Scene.NotifyQuit();
    }
}
