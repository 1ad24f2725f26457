using FlockGarden.Platform.Services;

namespace FlockGarden.Platform.Hosting;

/// <summary>The fake outside world of a headless scene, each piece reachable with its own type.</summary>
public sealed class TestServices
{
    /// <summary>Fresh fakes; pass a store, preferences and clock to carry them over, as a restart of the game would.</summary>
    public TestServices(MemorySaveStore? saveStore = null, MemoryPreferences? preferences = null, ManualClock? clock = null)
    {
        SaveStore = saveStore ?? new MemorySaveStore();
        Preferences = preferences ?? new MemoryPreferences();
        Clock = clock ?? new ManualClock();
        Haptics = new HapticsRecorder(Clock);
        Ads = new FakeAdNetwork(MainThread);
        SceneServices = new SceneServices
        {
            SaveStore = SaveStore,
            Preferences = Preferences,
            Analytics = Analytics,
            Haptics = Haptics,
            Clock = Clock,
            Ads = Ads,
            MainThread = MainThread,
        };
    }

    public MemorySaveStore SaveStore { get; }
    public MemoryPreferences Preferences { get; }
    public ManualClock Clock { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public HapticsRecorder Haptics { get; }
    public FakeAdNetwork Ads { get; }
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>The same fakes as the scene sees them.</summary>
    public SceneServices SceneServices { get; }
}
