using FlockGarden.Desktop.CommandLine;
using FlockGarden.Game.Languages;
using FlockGarden.Game.Records;
using FlockGarden.Platform.Ads;
using FlockGarden.Platform.Audio;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;

namespace FlockGarden.Desktop.Hosting;

/// <summary>The services a desktop scene talks to: files in the save folder, the local clock, house ads, the sound it is given, and a haptics record the renderer turns into a shake.</summary>
public sealed class DesktopServices
{
    private readonly HouseAdNetwork _ads;

    private DesktopServices(SceneServices services, HapticsRecorder haptics, HouseAdNetwork ads, DesktopScreenCapture capture)
    {
        Services = services;
        Haptics = haptics;
        _ads = ads;
        ScreenCapture = capture;
    }

    public SceneServices Services { get; }
    public HapticsRecorder Haptics { get; }
    internal DesktopScreenCapture ScreenCapture { get; }

    public static DesktopServices Create(DesktopOptions options, IAudio audio)
    {
        string folder = options.SaveDirectory;
        Directory.CreateDirectory(folder);
        // Ready long before the first save, which then costs no warm-up in the middle of play.
        _ = Task.Run(SaveRecordsJson.Prepare);
        var log = Console.Error;
        var clock = new SystemClock();
        var mainThread = new MainThreadDispatcher();
        var haptics = new HapticsRecorder(clock);
        var ads = new HouseAdNetwork(mainThread.Post, new HouseAdOptions
        {
            Headline = English.Text("Seeds for every bird!"),
            Message = English.Text("Fill a bowl and watch your flock gather round."),
            FailLoads = !options.AdsEnabled,
        });
        var capture = new DesktopScreenCapture(mainThread);
        var services = new SceneServices
        {
            SaveStore = new JsonSaveStore(folder, clock, log, SaveRecordsJson.Default.Options),
            WritesSavesInBackground = true,
            Preferences = new JsonPreferences(folder, clock, log),
            Analytics = new JsonLinesAnalytics(folder, clock, log),
            Haptics = haptics,
            Clock = clock,
            Ads = ads,
            MainThread = mainThread,
            Audio = audio,
            Log = log,
            Window = new DesktopWindow(options.WindowSizeAsked ? (options.WindowWidth, options.WindowHeight) : null),
            ScreenCapture = capture,
            SystemLanguage = SystemLanguage.Of(SystemEnvironment.Current),
            LanguageAsked = options.Language,
        };
        return new DesktopServices(services, haptics, ads, capture);
    }

    /// <summary>Builds what the services show inside the scene (the house ad card); call once the game's objects are in.</summary>
    public void AttachTo(Scene scene) => _ads.Attach(scene);
}
