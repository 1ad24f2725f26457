namespace FlockGarden.Platform.Services;

/// <summary>Typed values under keys, each in a named file.</summary>
public interface ISaveStore
{
    void Save<T>(string key, T value, string fileName);
    /// <summary>The stored value, or <paramref name="defaultValue"/> when there is none or it can't be read back.</summary>
    T Load<T>(string key, T defaultValue, string fileName);
    bool Exists(string key, string fileName);
}

/// <summary>Small texts by key.</summary>
public interface IPreferences
{
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
}

public interface IAnalytics
{
    void Initialize();
    void ReportAdEvent(string action, string adType, string sdkName, string placement);
}

public enum HapticType { Light, Medium, Heavy }

public interface IHaptics
{
    void Play(HapticType type);
}

/// <summary>Local date and time; injectable so tests can move it.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
