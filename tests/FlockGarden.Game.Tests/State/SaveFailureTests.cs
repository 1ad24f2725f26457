/*
 * Runs a garden on a JsonSaveStore in a temporary folder, then breaks and repairs that folder
 * while the autosave keeps running. The one test goes through three phases in order: saving works,
 * every write fails for 40 seconds, saving works again. In each it compares the toast, which comes
 * and goes, with the sign, which stays for as long as saves fail. The console log is captured in a
 * StringWriter, and a second store rereads the folder at the end.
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

/// <summary>The garden on the real save store while its folder can't be written: said once, retried, and said again when it works.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class SaveFailureTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fg-savefail-" + Guid.NewGuid().ToString("n"));

    /// <summary>
    /// The order matters when the test stops halfway: the blocking file must go before the real
    /// folder can be moved back, because Directory.Move throws if its destination exists.
    /// </summary>
    public void Dispose()
    {
        if (File.Exists(_folder)) File.Delete(_folder);
        if (Directory.Exists(_folder + ".away")) Directory.Move(_folder + ".away", _folder);
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_save_that_fails_is_said_once_on_screen_and_on_the_console_retried_at_each_autosave_and_said_again_when_it_works()
    {
        var log = new StringWriter();
        var store = new JsonSaveStore(_folder, new ManualClock(), log, SaveRecordsJson.Default.Options);
        var garden = new GardenHost(new HeadlessHost(GardenHost.DefaultSeed, new TestServices(sceneStore: store)), newGame: false);
        var save = SaveManager.Instance;
        var toast = garden.Scene.ToastControllerScript;
        var sign = Assert.Single(garden.Scene.ComponentsOf<SaveTroubleSign>());
        save.SaveGameState();
        garden.Step(0.1f);
        Assert.False(sign.IsShowing, "the sign shows while saves work");

        // A file where the folder was: nothing can be written, not even by root.
        Directory.Move(_folder, _folder + ".away");
        // Opening or creating anything below this path now fails, since its parent is a file.
        File.WriteAllText(_folder, "");
        int failedShown = 0;
        for (int second = 0; second < 40; second++)
        {
            // A new balance each second gives every autosave something changed to write.
            save.gameState.userState.balance = 1000 + second;
            // Read before the step, so only a change from hidden to shown is counted, not each
            // second the toast stays up.
            bool wasShowing = toast.IsShowing && toast.Message == SaveTrouble.FailedMessage;
            garden.Step(1f);
            if (!wasShowing && toast.IsShowing && toast.Message == SaveTrouble.FailedMessage) failedShown++;
        }
        Assert.Equal(1, failedShown);
        // Long after the notice has gone, the sign still says the garden is not saved.
        Assert.False(toast.IsShowing && toast.Message == SaveTrouble.FailedMessage);
        Assert.True(sign.IsShowing, "nothing on screen says that saves keep failing");
        // 12 failures in 40 seconds means a retry at least about every 3.3 seconds.
        Assert.True(store.FailedWrites >= 12, $"{store.FailedWrites} failed writes: the autosave did not keep trying");
        Assert.Single(log.ToString().Split('\n'), line => line.Contains("could not be saved"));

        File.Delete(_folder);
        Directory.Move(_folder + ".away", _folder);
        // Just over one interval, so one autosave comes due on the repaired folder.
        garden.Step(save.autosaveInterval + 0.1f);

        Assert.True(toast.IsShowing, "nothing said when saving worked again");
        Assert.False(sign.IsShowing, "the sign stays after a save worked");
        Assert.Equal(SaveTrouble.SavedAgainMessage, toast.Message);
        Assert.Single(log.ToString().Split('\n'), line => line.Contains("works again"));
        // A fresh store has to read the balance from disk, not from the first store's memory.
        var reread = new JsonSaveStore(_folder, new ManualClock(), TextWriter.Null, SaveRecordsJson.Default.Options);
        Assert.Equal(save.gameState.userState.balance, reread.Load<UserState?>(SaveManager.UserStateKey, null, SaveManager.UserStateKey)?.balance);
    }
}
