using FlockGarden.Platform.Ads;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;

namespace FlockGarden.Platform.Tests.Scenes;

/// <summary>Real scenes on inert services, for engine tests that need no host.</summary>
internal static class TestScenes
{
    public static Scene Create(int seed = 1) => new(new SceneServices
    {
        SaveStore = new NullSaveStore(),
        Preferences = new NullPreferences(),
        Analytics = new NullAnalytics(),
        Haptics = new NullHaptics(),
        Clock = new FixedClock(),
        Ads = new NoAds(),
    }, seed);

    /// <summary>A loaded scene holding one object per name, at the origin.</summary>
    public static (Scene Scene, GameObject[] Objects) WithObjects(params string[] names)
    {
        var scene = Create();
        var objects = new GameObject[names.Length];
        for (int i = 0; i < names.Length; i++) objects[i] = scene.CreateObject(names[i]);
        scene.Load();
        return (scene, objects);
    }

    private sealed class NullSaveStore : ISaveStore
    {
        public void Save<T>(string key, T value, string fileName) { }
        public T Load<T>(string key, T defaultValue, string fileName) => defaultValue;
        public bool Exists(string key, string fileName) => false;
    }

    private sealed class NullPreferences : IPreferences
    {
        public string GetString(string key, string defaultValue = "") => defaultValue;
        public void SetString(string key, string value) { }
    }

    private sealed class NullAnalytics : IAnalytics
    {
        public void Initialize() { }
        public void ReportAdEvent(string action, string adType, string sdkName, string placement) { }
    }

    private sealed class NullHaptics : IHaptics
    {
        public void Play(HapticType type) { }
    }

    private sealed class FixedClock : IClock
    {
        public DateTime Now => new(2024, 5, 1, 12, 0, 0);
    }

    private sealed class NoAds : IAdNetwork
    {
        public void Initialize(Action onComplete) => onComplete();
        public void RunOnMainThread(Action action) => action();
        public IInterstitialAd CreateInterstitial(string adUnitId) => throw new NotSupportedException("engine tests show no ads");
        public IRewardedAd CreateRewarded(string adUnitId) => throw new NotSupportedException("engine tests show no ads");
    }
}
