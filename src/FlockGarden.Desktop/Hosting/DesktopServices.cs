using FlockGarden.Desktop.CommandLine;
using FlockGarden.Platform.Services;

namespace FlockGarden.Desktop.Hosting;

/// <summary>The services a desktop scene talks to, plus the haptics record the renderer turns into a shake.</summary>
public sealed class DesktopServices
{
    private DesktopServices(SceneServices services, HapticsRecorder haptics)
    {
        Services = services;
        Haptics = haptics;
    }

    public SceneServices Services { get; }
    internal HapticsRecorder Haptics { get; }

    public static DesktopServices Create(DesktopOptions options)
    {
        Directory.CreateDirectory(options.SaveDirectory);
        var mainThread = new MainThreadQueue();
        var haptics = new HapticsRecorder();
        var services = new SceneServices
        {
            SaveStore = new InMemorySaveStore(),
            Preferences = new InMemoryPreferences(),
            Analytics = new SilentAnalytics(),
            Haptics = haptics,
            Clock = new SystemClock(),
            Ads = new InstantAdNetwork(mainThread, options.AdsEnabled),
            MainThread = mainThread,
        };
        return new DesktopServices(services, haptics);
    }
}
