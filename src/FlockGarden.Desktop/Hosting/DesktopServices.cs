using FlockGarden.Desktop.CommandLine;
using FlockGarden.Platform.Ads;
using FlockGarden.Platform.Audio;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;

namespace FlockGarden.Desktop.Hosting;

/// <summary>The services a desktop scene talks to: files in the save folder, the local clock, house ads, the sound it is given, and a haptics record the renderer turns into a shake.</summary>
public sealed class DesktopServices
{
    private readonly HouseAdNetwork _ads;

    private DesktopServices(SceneServices services, HapticsRecorder haptics, HouseAdNetwork ads)
    {
        Services = services;
        Haptics = haptics;
        _ads = ads;
    }

    public SceneServices Services { get; }
    public HapticsRecorder Haptics { get; }

    public static DesktopServices Create(DesktopOptions options, IAudio audio)
    {
        string folder = options.SaveDirectory;
        Directory.CreateDirectory(folder);
        var log = Console.Error;
        var clock = new SystemClock();
        var mainThread = new MainThreadDispatcher();
        var haptics = new HapticsRecorder(clock);
        var ads = new HouseAdNetwork(mainThread, new HouseAdOptions
        {
            Headline = "Seeds for every bird!",
            Message = "Fill a bowl and watch your flock gather round.",
            FailLoads = !options.AdsEnabled,
        });
        var services = new SceneServices
        {
            SaveStore = new JsonSaveStore(folder, log),
            Preferences = new JsonPreferences(folder, log),
            Analytics = new JsonLinesAnalytics(folder, clock, log),
            Haptics = haptics,
            Clock = clock,
            Ads = ads,
            MainThread = mainThread,
            Audio = audio,
            Log = log,
        };
        return new DesktopServices(services, haptics, ads);
    }

    /// <summary>Builds what the services show inside the scene (the house ad card); call once the game's objects are in.</summary>
    public void AttachTo(Scene scene) => _ads.Attach(scene);
}
