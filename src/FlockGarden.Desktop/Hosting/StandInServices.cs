/*
 * Keeps saves and preferences in dictionaries, ignores analytics, lists haptics in play order and
 * acts out ads locally. Ad setup and loading are posted to the shared MainThreadQueue, while
 * showing an ad raises its events directly in the caller. An ad must therefore be loaded, and the
 * posted work run, before it can be shown.
 */
using System.Text.Json;
using FlockGarden.Platform.Ads;
using FlockGarden.Platform.Services;

namespace FlockGarden.Desktop.Hosting;

// Minimal services the desktop runs on until the real ones (JSON store, house ads and friends)
// are in the engine; nothing here is saved to disk.

internal sealed class InMemorySaveStore : ISaveStore
{
    private readonly Dictionary<(string File, string Key), string> _values = new();

    /// <summary>
    /// Stored as JSON text, so changing the object after saving leaves the stored value as it was.
    /// </summary>
    public void Save<T>(string key, T value, string fileName) => _values[(fileName, key)] = JsonSerializer.Serialize(value);

    /// <summary>
    /// A stored JSON null also gives the default, but text that doesn't fit T throws.
    /// </summary>
    public T Load<T>(string key, T defaultValue, string fileName) =>
        _values.TryGetValue((fileName, key), out var json) ? JsonSerializer.Deserialize<T>(json) ?? defaultValue : defaultValue;

    public bool Exists(string key, string fileName) => _values.ContainsKey((fileName, key));
}

internal sealed class InMemoryPreferences : IPreferences
{
    private readonly Dictionary<string, string> _values = new();

    public string GetString(string key, string defaultValue = "") => _values.GetValueOrDefault(key, defaultValue);

    public void SetString(string key, string value) => _values[key] = value;
}

internal sealed class SilentAnalytics : IAnalytics
{
    public void Initialize() { }

    public void ReportAdEvent(string action, string adType, string sdkName, string placement) { }
}

internal sealed class HapticsRecorder : IHaptics
{
    private readonly List<HapticType> _played = new();

    /// <summary>
    /// A live view: its count grows with later plays.
    /// </summary>
    public IReadOnlyList<HapticType> Played => _played;

    public void Play(HapticType type) => _played.Add(type);
}

/// <summary>Ads that finish at once (or fail to load when ads are off).</summary>
internal sealed class InstantAdNetwork(MainThreadQueue mainThread, bool enabled) : IAdNetwork
{
    public void Initialize(Action onComplete) => mainThread.Post(onComplete);

    public void RunOnMainThread(Action action) => mainThread.Post(action);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new InstantAd(mainThread, enabled);

    public IRewardedAd CreateRewarded(string adUnitId) => new InstantAd(mainThread, enabled);

    private sealed class InstantAd(MainThreadQueue mainThread, bool enabled) : IInterstitialAd, IRewardedAd
    {
        private bool _loaded;

        public event Action? Closed;
        public event Action? LoadFailed;
        public event Action? EarnedReward;

        /// <summary>
        /// Success raises no event, so callers learn of it through IsLoaded; only failure is
        /// announced.
        /// </summary>
        public void Load() => mainThread.Post(() =>
        {
            _loaded = enabled;
            if (!enabled) LoadFailed?.Invoke();
        });

        public bool IsLoaded() => _loaded;

        public void Show()
        {
            if (!_loaded) return;
            // One load pays for one show. Cleared before the events, so a handler calling Show
            // again gets nothing.
            _loaded = false;
            // The reward comes before Closed, so a Closed handler can already tell whether it was
            // earned.
            EarnedReward?.Invoke();
            Closed?.Invoke();
        }
    }
}
