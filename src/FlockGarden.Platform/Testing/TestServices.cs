using FlockGarden.Platform.Ads;
using FlockGarden.Platform.Audio;
using FlockGarden.Platform.Services;

namespace FlockGarden.Platform.Testing;

/// <summary>The fake outside world of a headless scene, each piece reachable with its own type.</summary>
public sealed class TestServices
{
    /// <summary>
    /// Fresh fakes; pass a store, preferences and clock to carry them over, as a restart of the game
    /// would, <paramref name="adNetwork"/> to give the scene a real ad network instead of <see cref="Ads"/>,
    /// <paramref name="audio"/> to give it other ears than <see cref="Audio"/>'s, and <paramref name="sceneStore"/>
    /// to give it another save store (one on disk) instead of <see cref="SaveStore"/>, and the system's
    /// language or one asked for on the command line; with <paramref name="writesSavesInBackground"/>
    /// the world is written by a thread of its own, as on the desktop.
    /// </summary>
    public TestServices(MemorySaveStore? saveStore = null, MemoryPreferences? preferences = null, ManualClock? clock = null,
        Func<MainThreadDispatcher, IAdNetwork>? adNetwork = null, IAudio? audio = null, ISaveStore? sceneStore = null,
        string systemLanguage = "", string? languageAsked = null, bool writesSavesInBackground = false)
    {
        SaveStore = saveStore ?? new MemorySaveStore();
        Preferences = preferences ?? new MemoryPreferences();
        Clock = clock ?? new ManualClock();
        Haptics = new HapticsRecorder(Clock);
        Ads = new FakeAdNetwork(MainThread);
        AdNetwork = adNetwork?.Invoke(MainThread) ?? Ads;
        SceneServices = new SceneServices
        {
            SaveStore = sceneStore ?? SaveStore,
            WritesSavesInBackground = writesSavesInBackground,
            Preferences = Preferences,
            Analytics = Analytics,
            Haptics = Haptics,
            Clock = Clock,
            Ads = AdNetwork,
            MainThread = MainThread,
            Audio = audio ?? Audio,
            Log = Log,
            Window = Window,
            ScreenCapture = ScreenCapture,
            SystemLanguage = systemLanguage,
            LanguageAsked = languageAsked,
        };
    }

    public MemorySaveStore SaveStore { get; }
    public MemoryPreferences Preferences { get; }
    public ManualClock Clock { get; }
    public RecordingAnalytics Analytics { get; } = new();
    /// <summary>What the game told the player, line by line.</summary>
    public StringWriter Log { get; } = new();
    public HapticsRecorder Haptics { get; }
    /// <summary>The fake ad network, which the scene uses unless it was given another.</summary>
    public FakeAdNetwork Ads { get; }
    /// <summary>The ad network the scene uses.</summary>
    public IAdNetwork AdNetwork { get; }
    public MainThreadDispatcher MainThread { get; } = new();
    /// <summary>What the game played, frame by frame (unless the scene was given other audio).</summary>
    public RecordingAudio Audio { get; } = new();
    public FakeWindow Window { get; } = new();
    public FakeScreenCapture ScreenCapture { get; } = new();

    /// <summary>The same fakes as the scene sees them.</summary>
    public SceneServices SceneServices { get; }
}
